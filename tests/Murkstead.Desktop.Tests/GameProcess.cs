using System.Diagnostics;

namespace Murkstead.Desktop.Tests;

/// <summary>Runs the built game executable with a command line and waits for it to finish.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        string dir = AppContext.BaseDirectory;
        string appHost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Murkstead.exe" : "Murkstead");
        ProcessStartInfo start = File.Exists(appHost) ? new ProcessStartInfo(appHost) : new ProcessStartInfo("dotnet");
        if (!File.Exists(appHost))
        {
            start.ArgumentList.Add(Path.Combine(dir, "Murkstead.dll"));
        }
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
