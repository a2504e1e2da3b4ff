/*
 * Runs the preview scene twice in the real game, stopping at different frames, and compares the
 * two screenshots pixel by pixel. Shot starts the game and loads its picture, Changed counts the
 * pixels that differ inside a rectangle, and Count finds the light pixels of the title. The still
 * band and the moving grid are judged apart, so a frozen picture fails as surely as one that moves
 * everywhere.
 */
using System.Globalization;
using Raylib_cs;

namespace Murkstead.Desktop.Tests;

/// <summary>The motion preview in the window: two pictures half a second apart differ where the motions run and nowhere else.</summary>
[Collection(DisplayCollection.Name)]
public class UiAnimationPreviewTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly DisplayFixture _display;

    public UiAnimationPreviewTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public void TheMotionsMoveBetweenTwoPicturesWhileTheTitleBandHoldsStill()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string dir = Path.Combine(Path.GetTempPath(), "murkstead-motion-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Thirty frames apart, which is the half second at sixty frames a second.
            Image early = Shot(dir, "early.png", 45);
            Image later = Shot(dir, "later.png", 75);
            try
            {
                // The canvas is 1080 units high, so the still band over the grid is this many pixels here.
                int band = (int)(UiAnimationPreviewScene.TitleBandHeight * Height / 1080f) - 4;
                // The band stops 4 pixels short of its scaled edge: a height of 90 units would be
                // 60 pixels here, of which 56 are compared. The few changes allowed below leave
                // room for stray pixels.
                int stillChanged = Changed(early, later, 0, 0, Width, band);
                // Starting 20 pixels lower leaves a strip at the border that belongs to neither
                // count.
                int gridChanged = Changed(early, later, 0, band + 20, Width, Height);
                // An empty band would hold still too, so the title has to be seen for the
                // stillness to mean anything.
                int titleInk = Count(early, 0, 0, Width, band, c => c.R > 150 && c.G > 140);
                Assert.True(titleInk > 300, $"the title shows ({titleInk} light pixels)");
                Assert.True(stillChanged < 20, $"{stillChanged} pixels changed in the still title band");
                Assert.True(gridChanged > 5000, $"only {gridChanged} pixels changed over the grid of motions");
            }
            finally
            {
                Raylib.UnloadImage(early);
                Raylib.UnloadImage(later);
            }
        }
        finally
        {
            // The folder is not created here, and deleting a missing one would throw and hide the
            // real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>
    /// The caller owns the returned image and must unload it. The exit code and the file are
    /// checked first, so that a failed run reports the game's own output.
    /// </summary>
    private Image Shot(string dir, string name, int frames)
    {
        string shot = Path.Combine(dir, name);
        var args = new List<string>
        {
            "--scene", UiAnimationPreviewScene.Name, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--width", Width.ToString(CultureInfo.InvariantCulture), "--height", Height.ToString(CultureInfo.InvariantCulture),
            "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"),
        };
        (int exit, string stdout, string stderr) = GameProcess.Run(args, _display.ProcessEnvironment);
        Assert.True(exit == 0, stdout + stderr);
        Assert.True(File.Exists(shot), stdout + stderr);
        return Raylib.LoadImage(shot);
    }

    /// <summary>
    /// The right and bottom bounds are exclusive, so a band ending at y1 and one starting there
    /// share no row.
    /// </summary>
    private static int Changed(Image a, Image b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                Color p = Raylib.GetImageColor(a, x, y);
                Color q = Raylib.GetImageColor(b, x, y);
                // The three channel differences are summed: 8 in each makes 24 and still counts as
                // the same, 25 counts as changed.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24)
                {
                    n++;
                }
            }
        }
        return n;
    }

    private static int Count(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    n++;
                }
            }
        }
        return n;
    }
}
