using Murkstead.Desktop.Replay;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.UI;
using Xunit.Abstractions;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// The bot's recorded play, given to the real game: from the main menu's PLAY through the two
/// pages and the house's load to the first level's completion panel. The script was recorded
/// headless (its header says how to make it again); it holds for the menu's pages and the house's
/// load by their log lines, so how long the load takes here cannot shift the walk. Both the
/// recording and this run have no demon in the house, the same seed and the same window size
/// (the interface, and so the instruction card's close button, is laid out for it).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ReplayFromTheMenuTests : IDisposable
{
    private const string Script = "menu-to-first-level.txt";

    private readonly DisplayFixture _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "murkstead-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayFromTheMenuTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The same file on a headless engine, in seconds: when the house or the route has changed since
    /// the recording, this says so first, and how to record it again.
    /// </summary>
    [Fact]
    public void TheRecordingStillReachesTheGoalOnAHeadlessEngine()
    {
        List<InputEvent> events = InputScript.Parse(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Scripts", Script)), out string? error)
            ?? throw new InvalidOperationException(error);
        using var host = new HeadlessHost(seed: 1, frameTime: 1f / 60f);
        host.Engine.Services.Set(SoundLibrary.Generate());
        host.Engine.Services.Set(new LaunchOptions(NoDemons: true));
        BuildList.Register(host.Engine);
        UiSystem.Of(host.Engine).SetScreenSize(640, 360);
        var device = new ScriptPlaybackDevice(events, host.Time, host.Engine.Log);
        host.Engine.InputDevices.Add(device);
        host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);

        bool done = host.RunUntil(() => device.Finished, maxFrames: 60 * 300);

        Assert.True(done && host.Capture.Contains(PlayerLevelManager.CompleteLine + "0"),
            "the recorded play no longer reaches the first level's goal (held at '" + device.WaitingFor + "'); record it again with "
            + "'dotnet run -c Release --project bench/Murkstead.Bench -- record-replay'");
    }

    [Fact]
    public void TheRecordedPlayGoesFromTheMenuToTheFirstLevelsCompletionPanel()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        // Kept beside the temporary folder, for whoever wants to look at where the replay ended.
        string shot = Path.Combine(Path.GetTempPath(), "murkstead-replay-first-level.png");
        File.Delete(shot);
        long begun = Engine.Core.RealClock.Timestamp;
        (int code, string stdout, string stderr) = GameProcess.Run(
            new[]
            {
                "--scene", BuildList.MainMenu, "--seed", "1", "--no-demons", "--width", "640", "--height", "360",
                // The lowest quality draws the house about twice as fast under software rendering; it changes no play.
                "--quality", "Low",
                "--play-input", Path.Combine(AppContext.BaseDirectory, "Scripts", Script),
                "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"),
            },
            _display.ProcessEnvironment,
            timeoutSeconds: 900);
        _output.WriteLine("the replay took " + Engine.Core.RealClock.Since(begun).TotalSeconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s; screenshot: " + shot);

        Assert.True(code == 0, "exit code " + code + ": " + stdout + stderr);
        int house = stdout.IndexOf("Current Level Index: 0", StringComparison.Ordinal);
        Assert.True(house >= 0, "the house never started its first level: " + stdout);
        Assert.True(stdout.IndexOf(PlayerLevelManager.CompleteLine + "0", house, StringComparison.Ordinal) > house,
            "the replay did not reach the first level's goal: " + stdout);
        Assert.DoesNotContain("Current Level Index: 1", stdout, StringComparison.Ordinal);

        // The panel's pale title stands out over the dark house.
        Picture picture = Picture.Load(shot);
        Assert.True(picture.MaxIn(0.15, 0.3, 0.85, 0.45) > 0.6, "no completion panel in the screenshot " + shot);
    }
}
