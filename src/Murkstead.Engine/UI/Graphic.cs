using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// A visible (or invisible but hittable) interface element. Pointer rays stop at the topmost
/// graphic that is a raycast target, unless an opacity group above it lets rays through.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    /// <summary>The element's own colour; sprites are multiplied by it.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer rays stop at this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a button or slider multiplies in for hover, press and disabled.</summary>
    [field: NotCopied]
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>False for elements that only catch pointers and draw nothing.</summary>
    public virtual bool HasGeometry => true;

    public RectTransform RectTransform => UiSystem.RectOf(this);

    /// <summary>Whether a point in this element's own units hits it.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);
}
