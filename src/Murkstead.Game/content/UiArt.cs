using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

/// <summary>
/// The interface's own sprites: worn rounded panels and buttons, knobs, rings, a check mark and
/// a chevron. All are white or grey so widgets tint them; the panels slice at their corners.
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

    /// <summary>A dark edge that fades towards the middle, laid over the whole screen.</summary>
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
                pixels[i + 3] = (byte)(a * a * 235f);
            }
        }
        return new Sprite("Vignette", W, H, pixels);
    }
}
