/*
 * Each test runs the real game to a fixed number of frames, has it save a screenshot of the last
 * one, and judges the screen by counting coloured pixels and averaging brightness. The string
 * overload of WithShot holds a preview scene for three frames, while the array overload also takes
 * a timed input script. Both hand the loaded picture to a check callback in two forms: an Image
 * for single pixels and a Picture for areas given as fractions. Pixel boxes are worked out for
 * 1280×720, the size WithShot asks for, so changing that size means recalculating them.
 */
using System.Globalization;
using Raylib_cs;

namespace Murkstead.Desktop.Tests;

/// <summary>The game canvas's screens as the window shows them, held still by the HUD preview scenes.</summary>
[Collection(DisplayCollection.Name)]
public class HudScreensTests
{
    private readonly DisplayFixture _display;

    public HudScreensTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public void TheGameOverTitleIsDeepRedOverADarkScreen()
    {
        WithShot(HudPreviewScene.GameOver, (image, picture) =>
        {
            // "YOU DIED" sits 120 units above the middle: 80 pixels at 1280×720.
            int red = CountIn(image, 380, 235, 900, 325, c => c.R > 90 && c.G < 40 && c.B < 40);
            // The title's centre is at y 360 - 80 = 280, and the band of rows 235 to 324 is laid
            // evenly around it.
            Assert.True(red > 1500, $"{red} deep red pixels in the title band");
            Assert.True(picture.MeanIn(0.0, 0.0, 0.2, 1.0) < 0.08, "the screen around the panel is dimmed");
        });
    }

    [Fact]
    public void TheNoteIsLightPaperWithDarkWriting()
    {
        WithShot(HudPreviewScene.Note, (image, picture) =>
        {
            // These are fractions of the picture, left, top, right, bottom: about x 461 to 819 and
            // y 86 to 562, nearly the same area as the ink box in pixels.
            double paper = picture.MeanIn(0.36, 0.12, 0.64, 0.78);
            int ink = CountIn(image, 470, 110, 810, 540, c => c.R < 90 && c.G < 80);
            Assert.True(paper > 0.55, $"paper brightness {paper:0.00}");
            Assert.True(ink > 2000, $"{ink} ink pixels on the sheet");
            Assert.True(picture.MeanIn(0.0, 0.0, 0.2, 1.0) < 0.08, "the room behind the note is dimmed");
        });
    }

    [Fact]
    public void ThePauseMenuLeadsWithARedContinueButton()
    {
        WithShot(HudPreviewScene.Pause, (image, picture) =>
        {
            // The left end of CONTINUE, clear of its label: 150 units above the panel's centre at -70.
            Color c = Raylib.GetImageColor(image, 520, 307);
            // At 2/3 of a pixel per unit, 150 up from a centre 70 below the middle is 80 units, or
            // 53 pixels, above y 360: hence y 307.
            Assert.True(c.R > 100 && c.G < 50, $"CONTINUE face is {c.R},{c.G},{c.B}");
            Assert.True(picture.BrightCount > 200, "the title and the labels show");
        });
    }

    [Theory]
    [InlineData(1, "70")]
    [InlineData(3, "10")]
    public void TheHealthNumberReadsOverTheBloodOfAHit(int hits, string health)
    {
        // F5 hurts the hero by 30; the shot comes 0.15 s after the last hit, as the splash is strongest.
        var script = new List<string>();
        for (int i = 0; i < hits; i++)
        {
            // Three hits fall at 1.0, 1.3 and 1.6 s, and each key is released 0.05 s later so that
            // the next press is a new one.
            double at = 1.0 + (i * 0.3);
            script.Add(at.ToString("0.00", CultureInfo.InvariantCulture) + " key down F5");
            script.Add((at + 0.05).ToString("0.00", CultureInfo.InvariantCulture) + " key up F5");
        }
        // Counted at 60 frames a second: one hit gives 1.15 × 60 = 69 frames, three give 1.75 × 60
        // = 105.
        int frames = (int)((1.0 + ((hits - 1) * 0.3) + 0.15) * 60);
        WithShot(
            new[] { "--scene", BuildList.Gameplay, "--dev", "--frames", frames.ToString(CultureInfo.InvariantCulture) },
            script,
            (image, picture) =>
            {
                // The number's plate sits low on the left: 168 by 112 units in, 2/3 of a pixel each here.
                int ink = CountIn(image, 85, 630, 140, 660, c => c.R > 170 && c.G > 150 && c.B > 120);
                int blood = CountIn(image, 0, 0, 1280, 60, c => c.R > 100 && c.G < 40 && c.B < 40);
                Assert.True(blood > 2500, $"no blood over the top of the screen ({blood} red pixels) for health {health}");
                // The ink box is centred on x 112 and y 720 - 75 = 645. Ink must be bright in
                // green and blue too, so pure blood red is not counted as part of the number.
                Assert.True(ink > 60, $"{ink} pixels of the health number {health} show through the blood");
            });
    }

    private static int CountIn(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        // The right and bottom edges are left out, so 380 to 900 by 235 to 325 looks at 520 × 90
        // pixels.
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

    private void WithShot(string scene, Action<Image, Picture> check) => WithShot(new[] { "--scene", scene, "--frames", "3" }, null, check);

    /// <summary>A screenshot of the last of a run's frames, with the timed input of a script when one is given.</summary>
    private void WithShot(string[] run, IReadOnlyList<string>? script, Action<Image, Picture> check)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string dir = Path.Combine(Path.GetTempPath(), "murkstead-hud-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "hud.png");
        try
        {
            var args = new List<string>(run) { "--width", "1280", "--height", "720", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") };
            if (script is not null)
            {
                // The script is written before the game runs, so its folder has to be made here
                // first.
                Directory.CreateDirectory(dir);
                string input = Path.Combine(dir, "input.txt");
                File.WriteAllLines(input, script);
                args.Add("--play-input");
                args.Add(input);
            }
            (int exit, string stdout, string stderr) = GameProcess.Run(args, _display.ProcessEnvironment);
            string output = stdout + stderr;
            Assert.True(exit == 0, output);
            Assert.True(File.Exists(shot), output);
            Image image = Raylib.LoadImage(shot);
            try
            {
                // The image lives in native memory and is unloaded even when the check throws, so
                // a check must not keep it.
                check(image, Picture.Load(shot));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // A run that failed early may have left no folder, and deleting a missing one would
            // throw and hide the real failure.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
