using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The house's surfaces, painted by code from seeded noise: worn floor planks, stained plaster,
/// cold concrete, flaking rust and yellowed paper. The same seed always paints the same picture,
/// and every texture but the paper sheet tiles seamlessly.
/// </summary>
public static class ProceduralTextures
{
    public const int DefaultSize = 128;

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
            float shade = 0.75f + 0.35f * Hash(plank, 3, seed);
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size;
                float grain = Noise(u * 8f, v * planks * 6f, 8, planks * 6, seed) * 0.6f + Noise(u * 10f, v * 40f, 10, 40, seed + 1) * 0.4f;
                float rings = 0.5f + 0.5f * MathF.Sin((v * planks * 9f + grain * 5f) * MathF.PI);
                float gap = across < 0.05f || across > 0.96f ? 0.25f : 1f;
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
                float blotch = Noise(u * 3f, v * 3f, 3, 3, seed + 1);
                // Damp stains run down from the top of the wall.
                float stain = MathF.Max(0f, Noise(u * 6f, v * 2f, 6, 2, seed + 2) - 0.55f) * 1.6f * (1f - v * 0.6f);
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
                float n = Noise(u * 8f, v * 8f, 8, 8, seed) * 0.5f + Noise(u * 24f, v * 24f, 24, 24, seed + 1) * 0.3f + Noise(u * 64f, v * 64f, 64, 64, seed + 2) * 0.2f;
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
                Color c = Color.Lerp(metal, rust, Smooth(0.35f, 0.6f, patch));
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
                float burn = Smooth(0.08f, 0f, edge) * 0.35f;
                // Faint lines of handwriting across the middle of the sheet.
                float line = Fract(v * 14f);
                float ink = v > 0.15f && v < 0.85f && u > 0.1f && u < 0.9f && line > 0.45f && line < 0.55f && Noise(u * 30f, v * 14f, 30, 14, seed + 2) > 0.45f ? 0.45f : 0f;
                float k = 0.86f + fibre - age - burn;
                var c = new Color(0.92f * k, 0.86f * k, 0.7f * k);
                t.SetPixel(x, y, Color.Lerp(c, new Color(0.12f, 0.1f, 0.12f), ink));
            }
        }
        t.Apply();
        return t;
    }

    private static float Fract(float v) => v - MathF.Floor(v);

    private static float Smooth(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Hash(int x, int y, int seed)
    {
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
        periodX = Math.Max(1, periodX);
        periodY = Math.Max(1, periodY);
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int ax = Wrap(x0, periodX), bx = Wrap(x0 + 1, periodX), ay = Wrap(y0, periodY), by = Wrap(y0 + 1, periodY);
        float a = Hash(ax, ay, seed), b = Hash(bx, ay, seed), c = Hash(ax, by, seed), d = Hash(bx, by, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
