using System.Diagnostics;
using Raylib_cs;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// Runs the real game on the hidden render test room and judges its screenshots. Needs a display
/// (run under xvfb-run); without one the tests pass with a note saying they were not run.
/// </summary>
public class RenderedRoomTests
{
    private static readonly bool HasDisplay =
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    [Fact]
    public void TheRoomIsDarkButLitAndNotFlat()
    {
        if (!HasDisplay)
        {
            Console.WriteLine("Skipped: no DISPLAY; run the desktop tests under xvfb-run.");
            return;
        }
        using var folder = new TempFolder();
        Picture shot = Render(folder, "RenderTest");

        Assert.InRange(shot.Mean, 0.04, 0.35);
        Assert.True(shot.StandardDeviation > 0.04, "the picture is flat: deviation " + shot.StandardDeviation);
        Assert.True(shot.BrightCount >= 3, "nothing glows: no bulb, screen or candle is bright");
        Assert.True(shot.DarkShare > 0.15, "too little of the room is in darkness: " + shot.DarkShare);
    }

    [Fact]
    public void TheFlashlightBrightensWhatItPointsAt()
    {
        if (!HasDisplay)
        {
            Console.WriteLine("Skipped: no DISPLAY; run the desktop tests under xvfb-run.");
            return;
        }
        using var folder = new TempFolder();
        Picture lit = Render(folder, "RenderTest");
        Picture dark = Render(folder, "RenderTestDark");

        // The beam points a little right of and below the centre of the view.
        double beam = lit.MeanIn(0.5, 0.6, 0.75, 0.95);
        double without = dark.MeanIn(0.5, 0.6, 0.75, 0.95);
        Assert.True(beam > without * 1.5, "beam " + beam + " vs no beam " + without);
        double farCorner = Math.Abs(lit.MeanIn(0.0, 0.0, 0.15, 0.2) - dark.MeanIn(0.0, 0.0, 0.15, 0.2));
        Assert.True(farCorner < 0.05, "the beam lit the far corner too: " + farCorner);
    }

    private static Picture Render(TempFolder folder, string scene)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Murkstead.dll");
        string shot = Path.Combine(folder.Path, scene + ".png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { dll, "--scene", scene, "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(folder.Path, "data") })
        {
            start.ArgumentList.Add(a);
        }
        using Process p = Process.Start(start)!;
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not finish");
        Assert.True(p.ExitCode == 0, "exit code " + p.ExitCode + ": " + output.Result + errors.Result);
        Assert.True(File.Exists(shot), "no screenshot: " + output.Result);
        return Picture.Load(shot);
    }

    private sealed class Picture
    {
        private readonly double[] _luma;

        private Picture(double[] luma, int width, int height)
        {
            _luma = luma;
            Width = width;
            Height = height;
            Mean = _luma.Average();
            StandardDeviation = Math.Sqrt(_luma.Select(l => (l - Mean) * (l - Mean)).Average());
            BrightCount = _luma.Count(l => l > 0.8);
            DarkShare = _luma.Count(l => l < 0.08) / (double)_luma.Length;
        }

        public int Width { get; }

        public int Height { get; }

        public double Mean { get; }

        public double StandardDeviation { get; }

        public int BrightCount { get; }

        public double DarkShare { get; }

        public static Picture Load(string path)
        {
            Image img = Raylib.LoadImage(path);
            try
            {
                const int step = 2;
                int w = img.Width / step, h = img.Height / step;
                var luma = new double[w * h];
                for (int y = 0; y < h; y++)
                {
                    for (int x = 0; x < w; x++)
                    {
                        Color c = Raylib.GetImageColor(img, x * step, y * step);
                        luma[y * w + x] = (0.299 * c.R + 0.587 * c.G + 0.114 * c.B) / 255.0;
                    }
                }
                return new Picture(luma, w, h);
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }

        /// <summary>Mean brightness of a rectangle given in shares of the width and height.</summary>
        public double MeanIn(double x0, double y0, double x1, double y1)
        {
            double sum = 0;
            int n = 0;
            for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            {
                for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
                {
                    sum += _luma[y * Width + x];
                    n++;
                }
            }
            return n == 0 ? 0 : sum / n;
        }
    }

    private sealed class TempFolder : IDisposable
    {
        public TempFolder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "murkstead-render-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public void Dispose()
        {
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
