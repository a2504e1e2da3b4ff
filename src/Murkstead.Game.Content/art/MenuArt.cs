using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The painted pictures of the front screens: the studio's mark, the focus outline of the menus,
/// the brightness test mark, the hand that points new players to the start, and the loading screen's views of the house at night.
/// </summary>
public static class MenuArt
{
    private const int W = 320;
    private const int H = 180;

    private static readonly Color Night = new(0.035f, 0.04f, 0.06f);
    private static readonly Color Mass = new(0.012f, 0.01f, 0.012f);
    private static readonly Color Lamp = new(0.95f, 0.62f, 0.26f);
    private static readonly Color Moon = new(0.72f, 0.74f, 0.78f);

    /// <summary>A hollow lantern in a ring, the studio's mark.</summary>
    public static Sprite StudioMark()
    {
        var b = new SpriteBuilder(256, 256);
        b.StrokeCircle(128, 128, 118, 6, Color.White);
        b.FillRoundedRect(104, 40, 152, 56, 6, Color.White);
        b.StrokeRoundedRect(84, 62, 172, 196, 22, 8, Color.White);
        b.FillRect(124, 62, 132, 196, Color.White.WithAlpha(0.5f));
        b.FillCapsule(128, 150, 128, 112, 13, Color.White);
        b.FillRoundedRect(92, 200, 164, 214, 5, Color.White);
        return b.ToSprite("StudioMark");
    }

    /// <summary>A thin rounded outline, stretched over the widget that has the keyboard's focus.</summary>
    public static Sprite FocusOutline()
    {
        var b = new SpriteBuilder(48, 48);
        b.StrokeRoundedRect(2, 2, 46, 46, 12, 3, Color.White);
        return b.ToSprite("FocusOutline", 16);
    }

    /// <summary>
    /// A thin, bony hand seen from the side, its forefinger pointing right: a cuff, the palm, the
    /// long finger, the thumb laid along it and three fingers curled under, with a gap between each.
    /// </summary>
    public static Sprite PointingHand()
    {
        var b = new SpriteBuilder(160, 96);
        b.FillRoundedRect(4, 30, 26, 78, 5, Color.White.WithAlpha(0.55f));
        b.FillRoundedRect(24, 34, 78, 80, 16, Color.White);
        b.FillCapsule(66, 42, 148, 40, 7, Color.White);
        b.FillCapsule(42, 32, 80, 24, 6.5f, Color.White);
        b.FillCapsule(70, 55, 94, 56, 7, Color.White);
        b.FillCapsule(70, 67, 90, 68, 6.5f, Color.White);
        b.FillCapsule(66, 78, 84, 78, 5.5f, Color.White);
        b.Erasing = true;
        b.FillRect(64, 48.5f, 104, 50, Color.White);
        b.FillRect(64, 60.5f, 100, 62, Color.White);
        b.FillRect(62, 72, 94, 73.5f, Color.White);
        b.FillCapsule(28, 37, 58, 33, 1.2f, Color.White);
        b.Erasing = false;
        return b.ToSprite("PointingHand");
    }

    /// <summary>Four views of the house at night, shown in turn while the game loads.</summary>
    public static List<Sprite> LoadingViews() => new() { HouseFromTheLane(), TheHall(), TheStairs(), TheWindow() };

    /// <summary>
    /// The same four views with only the first painted now: the others start blank, each painted
    /// by a piece of <paramref name="later"/>, long before the loading screen turns to it.
    /// </summary>
    public static List<Sprite> LoadingViews(DeferredStartup later)
    {
        var views = new List<Sprite> { HouseFromTheLane() };
        (string Name, Func<Sprite> Paint)[] rest = { ("Loading_Hall", TheHall), ("Loading_Stairs", TheStairs), ("Loading_Window", TheWindow) };
        foreach ((string name, Func<Sprite> paint) in rest)
        {
            var blank = new Sprite(name, W, H, new byte[W * H * 4]);
            views.Add(blank);
            later.Add(_ =>
            {
                Sprite painted = paint();
                painted.Pixels.CopyTo(blank.Pixels, 0);
                blank.MarkChanged();
            });
        }
        return views;
    }

    /// <summary>One of the painted views by its place in <see cref="LoadingViews()"/>, painted now.</summary>
    public static Sprite PaintedLoadingView(int index) => index switch
    {
        1 => TheHall(),
        2 => TheStairs(),
        3 => TheWindow(),
        _ => HouseFromTheLane(),
    };

    /// <summary>The first of the loading screen's views alone.</summary>
    public static Sprite FirstLoadingView() => HouseFromTheLane();

    private static SpriteBuilder Sky()
    {
        var b = new SpriteBuilder(W, H);
        b.FillRect(0, 0, W, H, Night);
        b.ShadeVertically(0.6f, 1.4f);
        return b;
    }

    private static Sprite HouseFromTheLane()
    {
        SpriteBuilder b = Sky();
        b.FillCircle(262, 34, 14, Moon.WithAlpha(0.85f));
        b.FillCircle(262, 34, 26, Moon.WithAlpha(0.08f));
        b.FillPolygon(new Vector2[] { new(70, 70), new(160, 22), new(250, 70) }, Mass);
        b.FillRect(86, 68, 234, 150, Mass);
        b.FillRect(196, 28, 208, 56, Mass);
        b.FillRect(108, 88, 126, 110, Lamp.WithAlpha(0.75f));
        b.FillRect(108, 88, 126, 110, Lamp.WithAlpha(0.15f));
        b.FillRect(194, 88, 212, 110, new Color(0.08f, 0.07f, 0.07f));
        b.FillRect(150, 112, 170, 150, new Color(0.05f, 0.035f, 0.03f));
        b.FillRect(0, 148, W, H, new Color(0.015f, 0.018f, 0.02f));
        Fog(b, 140f);
        return b.ToSprite("Loading_Lane");
    }

    private static Sprite TheHall()
    {
        var b = new SpriteBuilder(W, H);
        b.FillRect(0, 0, W, H, new Color(0.05f, 0.035f, 0.03f));
        b.FillPolygon(new Vector2[] { new(0, 0), new(120, 50), new(120, 130), new(0, H) }, new Color(0.03f, 0.02f, 0.018f));
        b.FillPolygon(new Vector2[] { new(W, 0), new(200, 50), new(200, 130), new(W, H) }, new Color(0.028f, 0.02f, 0.018f));
        b.FillPolygon(new Vector2[] { new(0, H), new(120, 130), new(200, 130), new(W, H) }, new Color(0.04f, 0.026f, 0.02f));
        b.FillRect(138, 66, 182, 130, new Color(0.012f, 0.008f, 0.008f));
        b.FillRect(140, 68, 143, 130, Lamp.WithAlpha(0.35f));
        b.FillCircle(160, 40, 30, Lamp.WithAlpha(0.06f));
        b.FillCircle(160, 40, 5, Lamp.WithAlpha(0.6f));
        b.FillCapsule(160, 0, 160, 34, 1, new Color(0.1f, 0.08f, 0.07f));
        b.ShadeVertically(0.7f, 1.1f);
        return b.ToSprite("Loading_Hall");
    }

    private static Sprite TheStairs()
    {
        var b = new SpriteBuilder(W, H);
        b.FillRect(0, 0, W, H, new Color(0.04f, 0.03f, 0.028f));
        for (int i = 0; i < 9; i++)
        {
            float y = 160 - (i * 14);
            float x = 60 + (i * 18);
            b.FillRect(x, y, x + 150, y + 6, new Color(0.075f, 0.05f, 0.035f));
            b.FillRect(x, y + 6, x + 150, y + 14, new Color(0.025f, 0.017f, 0.014f));
        }
        b.FillPolygon(new Vector2[] { new(40, H), new(210, 30), new(216, 30), new(48, H) }, new Color(0.1f, 0.066f, 0.045f));
        b.FillRect(228, 4, 244, 30, new Color(0.01f, 0.008f, 0.008f));
        b.FillCircle(236, 14, 2, new Color(0.8f, 0.1f, 0.06f));
        b.FillCircle(241, 14, 2, new Color(0.8f, 0.1f, 0.06f));
        b.ShadeVertically(0.5f, 1.2f);
        return b.ToSprite("Loading_Stairs");
    }

    private static Sprite TheWindow()
    {
        var b = new SpriteBuilder(W, H);
        b.FillRect(0, 0, W, H, new Color(0.03f, 0.025f, 0.025f));
        b.FillRect(110, 30, 210, 150, new Color(0.09f, 0.11f, 0.15f));
        b.FillCircle(180, 60, 10, Moon.WithAlpha(0.5f));
        b.FillRect(157, 30, 163, 150, new Color(0.02f, 0.015f, 0.015f));
        b.FillRect(110, 86, 210, 92, new Color(0.02f, 0.015f, 0.015f));
        b.StrokeRoundedRect(106, 26, 214, 154, 2, 6, new Color(0.06f, 0.04f, 0.03f));
        b.FillPolygon(new Vector2[] { new(124, 150), new(134, 104), new(146, 96), new(152, 112), new(150, 150) }, new Color(0.01f, 0.01f, 0.012f));
        b.FillCircle(139, 104, 7, new Color(0.01f, 0.01f, 0.012f));
        b.FillRect(0, 150, W, H, new Color(0.02f, 0.014f, 0.012f));
        b.ShadeVertically(0.8f, 1.1f);
        return b.ToSprite("Loading_Window");
    }

    private static void Fog(SpriteBuilder b, float top)
    {
        for (int i = 0; i < 6; i++)
        {
            b.FillCapsule(-20 + (i * 70), top + (i % 2 * 8), 40 + (i * 70), top + (i % 2 * 8), 12, new Color(0.3f, 0.32f, 0.36f, 0.05f));
        }
    }
}
