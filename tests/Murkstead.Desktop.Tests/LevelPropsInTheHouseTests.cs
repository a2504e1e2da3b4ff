/*
 * Plays scripted input through the Gameplay scene with a fixed seed and no demons, then judges the
 * run by its printed lines, its last screenshot and the hero's final position. Play does the
 * shared work: it optionally stores a checkpoint, runs the game, insists on exit code 0 and a
 * screenshot, and reads the position out of the output. The checkpoint has to be in the data
 * folder before the game starts, because that is where the run picks it up. Expected places come
 * from the game's own HouseLayout and HousePlacements, so they move with the house.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// The level's props in the real game, played from the keyboard and mouse: the letter in the hall
/// read with E, the main bedroom's bed hidden under and left with E (from the landing's checkpoint),
/// and the first level's goal at the top of the stairs (from the checkpoint at their foot), whose
/// completion screen's E moves the hero on to the second level's start on the landing.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed partial class LevelPropsInTheHouseTests : IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "murkstead-props-" + Guid.NewGuid().ToString("N"));

    public LevelPropsInTheHouseTests(DisplayFixture display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try
        {
            // Cleaning up is best effort: a folder that cannot be removed must not fail a test
            // that passed.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void TheLetterInTheHallIsReadWithEOnAPaleSheet()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        (string stdout, string shot, _) = Play("read-hall-note.txt", 170);
        Assert.Contains("Note: reading Note_Hall", stdout, StringComparison.Ordinal);

        Picture view = Picture.Load(shot);
        // The sheet fills the middle, pale paper over the dimmed house, with dark ink on it.
        double paper = view.MeanIn(0.36, 0.72, 0.64, 0.8);
        // A strip at the left, clear of the sheet, shows how dark the house behind it has become.
        double house = view.MeanIn(0.02, 0.3, 0.2, 0.7);
        Assert.True(paper > 0.55 && house < 0.12, "no sheet of paper: paper " + paper + ", beside it " + house);
        // Writing darkens the average of its area, so this part must be at least 0.05 below the
        // blank paper lower down: with paper at 0.60, under 0.55.
        double line = view.MeanIn(0.37, 0.3, 0.63, 0.46);
        Assert.True(line < paper - 0.05, "no writing on the sheet: " + line + " against " + paper);
    }

    [Fact]
    public void TheHeroCrawlsUnderTheBedAndComesOutWhereHeWent()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        (string stdout, _, Vector3 hero) = Play("hide-under-bed.txt", 480, Checkpoint("SavingArea_Landing"));
        int under = stdout.IndexOf("Hiding: in Hide_MainBed", StringComparison.Ordinal);
        Assert.True(under >= 0, "he did not hide under the bed: " + stdout);
        // The search starts at the hiding line, so coming out counts only after going in. A
        // missing line gives -1, which fails as well.
        Assert.True(stdout.IndexOf("Hiding: out of Hide_MainBed", under, StringComparison.Ordinal) > under, "he did not come out: " + stdout);
        Assert.InRange(hero.X, -HouseLayout.HalfWidth, -HouseLayout.HallHalfWidth);
        Assert.InRange(hero.Z, 0f, HouseLayout.MainBedroomEnd);
        // The position is taken at half the hero's height, so half is subtracted to compare his
        // feet with the upper floor.
        Assert.InRange(hero.Y - (HeroBuilder.Height * 0.5f), HouseLayout.UpperFloor - 0.05f, HouseLayout.UpperFloor + 0.15f);
    }

    [Fact]
    public void TheTopOfTheStairsEndsTheFirstLevelAndTheNextStartsOnTheLanding()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        (string stdout, _, Vector3 hero) = Play("stairs-goal.txt", 450, Checkpoint("SavingArea_Stairs"));
        int first = stdout.IndexOf("Current Level Index: 0", StringComparison.Ordinal);
        // Index 1 is looked for only after index 0, which proves that the level changed during
        // this run rather than being the one it began with.
        Assert.True(first >= 0 && stdout.IndexOf("Current Level Index: 1", first, StringComparison.Ordinal) > first, "the second level did not start: " + stdout);

        // Levels counts from zero, so entry 1 is the second level.
        Vector3 start = HousePlacements.Levels[1].Start.Position;
        Assert.True(Vector3.Distance(start, hero) < 0.1f, "the hero is at " + hero + ", not at the upstairs start " + start);
    }

    /// <summary>
    /// The name must match a checkpoint exactly; Array.Find gives no match otherwise and reading
    /// its index fails.
    /// </summary>
    private static int Checkpoint(string name) => Array.Find(HousePlacements.Checkpoints, c => c.Name == name)!.Index;

    private (string Stdout, string Screenshot, Vector3 Hero) Play(string script, int frames, int? storedCheckpoint = null)
    {
        string shot = Path.Combine(_folder, Path.GetFileNameWithoutExtension(script) + ".png");
        if (storedCheckpoint is { } index)
        {
            // This must be the folder passed as --data-dir below. It keeps the script's extension,
            // so it does not clash with the screenshot beside it.
            GameProcess.StoreCheckpoint(Path.Combine(_folder, script), index);
        }
        (int code, string stdout, string stderr) = GameProcess.Run(
            new[]
            {
                "--scene", "Gameplay", "--seed", "1", "--play-input", Path.Combine(AppContext.BaseDirectory, "Scripts", script),
                "--no-demons", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(_folder, script),
            },
            _display.ProcessEnvironment);
        Assert.True(code == 0, "exit code " + code + ": " + stdout + stderr);
        Assert.True(File.Exists(shot), "no screenshot: " + stdout);
        // The final position is known only from this printed line, so a run that omits it fails
        // here with its whole output.
        Match at = HeroAt().Match(stdout);
        Assert.True(at.Success, "the game did not say where the hero ended: " + stdout);
        return (stdout, shot, new Vector3(Number(at, 1), Number(at, 2), Number(at, 3)));
    }

    /// <summary>
    /// Groups count from 1 because group 0 is the whole match. The invariant culture reads the
    /// point as a decimal mark on every machine.
    /// </summary>
    private static float Number(Match m, int group) => float.Parse(m.Groups[group].Value, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Captures X, Y and Z in that order, each with an optional minus sign: "Hero at (-3.2, 1.0,
    /// 4.5)" gives -3.2, 1.0 and 4.5.
    /// </summary>
    [GeneratedRegex(@"Hero at \((-?[0-9.]+), (-?[0-9.]+), (-?[0-9.]+)\)")]
    private static partial Regex HeroAt();
}
