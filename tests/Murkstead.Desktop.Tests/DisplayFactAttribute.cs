namespace Murkstead.Desktop.Tests;

/// <summary>A test that opens the game's window; skipped, saying why, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display: DISPLAY is not set. Run the desktop tests under xvfb-run -a -s \"-screen 0 1280x720x24\".";
        }
    }
}
