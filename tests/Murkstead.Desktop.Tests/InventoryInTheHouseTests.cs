using System.Globalization;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// Picks up the key and the kit on the hall's console table with E in the real game, then works
/// the inventory from the keyboard: opens and turns it, heals with the kit after the developer's
/// F5 hurt, drops the key with G and takes it back.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class InventoryInTheHouseTests : IDisposable
{
    private readonly DisplayFixture _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "murkstead-inventory-" + Guid.NewGuid().ToString("N"));

    public InventoryInTheHouseTests(DisplayFixture display)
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
    public void TheOpenInventoryShowsTheCarouselAndTheSelectedThingsName()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        (string stdout, string shot) = Play("inventory-turn.txt", 270, developer: false);
        Assert.Contains("Inventory: took Medical Kit", stdout, StringComparison.Ordinal);
        Assert.Contains("Inventory: took Old Key, 2 of 8 carried", stdout, StringComparison.Ordinal);

        Picture view = Picture.Load(shot);
        // The selected thing turns in the middle of the view, lit by the carousel's own light.
        Assert.True(view.MaxIn(0.44, 0.44, 0.56, 0.62) > 0.4, "nothing bright in the middle: " + view.MaxIn(0.44, 0.44, 0.56, 0.62));
        // Its name is written in pale ink across the middle of the plate, which is dark elsewhere.
        double name = view.MaxIn(0.44, 0.7, 0.56, 0.76);
        double plate = view.MaxIn(0.22, 0.7, 0.34, 0.76);
        Assert.True(name > 0.6 && plate < 0.3, "no name on the plate: name " + name + ", plate " + plate);
    }

    [Fact]
    public void TheKitHealsAfterAHurtAndADroppedKeyIsTakenBack()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        (string stdout, _) = Play("inventory-use.txt", 480, developer: true);
        Assert.Contains("Inventory: took Medical Kit, 1 of 8 carried", stdout, StringComparison.Ordinal);
        Assert.Contains("Inventory: used Medical Kit, health 70 to 100", stdout, StringComparison.Ordinal);
        int dropped = stdout.IndexOf("Inventory: dropped Old Key", StringComparison.Ordinal);
        Assert.True(dropped >= 0, "the key was not dropped: " + stdout);
        Assert.True(stdout.IndexOf("Inventory: took Old Key, 1 of 8 carried", dropped, StringComparison.Ordinal) > dropped, "the key was not taken back: " + stdout);
    }

    private (string Stdout, string Screenshot) Play(string script, int frames, bool developer)
    {
        string shot = Path.Combine(_folder, Path.GetFileNameWithoutExtension(script) + ".png");
        var args = new List<string>
        {
            "--scene", "Gameplay", "--no-demons", "--seed", "1", "--play-input", Path.Combine(AppContext.BaseDirectory, "Scripts", script),
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(_folder, script),
        };
        if (developer)
        {
            args.Add("--dev");
        }
        (int code, string stdout, string stderr) = GameProcess.Run(args, _display.ProcessEnvironment);
        Assert.True(code == 0, "exit code " + code + ": " + stdout + stderr);
        Assert.True(File.Exists(shot), "no screenshot: " + stdout);
        return (stdout, shot);
    }
}
