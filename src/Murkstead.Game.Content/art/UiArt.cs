using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

/// <summary>
/// The interface's own sprites: worn rounded panels and buttons, knobs, rings, a check mark, a
/// chevron, the crosshair's dot, key caps and slots, and the full-screen pictures of the HUD (the
/// vignette, the blood splash, the note's paper). All but the paper and the blood are white or grey
/// so widgets tint them; the panels slice at their corners.
/// </summary>
public static class UiArt
{
    /// <summary>A rounded panel with a faint lighter rim, sliced at 24 pixels.</summary>
    public static Sprite Panel()
    {
        var b = new SpriteBuilder(72, 72);
        b.FillRoundedRect(1, 1, 71, 71, 18, new Color(0.82f, 0.82f, 0.82f));
        b.StrokeRoundedRect(2.5f, 2.5f, 69.5f, 69.5f, 16.5f, 1.5f, Color.White);
        return b.ToSprite("Panel", 24);
    }

    /// <summary>A button face: lit from above, darker at the foot, with a thin rim.</summary>
    public static Sprite ButtonFace()
    {
        var b = new SpriteBuilder(64, 64);
        b.FillRoundedRect(1, 1, 63, 63, 12, Color.White);
        b.ShadeVertically(1f, 0.72f);
        b.StrokeRoundedRect(2, 2, 62, 62, 11, 1.2f, new Color(1f, 1f, 1f, 0.9f));
        return b.ToSprite("ButtonFace", 20);
    }

    /// <summary>A thin bar with rounded ends, for slider tracks and progress bars.</summary>
    public static Sprite Bar()
    {
        var b = new SpriteBuilder(32, 32);
        b.FillRoundedRect(0.5f, 0.5f, 31.5f, 31.5f, 15.5f, Color.White);
        return b.ToSprite("Bar", 15);
    }

    public static Sprite Circle()
    {
        var b = new SpriteBuilder(128, 128);
        b.FillCircle(64, 64, 62, Color.White);
        return b.ToSprite("Circle");
    }

    public static Sprite Ring()
    {
        var b = new SpriteBuilder(128, 128);
        b.StrokeCircle(64, 64, 56, 10, Color.White);
        return b.ToSprite("Ring");
    }

    /// <summary>A knob with a darker core, for slider handles.</summary>
    public static Sprite Knob()
    {
        var b = new SpriteBuilder(64, 64);
        b.FillCircle(32, 32, 30, Color.White);
        b.FillCircle(32, 32, 13, new Color(0.55f, 0.55f, 0.55f));
        return b.ToSprite("Knob");
    }

    public static Sprite Check()
    {
        var b = new SpriteBuilder(64, 64);
        b.FillCapsule(14, 34, 27, 47, 5, Color.White);
        b.FillCapsule(27, 47, 51, 17, 5, Color.White);
        return b.ToSprite("Check");
    }

    public static Sprite Chevron()
    {
        var b = new SpriteBuilder(64, 64);
        ReadOnlySpan<Vector2> arrow = stackalloc Vector2[] { new(14, 22), new(50, 22), new(32, 44) };
        b.FillPolygon(arrow, Color.White, 3);
        return b.ToSprite("Chevron");
    }

    /// <summary>An edge that fades towards the middle, laid over the whole screen and tinted by its image.</summary>
    public static Sprite Vignette()
    {
        const int W = 128;
        const int H = 72;
        var pixels = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                float dx = ((x + 0.5f) / W * 2f) - 1f;
                float dy = ((y + 0.5f) / H * 2f) - 1f;
                float d = MathF.Sqrt((dx * dx * 0.8f) + (dy * dy));
                float a = Math.Clamp((d - 0.45f) / 0.9f, 0f, 1f);
                int i = ((y * W) + x) * 4;
                // White, so the same edge tints black for gloom, red for the caught blood, green for healing.
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * a * 235f);
            }
        }
        return new Sprite("Vignette", W, H, pixels);
    }

    /// <summary>A dot that fades out towards its rim, so the crosshair never looks like a hard pixel.</summary>
    public static Sprite SoftDot()
    {
        const int S = 32;
        var pixels = new byte[S * S * 4];
        for (int y = 0; y < S; y++)
        {
            for (int x = 0; x < S; x++)
            {
                float dx = x + 0.5f - (S * 0.5f);
                float dy = y + 0.5f - (S * 0.5f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) / (S * 0.5f);
                float a = Math.Clamp((1f - d) / 0.55f, 0f, 1f);
                int i = ((y * S) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * a * (3f - (2f * a)) * 255f);
            }
        }
        return new Sprite("SoftDot", S, S, pixels);
    }

    /// <summary>The outline of a keyboard key with a faint face, sliced at 14 pixels.</summary>
    public static Sprite KeyCap()
    {
        var b = new SpriteBuilder(48, 48);
        b.FillRoundedRect(2, 2, 46, 46, 10, new Color(1f, 1f, 1f, 0.18f));
        b.StrokeRoundedRect(3, 3, 45, 45, 9, 2.5f, Color.White);
        return b.ToSprite("KeyCap", 14);
    }

    /// <summary>An inventory slot: a thin rim around a dim face, sliced at 16 pixels.</summary>
    public static Sprite Slot()
    {
        var b = new SpriteBuilder(56, 56);
        b.FillRoundedRect(2, 2, 54, 54, 12, new Color(1f, 1f, 1f, 0.35f));
        b.StrokeRoundedRect(3, 3, 53, 53, 11, 2f, Color.White);
        return b.ToSprite("Slot", 16);
    }

    /// <summary>
    /// Blood thrown over the whole screen from its edges: ragged splats that thicken into the
    /// corners, droplets flung further in and a few thin runs from the top. The middle stays clear
    /// so the player still sees what hit him.
    /// </summary>
    public static Sprite BloodSplash()
    {
        const int W = 512;
        const int H = 288;
        var b = new SpriteBuilder(W, H);
        for (int i = 0; i < 160; i++)
        {
            float angle = Hash(i, 1) * MathF.Tau;
            float reach = 0.55f + (0.45f * MathF.Sqrt(Hash(i, 2)));
            float x = (W * 0.5f) + (MathF.Cos(angle) * W * 0.5f * reach);
            float y = (H * 0.5f) + (MathF.Sin(angle) * H * 0.5f * reach);
            float r = 0.8f + (Hash(i, 3) * Hash(i, 3) * 4.5f);
            b.FillCircle(x, y, r, Clot(Hash(i, 4)));
        }
        for (int i = 0; i < 7; i++)
        {
            float x = 20f + (Hash(i, 40) * (W - 40f));
            float length = 24f + (Hash(i, 41) * Hash(i, 41) * 80f);
            float width = 0.9f + (Hash(i, 42) * 1.6f);
            Color c = Clot(Hash(i, 43));
            b.FillCapsule(x, 0f, x, length, width, c);
            b.FillCircle(x, length, width * 1.7f, c);
        }
        Sprite sprite = b.ToSprite("BloodSplash");
        byte[] p = sprite.Pixels;
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                float u = (x + 0.5f) / W;
                float v = (y + 0.5f) / H;
                float dx = (u * 2f) - 1f;
                float dy = (v * 2f) - 1f;
                float r = MathF.Sqrt((dx * dx * 0.8f) + (dy * dy));
                float n = (Noise(u * 7f, v * 4f, 21) * 0.55f) + (Noise(u * 18f, v * 10f, 22) * 0.3f) + (Noise(u * 48f, v * 27f, 23) * 0.15f);
                float field = ((r - 0.62f) * 1.7f) + ((n - 0.5f) * 1.25f);
                float splat = Math.Clamp((field - 0.3f) / 0.08f, 0f, 1f) * 0.94f;
                float rim = Math.Clamp((r - 0.5f) / 0.8f, 0f, 1f);
                float under = MathF.Max(splat, rim * rim * 0.75f);
                float shade = Noise(u * 30f, v * 17f, 24);
                int i = ((y * W) + x) * 4;
                float a = p[i + 3] / 255f;
                float outA = a + (under * (1f - a));
                if (outA <= 0f)
                {
                    continue;
                }
                // Thick blood is nearly black; where it thins it shows its red.
                float red = splat > 0f ? 0.2f + (0.28f * shade * (1f - (splat * 0.4f))) : 0.32f;
                float keep = under * (1f - a);
                p[i] = ToByte(((p[i] / 255f * a) + (red * keep)) / outA);
                p[i + 1] = ToByte(((p[i + 1] / 255f * a) + (0.008f * keep)) / outA);
                p[i + 2] = ToByte(((p[i + 2] / 255f * a) + (0.01f * keep)) / outA);
                p[i + 3] = ToByte(outA);
            }
        }
        return sprite;
    }

    /// <summary>
    /// A sheet of old writing paper: warm off-white with fibres, foxing blotches, a crease across
    /// the middle and edges browned by damp, with slightly rounded corners.
    /// </summary>
    public static Sprite PaperSheet()
    {
        const int W = 384;
        const int H = 480;
        var pixels = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                float u = (x + 0.5f) / W;
                float v = (y + 0.5f) / H;
                float fibre = (Noise(u * 90f, v * 24f, 7) - 0.5f) * 0.07f;
                float grain = (Hash(x, y) - 0.5f) * 0.035f;
                float blotch = MathF.Max(0f, Noise(u * 6f, v * 7f, 11) - 0.62f) * 0.5f;
                float edge = MathF.Min(MathF.Min(u, 1f - u) * W, MathF.Min(v, 1f - v) * H);
                float damp = (1f - Math.Clamp(edge / 34f, 0f, 1f)) * (0.55f + (0.45f * Noise(u * 14f, v * 14f, 13)));
                float crease = MathF.Max(0f, 1f - (MathF.Abs(v - 0.47f) * H / 2.5f)) * 0.09f;
                float k = 0.93f + fibre + grain - blotch - (damp * 0.3f) - crease;
                float r = 0.96f * k;
                float g = 0.91f * (k - (damp * 0.08f) - (blotch * 0.25f));
                float bl = 0.80f * (k - (damp * 0.22f) - (blotch * 0.6f));
                float corner = RoundedCorner(x + 0.5f, y + 0.5f, W, H, 7f);
                int i = ((y * W) + x) * 4;
                pixels[i] = ToByte(r);
                pixels[i + 1] = ToByte(g);
                pixels[i + 2] = ToByte(bl);
                pixels[i + 3] = ToByte(corner);
            }
        }
        return new Sprite("Paper", W, H, pixels);
    }

    private static Color Clot(float shade) => new(0.36f + (shade * 0.26f), 0.015f + (shade * 0.03f), 0.01f + (shade * 0.02f), 0.9f + (shade * 0.1f));

    private static float RoundedCorner(float x, float y, int w, int h, float radius)
    {
        float qx = MathF.Max(radius - x, x - (w - radius));
        float qy = MathF.Max(radius - y, y - (h - radius));
        if (qx <= 0f || qy <= 0f)
        {
            return 1f;
        }
        return Math.Clamp(radius - MathF.Sqrt((qx * qx) + (qy * qy)) + 0.5f, 0f, 1f);
    }

    private static float Hash(int x, int y)
    {
        unchecked
        {
            uint h = ((uint)x * 374761393u) + ((uint)y * 668265263u) + 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    private static float Noise(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float a = Hash(x0 + (seed * 101), y0), b = Hash(x0 + 1 + (seed * 101), y0);
        float c = Hash(x0 + (seed * 101), y0 + 1), d = Hash(x0 + 1 + (seed * 101), y0 + 1);
        return a + ((b - a) * fx) + ((c - a) * fy) + ((a - b - c + d) * fx * fy);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
