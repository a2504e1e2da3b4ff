using System.Diagnostics;

namespace Murkstead.Desktop.Tests;

/// <summary>Runs the real game executable with a given environment and collects what it printed.</summary>
internal static class GameProcess
{
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Murkstead.dll");

    /// <summary>Leaves a reached checkpoint in the stored settings of a data folder, as a death there would.</summary>
    public static void StoreCheckpoint(string dataDir, int index)
    {
        Directory.CreateDirectory(dataDir);
        using var settings = new Murkstead.Engine.Storage.StoredSettings(dataDir, new Murkstead.Engine.Logging.Log());
        settings.SetInt("SavingIndex", index);
        settings.Save();
    }

    public static (int ExitCode, string Stdout, string Stderr) Run(
        IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        using Process process = Process.Start(StartInfo(args, environment))!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within " + timeoutSeconds + " s.");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ExecutablePath);
        var list = new List<string>(args);
        if (!list.Contains("--ads") && !list.Contains("--no-ads") && !list.Contains("--network"))
        {
            // These runs look at the house, its sounds and its screens: adverts coming up over
            // them at their own pace would make every picture a matter of luck. The ad tests
            // ask for the networks they want.
            start.ArgumentList.Add("--no-ads");
        }
        foreach (string a in list)
        {
            start.ArgumentList.Add(a);
        }
        if (environment is not null)
        {
            foreach (KeyValuePair<string, string?> pair in environment)
            {
                if (pair.Value is null)
                {
                    start.Environment.Remove(pair.Key);
                }
                else
                {
                    start.Environment[pair.Key] = pair.Value;
                }
            }
        }
        return start;
    }
}
