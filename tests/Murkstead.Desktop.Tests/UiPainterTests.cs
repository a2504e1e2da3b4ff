/*
 * Renders the sample scene in the real game for three frames and probes the battery gauge in the
 * screenshot. Canvas coordinates are turned into pixels, then points at several angles around the
 * ring are read: those below the fill angle must be red, the others must not. The temporary folder
 * and the image are released even when a check fails.
 */
using System.Numerics;
using Raylib_cs;

namespace Murkstead.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public class UiPainterTests
{
    private readonly DisplayFixture _display;

    public UiPainterTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public void TheBatteryGaugeIsFilledClockwiseFromTheTopToItsFillAmount()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string dir = Path.Combine(Path.GetTempPath(), "murkstead-ui-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "gauge.png");
        try
        {
            (int exit, string stdout, string stderr) = GameProcess.Run(
                new[]
                {
                    "--scene", UiSampleScene.Name, "--frames", "3", "--width", "1280", "--height", "720",
                    "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"),
                },
                _display.ProcessEnvironment);
            string output = stdout + stderr;
            Assert.True(exit == 0, output);
            Assert.True(File.Exists(shot), output);

            Raylib_cs.Image image = Raylib.LoadImage(shot);
            try
            {
                // At 1280×720 the canvas scale is 2/3; the red ring shows between the dark core and the rim ring.
                float scale = 1280f / 1920f;
                // Canvas positions count from the middle of the screen with Y upwards, while
                // pixels count Y downwards, hence the minus.
                var center = new Vector2(640f + (UiSampleScene.GaugeCenter.X * scale), 360f - (UiSampleScene.GaugeCenter.Y * scale));
                // Half the size is the outer radius; 0.76 of it lands on the red ring.
                float radius = UiSampleScene.GaugeSize * 0.5f * scale * 0.76f;
                float filledTo = 360f * UiSampleScene.GaugeFill;
                foreach (float angle in new[] { 8f, 60f, 120f, 180f, 225f, 245f, 290f, 350f })
                {
                    float a = angle * MathF.PI / 180f;
                    // Sine for X and minus cosine for Y put 0 degrees at the top and 90 at the
                    // right, so angles grow clockwise.
                    int x = (int)MathF.Round(center.X + (radius * MathF.Sin(a)));
                    int y = (int)MathF.Round(center.Y - (radius * MathF.Cos(a)));
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                    bool red = c.R > 110 && c.G < 60 && c.R > 2 * c.B;
                    // Checks both ways: were the fill 0.5, filledTo would be 180, so 120 must be
                    // red and 225 must not.
                    Assert.True(red == (angle < filledTo), $"at {angle} degrees clockwise from the top, pixel ({x},{y}) is {c.R},{c.G},{c.B}; filled up to {filledTo} degrees");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
