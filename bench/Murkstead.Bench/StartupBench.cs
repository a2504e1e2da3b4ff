using System.Diagnostics;
using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Raylib_cs;

namespace Murkstead.Bench;

/// <summary>
/// How long the game takes to show its first frame, against a bare raylib window showing its own:
/// both started as fresh processes, five times each, taken in turns so that a busy machine slows
/// both alike. Also the game's resident memory at its first frame, and, headless, the longest
/// frame of the main menu while it loads the house behind its bar.
/// </summary>
internal static class StartupBench
{
    private const int Rounds = 5;
    private const string BareReady = "bare: first frame drawn";

    public static int Run(string[] args)
    {
        string dir = Directory.CreateTempSubdirectory("murkstead-startup-").FullName;
        try
        {
            string game = Path.Combine(AppContext.BaseDirectory, "Murkstead.dll");
            string bench = Path.Combine(AppContext.BaseDirectory, "Murkstead.Bench.dll");
            // One start first, so the sound cache exists: a player's first start pays for it once.
            (double cold, _) = Launch(game, new[] { "--frames", "30", "--data-dir", dir }, "Ready: first frame drawn");
            var gameTimes = new double[Rounds];
            var bareTimes = new double[Rounds];
            double rss = 0;
            for (int i = 0; i < Rounds; i++)
            {
                (gameTimes[i], double r) = Launch(game, new[] { "--frames", "30", "--data-dir", dir }, "Ready: first frame drawn");
                rss = Math.Max(rss, r);
                (bareTimes[i], _) = Launch(bench, new[] { "startup-bare" }, BareReady);
            }
            Array.Sort(gameTimes);
            Array.Sort(bareTimes);
            double g = gameTimes[Rounds / 2];
            double b = bareTimes[Rounds / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_first_run_s: {cold:0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_game_s: {g:0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_bare_s: {b:0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_ratio_to_bare: {g / b:0.00}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_rss_mib: {rss:0}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu_load_longest_frame_ms: {MenuLoadLongestFrame():0.0}"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The bare side: a raylib window, one frame cleared and shown, and out.</summary>
    public static int Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(BareReady);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Seconds from the process's start to the line, and its resident memory then in MiB.</summary>
    private static (double Seconds, double RssMib) Launch(string dll, string[] args, string ready)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        long begun = RealClock.Timestamp;
        using Process process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double seconds = double.NaN;
        double rss = 0;
        for (string? line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
        {
            if (double.IsNaN(seconds) && line.Contains(ready, StringComparison.Ordinal))
            {
                seconds = RealClock.Since(begun).TotalSeconds;
                rss = ResidentMib(process.Id);
            }
        }
        process.WaitForExit();
        if (double.IsNaN(seconds))
        {
            throw new InvalidOperationException(dll + " never printed '" + ready + "' (exit " + process.ExitCode + "); is there a display?");
        }
        return (seconds, rss);
    }

    private static double ResidentMib(int pid)
    {
        string status = "/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/status";
        if (!File.Exists(status))
        {
            return 0;
        }
        foreach (string line in File.ReadLines(status))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                string kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        return 0;
    }

    /// <summary>The main menu headless on a 60 Hz clock: start pressed, and the longest frame until the house has taken over.</summary>
    private static double MenuLoadLongestFrame()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 1f / 60f);
        host.Engine.Services.Set(SoundLibrary.Generate());
        BuildList.Register(host.Engine);
        host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        host.RunFrames(30);
        MM_Vesk.instance!.click_onload();
        double longest = 0;
        for (int i = 0; i < 1000 && host.Engine.Scenes.ActiveScene.Name != BuildList.Gameplay; i++)
        {
            long start = RealClock.Timestamp;
            host.RunFrame();
            longest = Math.Max(longest, RealClock.Since(start).TotalMilliseconds);
        }
        return longest;
    }
}
