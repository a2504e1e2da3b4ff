/*
 * Copies a PNG's pixels out of raylib as one brightness byte each, then measures their mean and
 * spread. Load is the way in and frees the raylib image itself, so an instance holds nothing
 * native. Both statistics are worked out afresh from Luma on each read.
 */
using Raylib_cs;

namespace Murkstead.Desktop.Tests;

/// <summary>Reads a PNG the game wrote and measures it: how bright, how varied.</summary>
internal sealed class Screenshot
{
    private Screenshot(int width, int height, byte[] luma)
    {
        Width = width;
        Height = height;
        Luma = luma;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Brightness 0..255 of every pixel, row by row.</summary>
    public byte[] Luma { get; }

    public double MeanLuma => Luma.Average(b => (double)b);

    public double LumaStdDev
    {
        get
        {
            double mean = MeanLuma;
            return Math.Sqrt(Luma.Average(b => (b - mean) * (b - mean)));
        }
    }

    public static Screenshot Load(string path)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            // A file raylib cannot read comes back as an empty image, which would leave nothing to
            // average.
            Assert.True(image.Width > 0 && image.Height > 0, "not a readable image: " + path);
            var luma = new byte[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    // The weights add up to 1000, so white gives 255 and fits the byte; pure red
                    // gives 76, rounded down.
                    luma[y * image.Width + x] = (byte)((c.R * 299 + c.G * 587 + c.B * 114) / 1000);
                }
            }
            return new Screenshot(image.Width, image.Height, luma);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
