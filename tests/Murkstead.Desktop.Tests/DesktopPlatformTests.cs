/*
 * Exercises DesktopPlatform with no window open and no X11 connection, where requests can only be
 * remembered or reported. One test counts log lines through a capturing sink, the other reads back
 * the values it set.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead.Desktop.Tests;

public class DesktopPlatformTests
{
    [Fact]
    public void WhereTheScreenCannotBeKeptAwakeOneLineSaysSoHoweverOftenItIsAsked()
    {
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);
        var platform = new DesktopPlatform(log, x11: null);

        // The sink is added before this call, so a warning given at the start would be counted
        // too.
        platform.Start();
        platform.ScreenSleepTimeout = -1;
        platform.ScreenSleepTimeout = 30;
        // Asking for -1 a second time, after a 30 between, must not repeat the warning.
        platform.ScreenSleepTimeout = -1;

        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("cannot be kept awake", message, StringComparison.Ordinal);
    }

    [Fact]
    public void BeforeTheWindowOpensTheCursorAndFullscreenAreOnlyNoted()
    {
        // The game is built while the window opens; a call into the window library now would crash the process.
        var platform = new DesktopPlatform(new Log(), x11: null);

        platform.CursorMode = CursorMode.Locked;
        platform.Fullscreen = true;

        Assert.Equal(CursorMode.Locked, platform.CursorMode);
        Assert.True(platform.Fullscreen);
        platform.Fullscreen = false;
        Assert.False(platform.Fullscreen);
    }
}
