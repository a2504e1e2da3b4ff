using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// A display for the game's window: the one the tests were started under, or an Xvfb server of
/// our own when there is none (so the tests run the same on a machine without a screen).
/// </summary>
public sealed class DisplayFixture : IAsyncLifetime
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly StringBuilder _xvfbErrors = new();
    private Process? _xvfb;

    public string? Display { get; private set; }

    /// <summary>Why there is no display, for the failure message.</summary>
    public string? Problem { get; private set; }

    public Dictionary<string, string?> ProcessEnvironment => new() { ["DISPLAY"] = Display };

    public async Task InitializeAsync()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        // With -displayfd the server takes the first free display itself and writes its number to
        // our end of the pipe once it accepts connections, so there is nothing to guess or wait out.
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            _xvfb = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Problem = "Xvfb could not be started (" + e.Message + "); install the xvfb package.";
            return;
        }
        _xvfb.ErrorDataReceived += (_, e) =>
        {
            lock (_xvfbErrors)
            {
                _xvfbErrors.AppendLine(e.Data);
            }
        };
        _xvfb.BeginErrorReadLine();
        string? number;
        try
        {
            number = await _xvfb.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout);
        }
        catch (TimeoutException)
        {
            Problem = "Xvfb did not report a display within " + StartTimeout.TotalSeconds + " s: " + XvfbErrors();
            return;
        }
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int display))
        {
            Problem = "Xvfb did not start: " + XvfbErrors();
            return;
        }
        Display = ":" + display.ToString(CultureInfo.InvariantCulture);
    }

    public async Task DisposeAsync()
    {
        if (_xvfb is null)
        {
            return;
        }
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            await _xvfb.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(5));
        }
        _xvfb.Dispose();
    }

    private string XvfbErrors()
    {
        lock (_xvfbErrors)
        {
            return _xvfbErrors.ToString();
        }
    }
}
