/*
 * Runs the game as a separate process and judges it from outside, by its exit code, its two output
 * streams and the screenshot it leaves. Tests that open a window take the display from the shared
 * DisplayFixture and pass its environment on, while the help, bad option, missing display and
 * sound tests do without it. Where files are written, each test makes its own temporary folder and
 * deletes it in a finally block, so a failed assertion leaves nothing behind.
 */
namespace Murkstead.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public class DesktopShellTests
{
    private readonly DisplayFixture _display;

    public DesktopShellTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public void HelpPrintsEveryOptionAndExitsCleanly()
    {
        (int code, string stdout, _) = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, code);
        // Walks the option table itself, so an option added there is checked here without a change
        // to the test.
        foreach (DesktopOption option in DesktopOptions.Table)
        {
            // The space after the name or value keeps a longer option from matching: a search for
            // "--frames " is not met by "--frames-x".
            Assert.Contains("  " + option.Name + (option.Value is null ? " " : " " + option.Value + " "), stdout, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--width", "-5")]
    [InlineData("--bogus", "1")]
    [InlineData("--scene", null)]
    [InlineData("--screenshot", "")]
    [InlineData("--play-input", "")]
    [InlineData("--write-sounds", " ")]
    [InlineData("--quality", "9")]
    [InlineData("--quality", "Extreme")]
    public void ABadCommandLineIsExplainedAndRefused(string option, string? value)
    {
        // Null leaves the option as the last argument with nothing after it; an empty or blank
        // string is still passed as a value, which is a different case for the parser.
        var args = value is null ? new[] { option } : new[] { option, value };
        (int code, _, string stderr) = GameProcess.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(option, stderr, StringComparison.Ordinal);
        Assert.Contains("Usage:", stderr, StringComparison.Ordinal);
    }

    // No display at all, a display with no server behind it, and a Wayland session with no X server.
    [Theory]
    [InlineData(null, null)]
    [InlineData(":4999", null)]
    [InlineData(null, "wayland-0")]
    public void WithoutAUsableDisplayTheGameSaysSoInsteadOfCrashing(string? display, string? wayland)
    {
        (int code, string stdout, string stderr) = GameProcess.Run(
            new[] { "--frames", "5" }, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        // A missing display has its own exit code, 3, apart from the 2 of a refused command line.
        Assert.Equal(3, code);
        Assert.Contains("needs a display", stderr, StringComparison.Ordinal);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void TheWindowRunsTheFramesAndWritesAScreenshotThatIsNotBlank()
    {
        // Without a display this fails with the fixture's reason; it does not skip.
        Assert.True(_display.Display is not null, _display.Problem);
        string dir = Directory.CreateTempSubdirectory("murkstead-shot-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            Dictionary<string, string?> env = _display.ProcessEnvironment;
            (int code, string stdout, string stderr) = GameProcess.Run(
                new[] { "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--startup-times" }, env);
            // Checked before the output is read, so a failed run reports its stderr and not a
            // missing timing line.
            Assert.True(code == 0, "exit " + code + ": " + stderr);
            // The scene is built beside the window: both are done before the first frame is drawn.
            string times = Assert.Single(stdout.Split('\n'), l => l.StartsWith("Start-up (ms since entry):", StringComparison.Ordinal));
            // The three labels are compared by their place in the line, not by their milliseconds.
            int first = times.IndexOf("first frame", StringComparison.Ordinal);
            // IndexOf gives -1 for an absent label, and any found position is greater than that,
            // so the second half is needed to prove that the label is there at all.
            Assert.True(first > times.IndexOf("scene loaded", StringComparison.Ordinal) && times.IndexOf("scene loaded", StringComparison.Ordinal) > 0, times);
            Assert.True(first > times.IndexOf("window opened", StringComparison.Ordinal) && times.IndexOf("window opened", StringComparison.Ordinal) > 0, times);
            Picture picture = Picture.Load(shot);
            // No size is passed on the command line, so this also holds the window to its default
            // size.
            Assert.Equal((640, 360), (picture.Width, picture.Height));
            // The two checks catch different failures: an even grey frame passes the mean but has
            // no deviation, while a nearly black one with a few bright pixels can pass the
            // deviation and fail the mean.
            Assert.True(picture.StandardDeviation > 0.02, "the frame is flat: deviation " + picture.StandardDeviation);
            Assert.True(picture.Mean > 0.01, "the frame is black");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void WithoutASoundDeviceAClipIsNotHeardAndOneLineSaysSo()
    {
        // An ALSA configuration that exists in name only, and no sound server to fall back on.
        (int code, string stdout, string stderr) = GameProcess.Run(
            new[] { "--play-sound", "calibration_tone" },
            new Dictionary<string, string?>
            {
                ["ALSA_CONFIG_PATH"] = "/nonexistent/asound.conf",
                ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
                ["XDG_RUNTIME_DIR"] = null,
            });
        Assert.NotEqual(0, code);
        Assert.DoesNotContain("Played", stdout, StringComparison.Ordinal);
        // Dropping empty entries removes the piece after the last newline, which would otherwise
        // count as a line.
        string[] lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The count is exact: one line for the device and one for the clip, so any further message
        // on stderr fails the test.
        Assert.Equal(2, lines.Length);
        Assert.Contains("No audio device could be opened", lines[0], StringComparison.Ordinal);
        Assert.Contains("Nothing was heard", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string dir = Directory.CreateTempSubdirectory("murkstead-shot-").FullName;
        try
        {
            // A file stands where the picture's folder would have to be.
            string blocker = Path.Combine(dir, "taken");
            // No folder can be made under a plain file, whatever rights the user has; a read-only
            // folder would not stop root.
            File.WriteAllText(blocker, "");
            (int code, _, string stderr) = GameProcess.Run(
                new[] { "--frames", "3", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", Path.Combine(dir, "data") },
                _display.ProcessEnvironment);
            Assert.NotEqual(0, code);
            Assert.Contains("Screenshot could not be written", stderr, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnUnknownSceneIsNamedWithTheOnesThatExist()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string dir = Directory.CreateTempSubdirectory("murkstead-scene-").FullName;
        try
        {
            (int code, _, string stderr) = GameProcess.Run(
                new[] { "--scene", "Attic", "--frames", "2", "--data-dir", dir }, _display.ProcessEnvironment);
            // An unknown scene ends with the same code as a bad option, 2.
            Assert.Equal(2, code);
            Assert.Contains("Unknown scene 'Attic'", stderr, StringComparison.Ordinal);
            Assert.Contains("Gameplay", stderr, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
