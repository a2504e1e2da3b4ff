using System.Globalization;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// Plays the study in the real game: the locked study door refuses the hero, he fetches its key
/// from the hall's console table, takes it in hand from the inventory and opens the door with it,
/// walks in to the padlocked chest and stops the padlock's needle on its mark with a click.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class StudyDoorAndChestTests : IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "murkstead-study-" + Guid.NewGuid().ToString("N"));

    public StudyDoorAndChestTests(DisplayFixture display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void TheLockedStudyDoorOpensWithItsKeyAndThePadlockIsWonWithAClick()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string shot = Path.Combine(_folder, "study.png");
        var args = new List<string>
        {
            "--scene", "Gameplay", "--no-demons", "--seed", "1", "--play-input", Path.Combine(AppContext.BaseDirectory, "Scripts", "study-door-and-chest.txt"),
            "--frames", 850.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"),
        };
        // Fourteen seconds of play drawn in software on a shared machine take a while.
        (int code, string stdout, string stderr) = GameProcess.Run(args, _display.ProcessEnvironment, timeoutSeconds: 400);
        Assert.True(code == 0, "exit code " + code + ": " + stdout + stderr);

        int refused = At(stdout, "Door 'Door_Study': refused, Locked. Find the key!", 0);
        int key = At(stdout, "Inventory: took Old Key, 1 of 8 carried", refused);
        int unlocked = At(stdout, "Door 'Door_Study': unlocked with the key in hand", key);
        int padlock = At(stdout, "Padlock 'Lock_Chest_Study': the mark stands at", unlocked);
        At(stdout, ": open", padlock);
        Assert.DoesNotContain(": a miss", stdout, StringComparison.Ordinal);

        Picture view = Picture.Load(shot);
        Assert.True(view.StandardDeviation > 0.02, "the study is a blank frame");
    }

    private static int At(string stdout, string line, int after)
    {
        int at = stdout.IndexOf(line, after, StringComparison.Ordinal);
        Assert.True(at >= 0, "missing after the earlier steps: \"" + line + "\"\n" + stdout);
        return at;
    }
}
