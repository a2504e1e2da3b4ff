using Raylib_cs;

namespace Murkstead.Desktop.Tests;

/// <summary>A screenshot the game wrote, measured in brightness (0..1), sampled every second pixel.</summary>
internal sealed class Picture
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

    /// <summary>The brightest point of a rectangle given in shares of the width and height.</summary>
    public double MaxIn(double x0, double y0, double x1, double y1)
    {
        double max = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        {
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                max = Math.Max(max, _luma[y * Width + x]);
            }
        }
        return max;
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
