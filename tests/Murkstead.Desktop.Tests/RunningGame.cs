using System.Diagnostics;
using System.Text;
using Murkstead.Engine.Core;

namespace Murkstead.Desktop.Tests;

/// <summary>The game running in the background while a test drives it from outside; killed on dispose if it is still up.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    public RunningGame(IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        _process = new Process { StartInfo = GameProcess.StartInfo(args, environment), EnableRaisingEvents = true };
        _process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        _process.Exited += (_, _) => Wake();
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Stdout
    {
        get
        {
            lock (_stdout)
            {
                return _stdout.ToString();
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    /// <summary>Waits until the game's first frame is on the screen; false if it exited or the time ran out first.</summary>
    public bool WaitForReady(int timeoutSeconds) => WaitForOutput(DesktopApp.ReadyLine, timeoutSeconds);

    /// <summary>Waits until the game has printed a line holding the text; false if it exited or the time ran out first.</summary>
    public bool WaitForOutput(string text, int timeoutSeconds) => WaitForOutput(output => output.Contains(text, StringComparison.Ordinal), timeoutSeconds);

    /// <summary>
    /// Waits until what the game printed so far satisfies the condition; false if the game exited
    /// or the time ran out first. Every new line or the exit wakes the wait, so it never sleeps on a guess.
    /// </summary>
    public bool WaitForOutput(Func<string, bool> condition, int timeoutSeconds)
    {
        long begun = RealClock.Timestamp;
        var timeout = TimeSpan.FromSeconds(timeoutSeconds);
        lock (_stdout)
        {
            while (true)
            {
                if (condition(_stdout.ToString()))
                {
                    return true;
                }
                TimeSpan left = timeout - RealClock.Since(begun);
                if (_process.HasExited || left <= TimeSpan.Zero)
                {
                    break;
                }
                Monitor.Wait(_stdout, left);
            }
        }
        // The last lines may still be on their way after the exit; the parameterless wait drains them.
        if (_process.HasExited)
        {
            _process.WaitForExit();
            return condition(Stdout);
        }
        return false;
    }

    /// <summary>Asks the game to end the way closing its window does, so it writes its last lines.</summary>
    public void Terminate()
    {
        if (_process.HasExited)
        {
            return;
        }
        var start = new ProcessStartInfo("kill") { UseShellExecute = false };
        start.ArgumentList.Add("-TERM");
        start.ArgumentList.Add(_process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using Process? kill = Process.Start(start);
        kill?.WaitForExit();
    }

    public int WaitForExit(int timeoutSeconds)
    {
        if (!_process.WaitForExit(timeoutSeconds * 1000))
        {
            throw new TimeoutException("The game did not exit within " + timeoutSeconds + " s.");
        }
        // The parameterless wait also drains the redirected output that is still on its way.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private static void Append(StringBuilder into, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (into)
        {
            into.AppendLine(line);
            Monitor.PulseAll(into);
        }
    }

    private void Wake()
    {
        lock (_stdout)
        {
            Monitor.PulseAll(_stdout);
        }
    }
}
