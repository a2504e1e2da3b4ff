/*
 * Replays a recorded input script in the real game twice and checks where the hero ends. Each Walk
 * stores the landing's checkpoint in a data folder of its own, runs the game on that folder and
 * reads the final position from the printed output. The first run is checked against the house's
 * layout and for a picture that is neither black nor flat; the second must end at the same
 * position.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Murkstead.Desktop.Tests;

/// <summary>Plays the recorded walk from the landing's checkpoint into the main bedroom through the real game.</summary>
[Collection(DisplayCollection.Name)]
public sealed partial class WalkThroughTheHouseTests : IDisposable
{
    /// <summary>
    /// Six seconds at sixty frames a second; the script has to bring the hero into the bedroom
    /// within them.
    /// </summary>
    private const int Frames = 360;

    private readonly DisplayFixture _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "murkstead-walk-" + Guid.NewGuid().ToString("N"));

    public WalkThroughTheHouseTests(DisplayFixture display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    private static string Script => Path.Combine(AppContext.BaseDirectory, "Scripts", "walk-to-bedroom.txt");

    public void Dispose()
    {
        try
        {
            // A file still in use must not turn a finished test into a failure, so the folder may
            // be left behind.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void TheWalkEndsInTheBedroomUpstairsAndReplaysToTheSameSpot()
    {
        Assert.True(_display.Display is not null, _display.Problem);

        (Vector3 first, string shot) = Walk("first");
        // The bedroom lies on the negative X side, between the hall's wall and the outer wall.
        Assert.InRange(first.X, -HouseLayout.HalfWidth, -HouseLayout.HallHalfWidth);
        Assert.InRange(first.Z, 0f, HouseLayout.MainBedroomEnd);
        // The printed position is the middle of the body, so half the height is taken off to
        // compare the feet with the upper floor.
        float feet = first.Y - (HeroBuilder.Height * 0.5f);
        Assert.InRange(feet, HouseLayout.UpperFloor - 0.05f, HouseLayout.UpperFloor + 0.15f);

        Picture view = Picture.Load(shot);
        Assert.True(view.Mean > 0.03, "the view is black: mean " + view.Mean);
        Assert.True(view.StandardDeviation > 0.04, "the view is flat: deviation " + view.StandardDeviation);

        // Each run starts from a data folder holding only the landing's checkpoint, so no checkpoint of the first moves the second.
        (Vector3 second, _) = Walk("second");
        // Exact equality holds as far as the printed digits go, since both positions are parsed
        // from text.
        Assert.Equal(first, second);
    }

    private (Vector3 Hero, string Screenshot) Walk(string name)
    {
        string shot = Path.Combine(_folder, name + ".png");
        // This must come before the run and use the folder passed as --data-dir, where the game
        // looks for the checkpoint.
        GameProcess.StoreCheckpoint(Path.Combine(_folder, name), Array.Find(HousePlacements.Checkpoints, c => c.Name == "SavingArea_Landing")!.Index);
        (int code, string stdout, string stderr) = GameProcess.Run(
            new[]
            {
                "--scene", "Gameplay", "--no-demons", "--seed", "1", "--play-input", Script, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                "--screenshot", shot, "--data-dir", Path.Combine(_folder, name),
            },
            _display.ProcessEnvironment);
        Assert.True(code == 0, "exit code " + code + ": " + stdout + stderr);
        // Takes the first matching line of the output.
        Match at = HeroAt().Match(stdout);
        Assert.True(at.Success, "the game did not say where the hero ended: " + stdout);
        Assert.True(File.Exists(shot), "no screenshot: " + stdout);
        return (new Vector3(Number(at, 1), Number(at, 2), Number(at, 3)), shot);
    }

    /// <summary>
    /// The invariant culture keeps the point a decimal sign whatever the machine's locale.
    /// </summary>
    private static float Number(Match m, int group) => float.Parse(m.Groups[group].Value, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Groups 1 to 3 are X, Y and Z, each with an optional minus; exponent notation would not
    /// match.
    /// </summary>
    [GeneratedRegex(@"Hero at \((-?[0-9.]+), (-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex HeroAt();
}
