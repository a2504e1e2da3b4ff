/*
 * Reads a screenshot through Raylib into one row-by-row array of brightness samples and measures
 * it. Load is the way in, as the constructor is private; the constructor works out the
 * whole-picture figures once, while LocalContrast, MaxIn and MeanIn go over the same array on each
 * call. Width and Height count samples, not pixels: a 640 by 360 screenshot gives 320 by 180.
 */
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
        // Needs Mean, so it must stay below that line.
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
            // Whole division drops an odd last column or row: 641 pixels give 320 samples, the
            // last read at pixel 638.
            int w = img.Width / step, h = img.Height / step;
            var luma = new double[w * h];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    Color c = Raylib.GetImageColor(img, x * step, y * step);
                    // The weights add up to 1, so white gives 1 and pure green 0.587.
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

    /// <summary>
    /// Detail in the picture apart from its overall brightness: the spread of brightness inside
    /// small neighbourhoods (blocks of 8 by 8 cells of 2 by 2 samples, so film grain averages out),
    /// averaged over the picture.
    /// </summary>
    public double LocalContrast()
    {
        int cw = Width / 2, ch = Height / 2;
        var cells = new double[cw * ch];
        for (int y = 0; y < ch; y++)
        {
            for (int x = 0; x < cw; x++)
            {
                // Index of the cell's top left sample. With Width 320, cell x = 3, y = 1 starts at
                // 640 + 6 = 646 and averages samples 646, 647, 966 and 967.
                int i = (y * 2 * Width) + (x * 2);
                cells[y * cw + x] = (_luma[i] + _luma[i + 1] + _luma[i + Width] + _luma[i + Width + 1]) * 0.25;
            }
        }
        const int block = 8;
        double total = 0;
        int blocks = 0;
        // Only whole blocks count: 160 by 90 cells make 20 by 11 blocks, and the last two rows of
        // cells are left out.
        for (int by = 0; by + block <= ch; by += block)
        {
            for (int bx = 0; bx + block <= cw; bx += block)
            {
                double sum = 0, squares = 0;
                for (int y = by; y < by + block; y++)
                {
                    for (int x = bx; x < bx + block; x++)
                    {
                        double l = cells[y * cw + x];
                        sum += l;
                        squares += l * l;
                    }
                }
                double mean = sum / (block * block);
                // Variance as the mean of the squares less the square of the mean. In a flat block
                // rounding can take it just below zero, where the root would be NaN and spoil the
                // total.
                total += Math.Sqrt(Math.Max(0, (squares / (block * block)) - (mean * mean)));
                blocks++;
            }
        }
        return blocks == 0 ? 0 : total / blocks;
    }

    /// <summary>The brightest sample of a rectangle given in shares of the width and height.</summary>
    public double MaxIn(double x0, double y0, double x1, double y1)
    {
        double max = 0;
        // The far edges are left out, so a share of 1 stops at the last sample; with Height 180,
        // 0.5 to 0.75 covers rows 90 to 134.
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
        // A rectangle too small to hold a sample gives 0 instead of NaN.
        return n == 0 ? 0 : sum / n;
    }
}
