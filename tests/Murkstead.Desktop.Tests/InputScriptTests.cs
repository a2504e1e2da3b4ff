/*
 * Checks the input script format from two sides: in process, by parsing lines and writing them
 * back, and through the real game, which must refuse a bad or missing script with exit code 2 and
 * a reason on stderr. The tests that start the game share one temporary file path, and only the
 * malformed-line test writes to it.
 */
using Murkstead.Desktop.Replay;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// The fixture is not injected here; membership keeps these tests from running in parallel with the
/// others of the collection.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class InputScriptTests : IDisposable
{
    /// <summary>
    /// Only a name at this point. File.Delete accepts a file that was never written, so Dispose
    /// suits every test.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "murkstead-script-" + Guid.NewGuid().ToString("N") + ".txt");

    public void Dispose() => File.Delete(_file);

    [Theory]
    [InlineData("0.5 key down Q", "0.5 key down Q")]
    [InlineData("1 key up leftshift", "1 key up LeftShift")]
    [InlineData("  2.25   mouse down RIGHT ", "2.25 mouse down right")]
    [InlineData("3 mouse move 40 -12.5", "3 mouse move 40 -12.5")]
    [InlineData("3 mouse at 640 360", "3 mouse at 640 360")]
    [InlineData("4 touch move 2 300 500", "4 touch move 2 300 500")]
    [InlineData("5 mouse move 0.020745995 -7", "5 mouse move 0.020745995 -7")]
    [InlineData("6  WAIT for  Current Level Index: 0 ", "6 wait for Current Level Index: 0")]
    public void EveryEventReadsBackAsItIsWritten(string line, string written)
    {
        // The comment and the empty line must yield no events, or Single would fail.
        List<InputEvent>? events = InputScript.Parse(new[] { "# a walk", string.Empty, line }, out string? error);
        Assert.Null(error);
        Assert.Equal(written, InputScript.Write(Assert.Single(events!)));
    }

    [Theory]
    [InlineData("soon key down W", "the time")]
    [InlineData("1 key down Banana", "not a key name")]
    [InlineData("1 key down 7", "not a key name")]
    [InlineData("1 mouse down thumb", "left, right or middle")]
    [InlineData("1 mouse move 3", "two numbers")]
    [InlineData("1 touch down -1 3 4", "finger number")]
    [InlineData("1 jump", "device and an action")]
    [InlineData("0.5 key up W", "comes before")]
    [InlineData("2 wait for  ", "needs the text")]
    public void AMalformedLineStopsTheRunWithItsNumber(string bad, string reason)
    {
        File.WriteAllLines(_file, new[] { "# walk to the stairs", "1 key down W", bad, "9 key up W" });
        (int code, _, string stderr) = GameProcess.Run(new[] { "--play-input", _file, "--frames", "5" });
        Assert.Equal(2, code);
        Assert.Contains("line 3", stderr, StringComparison.Ordinal);
        Assert.Contains(reason, stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AfterAWaitTheTimesStartAgainFromNothing()
    {
        List<InputEvent>? events = InputScript.Parse(new[] { "5 key down W", "6 wait for Loaded", "0.5 key up W", "0.25 key down E" }, out string? error);
        Assert.Null(events);
        Assert.Contains("line 4", error, StringComparison.Ordinal);
        Assert.NotNull(InputScript.Parse(new[] { "5 key down W", "6 wait for Loaded", "0.5 key up W" }, out error));
        Assert.Null(error);
    }

    [Fact]
    public void AMissingScriptIsReportedNotCrashedOn()
    {
        (int code, _, string stderr) = GameProcess.Run(new[] { "--play-input", _file });
        // Nothing has written the file in this test, so the game is given a path that does not
        // exist.
        Assert.Equal(2, code);
        Assert.Contains("cannot be read", stderr, StringComparison.Ordinal);
    }
}
