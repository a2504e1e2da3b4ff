using System.Numerics;

namespace Murkstead.Engine.UI;

/// <summary>A picture or a plain colour block: panels, icons, bars filled by an amount.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; none draws the element's colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>For a radial fill, whether the sweep runs clockwise from its origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, always within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Keep the sprite's proportions inside the rectangle rather than stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Interface units per sprite pixel for the unstretched borders of a sliced image.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>The rectangle actually drawn, after keeping the aspect when asked.</summary>
    public UiRect DrawRect
    {
        get
        {
            UiRect r = RectTransform.Rect;
            if (!PreserveAspect || Sprite is null || r.Width <= 0f || r.Height <= 0f)
            {
                return r;
            }
            float spriteAspect = Sprite.Width / (float)Sprite.Height;
            float rectAspect = r.Width / r.Height;
            if (spriteAspect > rectAspect)
            {
                float h = r.Width / spriteAspect;
                return new UiRect(r.X, r.Y + ((r.Height - h) * 0.5f), r.Width, h);
            }
            float w = r.Height * spriteAspect;
            return new UiRect(r.X + ((r.Width - w) * 0.5f), r.Y, w, r.Height);
        }
    }

    /// <summary>
    /// The filled part as a fan around points[0] (a convex outline for bars), in the element's own
    /// units; returns how many points were written (up to 8), 0 when nothing shows.
    /// </summary>
    public int GetFillOutline(Span<Vector2> points) => FillGeometry.Build(DrawRect, FillMethod, FillOrigin, FillClockwise, Type == ImageType.Filled ? _fillAmount : 1f, points);
}
