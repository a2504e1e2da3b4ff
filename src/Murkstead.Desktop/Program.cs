/*
 * Starts the desktop program: Main parses the command line, answers the commands that run without
 * a display check, loads an input script if one was asked for, checks the display, and only then
 * hands over to DesktopApp, whose Run result becomes the exit code. Each failed check returns
 * early, so later steps can rely on the earlier ones. From Main's own checks, exit code 2 means
 * bad arguments or an unusable input file, 3 means no display, and 1 means the analytics report
 * returned false.
 */
using Murkstead.Analytics;
using Murkstead.Desktop.Audio;
using Murkstead.Desktop.Replay;
using Murkstead.Desktop.X11;
using Murkstead.Engine.Storage;

namespace Murkstead.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before anything else, so the steps are counted from the entry point; cheap enough to always make.
        var times = new StartupTimes();
        DesktopOptions? options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine("Murkstead: " + error);
            Console.Error.Write(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(DesktopOptions.Usage);
            return 0;
        }
        if (options.IsSoundCommand)
        {
            return SoundCommands.Run(options);
        }
        if (options.AnalyticsReport)
        {
            string database = Path.Combine(UserFolders.FromEnvironment(options.DataDir).DataFolder, AnalyticsStore.FileName);
            return AnalyticsReport.Write(database, Console.Out) ? 0 : 1;
        }
        // Stays null when no playback was asked for. A script that was asked for but cannot be
        // loaded ends the program, so DesktopApp cannot mistake a broken script for none.
        List<InputEvent>? script = null;
        if (options.PlayInputPath is { } path)
        {
            string[] lines;
            try
            {
                lines = File.ReadAllLines(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Murkstead: the input script '" + path + "' cannot be read: " + e.Message);
                return 2;
            }
            script = InputScript.Parse(lines, out string? problem);
            if (script is null)
            {
                Console.Error.WriteLine("Murkstead: input script '" + path + "', " + problem);
                return 2;
            }
        }
        // One non-empty variable is enough to pass: with DISPLAY empty and WAYLAND_DISPLAY set,
        // the program goes on to the X11 check below, which must still succeed.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Creating the window without a display would crash inside the native library.
            Console.Error.WriteLine("Murkstead needs a display, and neither DISPLAY nor WAYLAND_DISPLAY is set (on a machine without a screen, run it under xvfb-run).");
            return 3;
        }
        X11Session? x11 = null;
        if (OperatingSystem.IsLinux())
        {
            // A display that is set but has no server behind it crashes the window library just the same.
            x11 = X11Session.TryOpen(out string? problem);
            if (x11 is null)
            {
                Console.Error.WriteLine("Murkstead needs a display: " + problem + ".");
                return 3;
            }
        }
        times.Mark("display checked");
        // A null session, as on systems other than Linux, is allowed here and disposes nothing.
        // Otherwise the session stays open until Run returns, and is also closed when the
        // recording cannot be opened.
        using (x11)
        {
            StreamWriter? recording = null;
            if (options.RecordInputPath is { } recordPath)
            {
                // Before the window opens, so a bad path costs nothing but this line.
                recording = InputRecorder.OpenFile(recordPath, out string? problem);
                if (recording is null)
                {
                    Console.Error.WriteLine("Murkstead: the input recording '" + recordPath + "' cannot be written: " + problem);
                    return 2;
                }
            }
            return new DesktopApp(options, script, x11, recording, options.StartupTimes ? times : null).Run();
        }
    }
}
