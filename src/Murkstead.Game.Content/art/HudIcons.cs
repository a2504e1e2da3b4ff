/*
 * Draws each HUD icon from filled and stroked shapes on its own square canvas and returns it as a
 * named sprite. The methods share only the canvas size and keep nothing between calls, so a caller
 * wanting one texture in several places must hold on to the sprite. Within a method, order
 * matters: solid shapes go first, then shapes drawn with Erasing on cut gaps into them, and some
 * icons turn it off again to paint inside a gap. The two arrows come from one mirrored drawing.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

/// <summary>
/// The pictures of the HUD buttons, drawn in white so each button tints its own: the use hand,
/// the pistol and the bat of the fire button, the flashlight, the bag of the inventory, pause, the
/// jump, crouch and sprint buttons, the heart of the health display, and the inventory's arrows.
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// Side of the square canvas in pixels. The shapes use absolute coordinates laid out for 128,
    /// with y running downwards, so another value would crop or pad the icons, not scale them.
    /// </summary>
    public const int Size = 128;

    public static Sprite Hand()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.FillRoundedRect(34, 58, 94, 112, 18, c);
        b.FillCapsule(42, 34, 42, 70, 8, c);
        b.FillCapsule(58, 22, 58, 66, 8, c);
        b.FillCapsule(74, 24, 74, 66, 8, c);
        b.FillCapsule(89, 36, 89, 70, 7.5f, c);
        b.FillCapsule(36, 84, 18, 64, 8, c);
        // Creases between the fingers keep the shape readable when small.
        b.Erasing = true;
        // The first three fingers sit 16 apart with radius 8, so they touch at x 50 and 66; the
        // slits run along those seams and a little into the palm.
        b.FillCapsule(50, 58, 50, 66, 1.5f, c);
        b.FillCapsule(66, 56, 66, 66, 1.5f, c);
        b.FillCapsule(82, 58, 82, 66, 1.5f, c);
        return b.ToSprite("Icon_Hand");
    }

    public static Sprite Pistol()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.FillRoundedRect(14, 36, 116, 60, 6, c);
        b.FillRoundedRect(108, 30, 116, 38, 2, c);
        ReadOnlySpan<Vector2> grip = stackalloc Vector2[] { new(62, 56), new(90, 56), new(80, 108), new(50, 108) };
        b.FillPolygon(grip, c, 4);
        b.StrokeCircle(50, 68, 12, 5, c);
        b.Erasing = true;
        b.FillRect(30, 44, 100, 47, c);
        // Clears the inside of the trigger guard, including the strip of the slide it overlaps:
        // the circle reaches up to y 58.5, while the slide ends at 60.
        b.FillCircle(50, 68, 9.5f, c);
        // Painting must resume here, or the trigger would be cut out of the cleared hole instead
        // of drawn in it.
        b.Erasing = false;
        b.FillCapsule(50, 62, 47, 72, 2.5f, c);
        return b.ToSprite("Icon_Pistol");
    }

    public static Sprite Bat()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        ReadOnlySpan<Vector2> bat = stackalloc Vector2[] { new(26, 108), new(20, 102), new(92, 18), new(112, 38) };
        b.FillPolygon(bat, c, 5);
        b.FillCircle(100, 28, 15, c);
        b.FillCircle(21, 109, 9, c);
        b.Erasing = true;
        b.FillCapsule(30, 94, 40, 84, 1.5f, c);
        b.FillCapsule(36, 100, 46, 90, 1.5f, c);
        return b.ToSprite("Icon_Bat");
    }

    public static Sprite Flashlight()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.FillRoundedRect(12, 54, 70, 78, 8, c);
        ReadOnlySpan<Vector2> head = stackalloc Vector2[] { new(66, 52), new(84, 42), new(84, 90), new(66, 80) };
        b.FillPolygon(head, c, 2);
        b.FillRoundedRect(30, 48, 44, 56, 2, c);
        var ray = new Color(1f, 1f, 1f, 0.8f);
        // The beam is slightly transparent, so it stays fainter than the torch under any tint.
        b.FillCapsule(94, 66, 118, 66, 3.5f, ray);
        b.FillCapsule(94, 50, 114, 38, 3.5f, ray);
        b.FillCapsule(94, 82, 114, 94, 3.5f, ray);
        b.Erasing = true;
        b.FillCapsule(20, 66, 56, 66, 2f, c);
        return b.ToSprite("Icon_Flashlight");
    }

    public static Sprite Bag()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.StrokeRoundedRect(44, 18, 84, 52, 14, 8, c);
        // Covers the handle's lower part from y 38 down, leaving just the arch showing above the
        // bag.
        b.FillRoundedRect(18, 38, 110, 112, 16, c);
        b.Erasing = true;
        b.FillRoundedRect(18, 62, 110, 66, 1, c);
        b.FillRoundedRect(56, 56, 72, 74, 4, c);
        b.Erasing = false;
        // The clasp is 3 pixels smaller on each side than the hole cut for it, which leaves a
        // clear outline around it.
        b.FillRoundedRect(59, 59, 69, 71, 3, c);
        return b.ToSprite("Icon_Bag");
    }

    public static Sprite Pause()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.FillRoundedRect(34, 24, 56, 104, 6, c);
        b.FillRoundedRect(72, 24, 94, 104, 6, c);
        return b.ToSprite("Icon_Pause");
    }

    public static Sprite Jump()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        ReadOnlySpan<Vector2> head = stackalloc Vector2[] { new(64, 16), new(102, 56), new(26, 56) };
        b.FillPolygon(head, c, 4);
        b.FillRoundedRect(52, 50, 76, 86, 3, c);
        // The ground line, at the same place as in the crouch icon so the two read as a pair.
        b.FillCapsule(24, 106, 104, 106, 5, c);
        return b.ToSprite("Icon_Jump");
    }

    public static Sprite Crouch()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.FillCapsule(30, 24, 64, 50, 7.5f, c);
        b.FillCapsule(64, 50, 98, 24, 7.5f, c);
        b.FillCapsule(30, 54, 64, 80, 7.5f, c);
        b.FillCapsule(64, 80, 98, 54, 7.5f, c);
        b.FillCapsule(24, 106, 104, 106, 5, c);
        return b.ToSprite("Icon_Crouch");
    }

    public static Sprite Sprint()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.FillCapsule(46, 30, 76, 64, 8, c);
        b.FillCapsule(76, 64, 46, 98, 8, c);
        b.FillCapsule(76, 30, 106, 64, 8, c);
        b.FillCapsule(106, 64, 76, 98, 8, c);
        // Speed streaks trail behind the chevrons.
        var streak = new Color(1f, 1f, 1f, 0.7f);
        b.FillCapsule(14, 48, 32, 48, 4, streak);
        b.FillCapsule(8, 64, 32, 64, 4, streak);
        b.FillCapsule(14, 80, 32, 80, 4, streak);
        return b.ToSprite("Icon_Sprint");
    }

    public static Sprite Heart()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.FillCircle(44, 48, 26, c);
        b.FillCircle(84, 48, 26, c);
        // The upper corners lie on the circles' outlines: at y 58, 10 below the centres, a radius
        // of 26 gives a half-width of 24, so 44 - 24 = 20 and 84 + 24 = 108. Move the circles and
        // these must follow.
        ReadOnlySpan<Vector2> tip = stackalloc Vector2[] { new(20, 58), new(108, 58), new(64, 106) };
        b.FillPolygon(tip, c, 4);
        b.Erasing = true;
        b.FillCapsule(40, 40, 34, 52, 3.5f, c);
        return b.ToSprite("Icon_Heart");
    }

    /// <summary>A pistol cartridge, for the ammunition counter.</summary>
    public static Sprite Bullet()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.FillRoundedRect(46, 40, 82, 112, 4, c);
        b.FillCircle(64, 42, 18, c);
        // Squares off the case's rounded top corners, so its sides run straight into the round
        // tip, which has the same 36-pixel width.
        b.FillRect(46, 40, 82, 52, c);
        b.Erasing = true;
        // Both cuts are wider than the case, so they split it cleanly from side to side.
        b.FillRect(40, 56, 88, 62, c);
        b.FillRect(40, 96, 88, 100, c);
        return b.ToSprite("Icon_Bullet");
    }

    public static Sprite ArrowLeft() => Arrow("Icon_ArrowLeft", -1f);

    public static Sprite ArrowRight() => Arrow("Icon_ArrowRight", 1f);

    public static Sprite Close()
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        b.FillCapsule(36, 36, 92, 92, 8, c);
        b.FillCapsule(92, 36, 36, 92, 8, c);
        return b.ToSprite("Icon_Close");
    }

    /// <summary>
    /// Draws a chevron pointing right for a direction of 1 and left for -1, by mirroring its x
    /// positions around 64.
    /// </summary>
    private static Sprite Arrow(string name, float direction)
    {
        var b = new SpriteBuilder(Size, Size);
        Color c = Color.White;
        // For 1 the arms start at x 48 and meet at 82; for -1 they start at 80 and meet at 46.
        float back = 64f - (direction * 16f);
        float tip = 64f + (direction * 18f);
        b.FillCapsule(back, 28, tip, 64, 9, c);
        b.FillCapsule(tip, 64, back, 100, 9, c);
        return b.ToSprite(name);
    }
}
