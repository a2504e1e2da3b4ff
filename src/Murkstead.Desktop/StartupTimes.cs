using System.Globalization;
using System.Text;
using Murkstead.Engine.Core;

namespace Murkstead.Desktop;

/// <summary>
/// With --startup-times, where the start went: each step's time since the game's entry point,
/// noted from the main thread and from the build thread alike, told in one line once the first
/// frame is on the screen.
/// </summary>
internal sealed class StartupTimes
{
    private readonly long _begun = RealClock.Timestamp;
    private readonly List<(string Step, double Milliseconds)> _steps = new();

    public void Mark(string step)
    {
        double ms = RealClock.Since(_begun).TotalMilliseconds;
        lock (_steps)
        {
            _steps.Add((step, ms));
        }
    }

    /// <summary>"Start-up (ms since entry): window opened 120.3, ..." in the order the steps were noted.</summary>
    public string Report()
    {
        var line = new StringBuilder("Start-up (ms since entry):");
        lock (_steps)
        {
            for (int i = 0; i < _steps.Count; i++)
            {
                line.Append(i == 0 ? " " : ", ").Append(_steps[i].Step).Append(' ')
                    .Append(_steps[i].Milliseconds.ToString("0.0", CultureInfo.InvariantCulture));
            }
        }
        return line.ToString();
    }
}
