/*
 * Draws hidden test scenes with the real game and judges the screenshots by brightness, with
 * limits wide enough that no exact picture is needed. Each fact makes its own temporary folder,
 * has Render run the game for 20 frames and load the result as a Picture, then compares figures
 * from it.
 */
namespace Murkstead.Desktop.Tests;

/// <summary>Runs the real game on the hidden render test room and judges its screenshots.</summary>
[Collection(DisplayCollection.Name)]
public class RenderedRoomTests
{
    private readonly DisplayFixture _display;

    public RenderedRoomTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public void TheRoomIsDarkButLitAndNotFlat()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        using var folder = new TempFolder();
        Picture shot = Render(folder, "RenderTest");

        // Brightness runs from 0 to 1: this bound rules out a black or washed-out picture, while
        // the checks below want contrast, a few glowing samples and real darkness.
        Assert.InRange(shot.Mean, 0.04, 0.35);
        Assert.True(shot.StandardDeviation > 0.04, "the picture is flat: deviation " + shot.StandardDeviation);
        Assert.True(shot.BrightCount >= 3, "nothing glows: no bulb, screen or candle is bright");
        Assert.True(shot.DarkShare > 0.15, "too little of the room is in darkness: " + shot.DarkShare);
    }

    [Fact]
    public void TheFlashlightBrightensWhatItPointsAt()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        using var folder = new TempFolder();
        Picture lit = Render(folder, "RenderTest");
        Picture dark = Render(folder, "RenderTestDark");

        // The beam points a little right of and below the centre of the view.
        double beam = lit.MeanIn(0.5, 0.6, 0.75, 0.95);
        double without = dark.MeanIn(0.5, 0.6, 0.75, 0.95);
        // A ratio, so it scales with the room's own light: 0.10 without the beam asks for more
        // than 0.15 with it.
        Assert.True(beam > without * 1.5, "beam " + beam + " vs no beam " + without);
        // The top left corner, away from the beam, must stay nearly the same in both scenes.
        double farCorner = Math.Abs(lit.MeanIn(0.0, 0.0, 0.15, 0.2) - dark.MeanIn(0.0, 0.0, 0.15, 0.2));
        Assert.True(farCorner < 0.05, "the beam lit the far corner too: " + farCorner);
    }

    private Picture Render(TempFolder folder, string scene)
    {
        // Named after the scene, so two renders in one folder keep separate screenshots.
        string shot = Path.Combine(folder.Path, scene + ".png");
        (int code, string stdout, string stderr) = GameProcess.Run(
            new[] { "--scene", scene, "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data") },
            _display.ProcessEnvironment);
        Assert.True(code == 0, "exit code " + code + ": " + stdout + stderr);
        Assert.True(File.Exists(shot), "no screenshot: " + stdout);
        return Picture.Load(shot);
    }

    private sealed class TempFolder : IDisposable
    {
        public TempFolder()
        {
            // Path is written out in full because the property of that name hides the class in
            // here.
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "murkstead-render-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public void Dispose()
        {
            // A folder that cannot be deleted must not fail the test or hide its real failure.
            try
            {
                Directory.Delete(Path, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
