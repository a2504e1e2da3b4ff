using System.Globalization;
using Xunit.Abstractions;

namespace Murkstead.Desktop.Tests;

/// <summary>The demon as the player sees it: up the hall in the flashlight's beam, and its face when it catches him.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DemonOnScreenTests : IDisposable
{
    private readonly DisplayFixture _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "murkstead-demon-" + Guid.NewGuid().ToString("N"));

    public DemonOnScreenTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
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
    public void InTheBeamItStandsOutPaleAgainstTheDarkHall()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Picture shot = Render(DemonViewScene.InBeam, 150);
        // Its body stands in the middle of the view, up the hall, lit by the beam from the hand.
        double body = shot.MeanIn(0.49, 0.45, 0.58, 0.75);
        double hallBeside = shot.MeanIn(0.38, 0.45, 0.46, 0.75);
        double eyes = shot.MaxIn(0.5, 0.35, 0.62, 0.55);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"body {body:0.000}, hall beside it {hallBeside:0.000}, brightest about the head {eyes:0.000}, mean {shot.Mean:0.000}"));
        Assert.True(body > hallBeside * 1.25, "the demon does not stand out of the hall: " + body + " against " + hallBeside);
        Assert.True(eyes > 0.55, "nothing glints about its head: " + eyes);
        Assert.True(shot.DarkShare > 0.2, "the hall is no longer dark: " + shot.DarkShare);
    }

    [Fact]
    public void CaughtItsFaceFillsTheMiddleOfTheView()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Picture coming = Render(DemonViewScene.Catch, 3);
        Picture caught = Render(DemonViewScene.Catch, 300);
        // Coming, it stands up the hall in the beam, pale against the lit doorway at the end.
        // Caught, its dark skull is held square before his eyes in that very spot, and its two
        // eyes glow either side of the middle of the view.
        double before = coming.MeanIn(0.44, 0.3, 0.56, 0.45);
        double face = caught.MeanIn(0.44, 0.3, 0.56, 0.45);
        double leftEye = caught.MaxIn(0.45, 0.47, 0.5, 0.56);
        double rightEye = caught.MaxIn(0.5, 0.47, 0.55, 0.56);
        double contrast = caught.LocalContrast();
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"middle before {before:0.000}, caught {face:0.000}, eyes {leftEye:0.000} and {rightEye:0.000}, contrast {contrast:0.000}"));
        Assert.True(before - face > 0.015, "no dark head came before his eyes: " + before + " then " + face);
        Assert.True(leftEye > 0.8 && rightEye > 0.8, "no pair of glowing eyes before his: " + leftEye + ", " + rightEye);
        Assert.True(contrast > 0.01, "the view is a flat wash: " + contrast);
    }

    private Picture Render(string scene, int frames)
    {
        string shot = Path.Combine(_folder, scene + frames.ToString(CultureInfo.InvariantCulture) + ".png");
        // An empty input script runs the game's clock at a steady 60 frames a second, so the creature
        // stands in the same pose at the same frame however fast the machine draws.
        string steady = Path.Combine(_folder, "no-input.txt");
        File.WriteAllText(steady, string.Empty);
        (int code, string stdout, string stderr) = GameProcess.Run(
            new[] { "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--play-input", steady, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data") },
            _display.ProcessEnvironment);
        Assert.True(code == 0, "exit code " + code + ": " + stdout + stderr);
        Assert.True(File.Exists(shot), "no screenshot: " + stdout);
        return Picture.Load(shot);
    }
}
