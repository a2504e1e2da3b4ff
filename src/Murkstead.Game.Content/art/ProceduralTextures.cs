/*
 * Paints square surface textures pixel by pixel on the CPU. Each public painter creates its own
 * Texture2D, turns x and y into u and v from 0 up to just under 1, sums layers of Noise into a
 * brightness and a colour, then calls Apply once after the last SetPixel and returns the texture.
 * Noise blends Hash values at lattice points that Wrap folds back into the period, while Fract and
 * Smooth shape repeats and soft thresholds. Nothing is kept between calls, so a result depends
 * only on seed and size. Layers within a painter take seed, seed + 1 and so on to stay unlike each
 * other.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The house's surfaces, painted by code from seeded noise: worn floor planks, stained plaster,
/// cold concrete, flaking rust, yellowed paper, painted boards, varnished wood, woven cloth,
/// glazed tiles, porcelain and brushed metal. The same seed always paints the same picture,
/// and every texture but the paper sheet tiles seamlessly.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>
    /// As a constant used for default arguments, this is baked into callers when they compile. At
    /// 128 the repeats fall on whole pixels: 32 to a plank, board or tile and 4 to a thread.
    /// </summary>
    public const int DefaultSize = 128;

    /// <summary>
    /// The layers use seed to seed + 2, so calls with neighbouring seeds share lattice values;
    /// seeds three apart do not.
    /// </summary>
    public static Texture2D WoodPlanks(int seed = 1, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "WoodPlanks");
        const int planks = 4;
        for (int y = 0; y < size; y++)
        {
            float v = y / (float)size;
            int plank = (int)(v * planks);
            float across = v * planks - plank;
            // Each plank is cut at its own place along its length and has its own shade.
            float cut = Hash(plank, 7, seed);
            // Hashing the plank number, not the pixel, keeps the shade constant over a plank,
            // between 0.75 and 1.1. The second argument only separates this draw from the one for
            // the cut.
            float shade = 0.75f + 0.35f * Hash(plank, 3, seed);
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size;
                // Each scale equals the period passed with it (8 and 8, 24 and 24). Change them
                // together, or the last lattice cell no longer meets the first.
                float grain = Noise(u * 8f, v * planks * 6f, 8, planks * 6, seed) * 0.6f + Noise(u * 10f, v * 40f, 10, 40, seed + 1) * 0.4f;
                // Grain shifts the phase of the sine and so bends the rings. There are 4.5 waves
                // to a plank and 18 over the picture; a whole total is what lets the top and
                // bottom rows meet.
                float rings = 0.5f + 0.5f * MathF.Sin((v * planks * 9f + grain * 5f) * MathF.PI);
                // At 128 pixels this darkens rows 0, 1 and 31 of each plank's 32.
                float gap = across < 0.05f || across > 0.96f ? 0.25f : 1f;
                // Fract carries a joint over the side edge: with a cut at 0.995, u = 0 gives 0.005
                // and is still dark.
                float joint = MathF.Abs(Fract(u - cut)) < 0.012f ? 0.35f : 1f;
                float dirt = 0.8f + 0.2f * Noise(u * 4f, v * 4f, 4, 4, seed + 2);
                float k = shade * gap * joint * dirt * (0.7f + 0.3f * rings);
                t.SetPixel(x, y, new Color(0.42f * k, 0.27f * k, 0.15f * k));
            }
        }
        t.Apply();
        return t;
    }

    public static Texture2D Plaster(int seed = 2, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "Plaster");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float fine = Noise(u * 32f, v * 32f, 32, 32, seed) * 0.08f;
                // Three cells across the whole picture make this layer broad, where the 32 cells
                // above make it fine.
                float blotch = Noise(u * 3f, v * 3f, 3, 3, seed + 1);
                // Damp stains run down from the top of the wall.
                float stain = MathF.Max(0f, Noise(u * 6f, v * 2f, 6, 2, seed + 2) - 0.55f) * 1.6f * (1f - v * 0.6f);
                // Noise crosses 0.5 along winding contours, so keeping only values within 0.006 of
                // it draws thin lines rather than patches.
                float crack = MathF.Abs(Noise(u * 5f, v * 5f, 5, 5, seed + 3) - 0.5f) < 0.006f ? 0.82f : 1f;
                float k = (0.78f + fine - 0.12f * blotch) * crack;
                var c = new Color(0.62f * k, 0.6f * k, 0.54f * k);
                t.SetPixel(x, y, Color.Lerp(c, new Color(0.33f, 0.3f, 0.2f), stain));
            }
        }
        t.Apply();
        return t;
    }

    public static Texture2D Concrete(int seed = 3, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "Concrete");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                // The weights add up to 1, so n stays within 0 to 1 and k, before pits, within
                // 0.45 to 0.75.
                float n = Noise(u * 8f, v * 8f, 8, 8, seed) * 0.5f + Noise(u * 24f, v * 24f, 24, 24, seed + 1) * 0.3f + Noise(u * 64f, v * 64f, 64, 64, seed + 2) * 0.2f;
                // Hashing the pixel itself makes each pit one pixel wide at any size. About 1.5%
                // of pixels pass, some 246 of the 16384 at the default size.
                float pit = Hash(x, y, seed) > 0.985f ? 0.55f : 1f;
                float k = (0.45f + 0.3f * n) * pit;
                t.SetPixel(x, y, new Color(0.5f * k, 0.5f * k, 0.52f * k));
            }
        }
        t.Apply();
        return t;
    }

    public static Texture2D Rust(int seed = 4, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "Rust");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float patch = Noise(u * 5f, v * 5f, 5, 5, seed) * 0.7f + Noise(u * 20f, v * 20f, 20, 20, seed + 1) * 0.3f;
                float flake = Noise(u * 40f, v * 40f, 40, 40, seed + 2);
                var metal = new Color(0.32f, 0.33f, 0.35f);
                var rust = new Color(0.45f + 0.15f * flake, 0.2f + 0.06f * flake, 0.08f);
                // Below 0.35 the patch is bare metal, above 0.6 full rust, with a soft border
                // between.
                Color c = Color.Lerp(metal, rust, Smooth(0.35f, 0.6f, patch));
                // WithAlpha comes after the multiplication so the pixel ends opaque whatever the
                // scaling does to alpha.
                t.SetPixel(x, y, (c * (0.75f + 0.25f * flake)).WithAlpha(1f));
            }
        }
        t.Apply();
        return t;
    }

    public static Texture2D Paper(int seed = 5, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "Paper");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float fibre = Noise(u * 48f, v * 12f, 48, 12, seed) * 0.06f;
                float age = Noise(u * 3f, v * 3f, 3, 3, seed + 1) * 0.15f;
                float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
                // The limits are given in falling order to turn the curve round: an edge distance
                // of 0 gives 1, 0.04 gives 0.5, and 0.08 or more gives 0.
                float burn = Smooth(0.08f, 0f, edge) * 0.35f;
                // Faint lines of handwriting across the middle of the sheet.
                float line = Fract(v * 14f);
                // The noise test breaks the lines into word-like runs. A line is a tenth of a
                // fourteenth of the height, 0.91 of a row at 128, where each still catches one
                // row; at 64 some fall between rows and vanish.
                float ink = v > 0.15f && v < 0.85f && u > 0.1f && u < 0.9f && line > 0.45f && line < 0.55f && Noise(u * 30f, v * 14f, 30, 14, seed + 2) > 0.45f ? 0.45f : 0f;
                float k = 0.86f + fibre - age - burn;
                var c = new Color(0.92f * k, 0.86f * k, 0.7f * k);
                t.SetPixel(x, y, Color.Lerp(c, new Color(0.12f, 0.1f, 0.12f), ink));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Boards under old paint: flat colour with brush streaks, darker seams, and chips where the wood shows.</summary>
    public static Texture2D PaintedWood(int seed = 6, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "PaintedWood");
        const int boards = 4;
        for (int y = 0; y < size; y++)
        {
            float v = y / (float)size;
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size;
                // Boards divide u here, so their seams run along y, unlike the planks of
                // WoodPlanks, which divide v.
                float across = u * boards - MathF.Floor(u * boards);
                float brush = Noise(u * 48f, v * 4f, 48, 4, seed) * 0.08f;
                float seam = across < 0.03f || across > 0.97f ? 0.55f : 1f;
                float chip = Noise(u * 12f, v * 12f, 12, 12, seed + 1) * 0.7f + Noise(u * 40f, v * 40f, 40, 40, seed + 2) * 0.3f;
                float k = (0.82f + brush) * seam;
                var paint = new Color(0.86f * k, 0.84f * k, 0.8f * k);
                var wood = new Color(0.3f, 0.2f, 0.12f);
                // The weights of chip add up to 1, so only its rare peaks pass 0.7, and from 0.76
                // the wood is bare.
                t.SetPixel(x, y, Color.Lerp(paint, wood, Smooth(0.7f, 0.76f, chip)));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Close, straight grain under a deep varnish, with the swirl of the figure and no gaps.</summary>
    public static Texture2D VarnishedWood(int seed = 7, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "VarnishedWood");
        for (int y = 0; y < size; y++)
        {
            float v = y / (float)size;
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size;
                float warp = Noise(u * 3f, v * 2f, 3, 2, seed) * 2.5f;
                // The 18 whole turns across u make the sides meet; warp adds up to 2.5 turns and
                // bends the bands.
                float grain = 0.5f + 0.5f * MathF.Sin((u * 18f + warp) * 2f * MathF.PI);
                float fine = Noise(u * 64f, v * 6f, 64, 6, seed + 1);
                float k = 0.62f + 0.22f * grain * grain + 0.14f * fine;
                t.SetPixel(x, y, new Color(0.62f * k, 0.38f * k, 0.22f * k));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A plain weave: threads over and under each other, with a little fuzz and wear.</summary>
    public static Texture2D Fabric(int seed = 8, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "Fabric");
        const int threads = 32;
        for (int y = 0; y < size; y++)
        {
            float v = y / (float)size;
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size;
                int cx = (int)(u * threads), cy = (int)(v * threads);
                float fx = u * threads - cx, fy = v * threads - cy;
                // Cells alternate like a chessboard. The thread count must stay even, or two cells
                // of the same kind would meet where the picture repeats.
                bool warpOnTop = ((cx + cy) & 1) == 0;
                // The sine rounds each thread across its width: at 4 pixels a thread it runs 0,
                // 0.71, 1, 0.71.
                float thread = warpOnTop ? MathF.Sin(fx * MathF.PI) : MathF.Sin(fy * MathF.PI);
                float fuzz = Noise(u * 64f, v * 64f, 64, 64, seed) * 0.12f;
                float wear = Noise(u * 4f, v * 4f, 4, 4, seed + 1) * 0.15f;
                float k = 0.62f + 0.3f * thread + fuzz - wear;
                t.SetPixel(x, y, new Color(k, k, k));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Square glazed tiles, each of its own shade, in dirty grout.</summary>
    public static Texture2D Tiles(int seed = 9, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "Tiles");
        const int tiles = 4;
        for (int y = 0; y < size; y++)
        {
            float v = y / (float)size;
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size;
                int tx = (int)(u * tiles), ty = (int)(v * tiles);
                float fx = u * tiles - tx, fy = v * tiles - ty;
                // Distance to the nearest side in tile widths, from 0 at the side to 0.5 in the
                // middle.
                float edge = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy));
                // At 128 pixels the first column of a tile is pure grout (edge 0), and those on
                // either side of it (edge 0.031) are about 23% tile.
                float grout = Smooth(0.025f, 0.045f, edge);
                float shade = 0.82f + 0.14f * Hash(tx, ty, seed);
                float glaze = Noise(u * 24f, v * 24f, 24, 24, seed + 1) * 0.06f;
                float k = shade + glaze;
                var tile = new Color(0.9f * k, 0.92f * k, 0.9f * k);
                t.SetPixel(x, y, Color.Lerp(new Color(0.28f, 0.27f, 0.24f), tile, grout));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Smooth white glaze with the fine crazing of age and a little grime.</summary>
    public static Texture2D Porcelain(int seed = 10, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "Porcelain");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float craze = MathF.Abs(Noise(u * 9f, v * 9f, 9, 9, seed) - 0.5f) < 0.012f ? 0.86f : 1f;
                // Only noise above 0.6 leaves grime, and it takes at most 0.2 off the brightness.
                float grime = MathF.Max(0f, Noise(u * 3f, v * 3f, 3, 3, seed + 1) - 0.6f) * 0.5f;
                float k = (0.93f - grime) * craze;
                t.SetPixel(x, y, new Color(0.97f * k, 0.96f * k, 0.92f * k));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Brushed steel: fine streaks one way, a few scratches, and spots where rust has started.</summary>
    public static Texture2D Metal(int seed = 11, int size = DefaultSize)
    {
        var t = new Texture2D(size, size, "Metal");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                // Two cells along u against 96 along v stretch the noise into long streaks along
                // x.
                float brushed = Noise(u * 2f, v * 96f, 2, 96, seed) * 0.16f;
                float scratch = MathF.Abs(Noise(u * 6f, v * 6f, 6, 6, seed + 1) - 0.5f) < 0.01f ? 1.25f : 1f;
                float spot = Smooth(0.72f, 0.8f, Noise(u * 8f, v * 8f, 8, 8, seed + 2));
                float k = (0.68f + brushed) * scratch;
                var steel = new Color(0.72f * k, 0.73f * k, 0.75f * k);
                // The factor 0.8 lets some steel show through even the heaviest spot.
                t.SetPixel(x, y, Color.Lerp(steel, new Color(0.4f, 0.2f, 0.09f), spot * 0.8f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Floor rounds down, so negative input wraps upward: -0.25 gives 0.75, where the % operator
    /// would keep -0.25.
    /// </summary>
    private static float Fract(float v) => v - MathF.Floor(v);

    /// <summary>
    /// Eases from 0 at a to 1 at b, flat at both ends. a may be larger than b, which reverses the
    /// curve, but they must differ because their difference is the divisor.
    /// </summary>
    private static float Smooth(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Mixes a lattice point and seed into a repeatable value from 0 to 1, both ends included,
    /// since the low 24 bits are divided by their own maximum.
    /// </summary>
    private static float Hash(int x, int y, int seed)
    {
        // The products are meant to overflow and wrap; in a checked build they would throw without
        // this.
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Value noise over a lattice that wraps every periodX by periodY cells, so the picture tiles.</summary>
    private static float Noise(float x, float y, int periodX, int periodY, int seed)
    {
        // Wrap divides by the period, so zero or less is raised to 1.
        periodX = Math.Max(1, periodX);
        periodY = Math.Max(1, periodY);
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Easing the fractions flattens the slope at lattice lines, which would otherwise show as
        // creases.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        // With period 8 and x = 7.5, the neighbours are columns 7 and 0, so the last cell blends
        // back into the first.
        int ax = Wrap(x0, periodX), bx = Wrap(x0 + 1, periodX), ay = Wrap(y0, periodY), by = Wrap(y0 + 1, periodY);
        float a = Hash(ax, ay, seed), b = Hash(bx, ay, seed), c = Hash(ax, by, seed), d = Hash(bx, by, seed);
        // Bilinear blend multiplied out: fractions of 0 give a, and both at 1 give d. The result
        // stays within the range of Hash.
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// In C# % keeps the sign of v, hence the second step: for -1 and period 8 it goes -1, 7, 7.
    /// </summary>
    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
