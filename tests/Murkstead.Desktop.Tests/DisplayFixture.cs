using System.Diagnostics;
using System.Globalization;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// A display for the game's window: the one the tests were started under, or an Xvfb server of
/// our own when there is none (so the tests run the same on a machine without a screen).
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? _xvfb;

    public DisplayFixture()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        for (int number = 90 + Environment.ProcessId % 100; number < 400; number++)
        {
            if (File.Exists("/tmp/.X11-unix/X" + number) || File.Exists("/tmp/.X" + number + "-lock"))
            {
                continue;
            }
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { ":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }
            try
            {
                _xvfb = Process.Start(start);
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                Problem = "Xvfb could not be started (" + e.Message + "); install the xvfb package.";
                return;
            }
            for (int wait = 0; wait < 100 && !File.Exists("/tmp/.X11-unix/X" + number); wait++)
            {
                Thread.Sleep(50);
            }
            Display = ":" + number.ToString(CultureInfo.InvariantCulture);
            return;
        }
        Problem = "No free display number for Xvfb.";
    }

    public string? Display { get; }

    /// <summary>Why there is no display, for the failure message.</summary>
    public string? Problem { get; }

    public Dictionary<string, string?> ProcessEnvironment => new() { ["DISPLAY"] = Display };

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb?.Dispose();
    }
}
