using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// The layout rectangle of an interface element: anchors in the parent's rectangle (0..1 each
/// way), a pivot in its own rectangle, the anchored position of the pivot from the anchor point,
/// and the size beyond the anchors' span. Units are interface units of the canvas, +Y up.
/// The local position stays the truth, so moving or shaking the transform moves the anchored
/// position with it.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorPoint;
    private UiRect _rect = new(-50f, -50f, 100f, 100f);

    [NotCopied]
    private int _matrixStamp = -1;

    [NotCopied]
    private int _matrixVersion = -1;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetIfFinite(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetIfFinite(ref _anchorMax, value);
    }

    /// <summary>The point of this rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetIfFinite(ref _pivot, value);
    }

    /// <summary>The size minus the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetIfFinite(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor point in the parent's rectangle.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = LocalPosition;
            return new Vector2(p.X - _anchorPoint.X, p.Y - _anchorPoint.Y);
        }
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y))
            {
                LocalPosition = new Vector3(value.X + _anchorPoint.X, value.Y + _anchorPoint.Y, LocalPosition.Z);
            }
        }
    }

    /// <summary>This element's rectangle in its own units, with the pivot at the origin.</summary>
    public UiRect Rect => _rect;

    /// <summary>The canvas this element was last laid out under; null before the first layout.</summary>
    [field: NotCopied]
    public Canvas? Canvas { get; internal set; }

    /// <summary>From this rectangle's units to window pixels (top-left origin, +Y down), as of the last layout.</summary>
    [field: NotCopied]
    public Matrix3x2 LocalToScreen { get; private set; } = Matrix3x2.Identity;

    [field: NotCopied]
    internal Matrix3x2 ScreenToLocal { get; private set; } = Matrix3x2.Identity;

    [field: NotCopied]
    internal bool HasScreenInverse { get; private set; }

    /// <summary>The product of the opacity groups above and on this element, as of the last layout.</summary>
    [field: NotCopied]
    public float GroupAlpha { get; internal set; } = 1f;

    [field: NotCopied]
    public bool GroupInteractable { get; internal set; } = true;

    [field: NotCopied]
    public bool GroupBlocksRaycasts { get; internal set; } = true;

    /// <summary>Creates an interface element under a parent (a canvas or another element).</summary>
    public static RectTransform Create(GameEngine engine, string name, Transform? parent)
    {
        var rect = new RectTransform();
        engine.CreateObject(name, rect, parent);
        rect.Recalculate();
        return rect;
    }

    /// <summary>Puts both anchors at one point of the parent and sets the size and position from it.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = size;
        Recalculate();
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Recalculate();
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>Sets the size along both axes while keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        UiRect parent = Parent is RectTransform p ? p._rect : default;
        _sizeDelta = size - (parent.Size * (_anchorMax - _anchorMin));
        Recalculate();
    }

    /// <summary>Recomputes the rectangle from the parent's last known rectangle, keeping the anchored position.</summary>
    public void Recalculate()
    {
        UiRect parent = Parent is RectTransform p ? p._rect : default;
        Vector2 min = parent.Min + (parent.Size * _anchorMin);
        Vector2 max = parent.Min + (parent.Size * _anchorMax);
        Vector2 size = max - min + _sizeDelta;
        Vector2 anchorPoint = min + ((max - min) * _pivot);
        var rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        _rect = rect;
        if (anchorPoint != _anchorPoint)
        {
            Vector2 anchored = AnchoredPosition;
            _anchorPoint = anchorPoint;
            Vector3 local = LocalPosition;
            LocalPosition = new Vector3(anchored.X + anchorPoint.X, anchored.Y + anchorPoint.Y, local.Z);
        }
    }

    /// <summary>Corners of the rectangle in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            return;
        }
        corners[0] = TransformPoint(new Vector3(_rect.XMin, _rect.YMin, 0f));
        corners[1] = TransformPoint(new Vector3(_rect.XMin, _rect.YMax, 0f));
        corners[2] = TransformPoint(new Vector3(_rect.XMax, _rect.YMax, 0f));
        corners[3] = TransformPoint(new Vector3(_rect.XMax, _rect.YMin, 0f));
    }

    /// <summary>The canvas root's rectangle is the canvas itself, sized by the canvas scaler.</summary>
    internal void SetCanvasSize(Vector2 size)
    {
        _anchorMin = new Vector2(0.5f, 0.5f);
        _anchorMax = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Refreshes the screen matrices when this transform, its canvas or the screen mapping changed.</summary>
    internal void UpdateScreenMatrix(Matrix4x4 worldToCanvas, Matrix3x2 canvasToScreen, int stamp)
    {
        if (stamp == _matrixStamp && Version == _matrixVersion)
        {
            return;
        }
        Matrix4x4 m = LocalToWorldMatrix * worldToCanvas;
        // The screen is a flat projection along Z, so dropping Z keeps the affine part exact.
        var toCanvas = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        Matrix3x2 toScreen = toCanvas * canvasToScreen;
        LocalToScreen = toScreen;
        HasScreenInverse = Matrix3x2.Invert(toScreen, out Matrix3x2 inverse);
        ScreenToLocal = HasScreenInverse ? inverse : Matrix3x2.Identity;
        _matrixStamp = stamp;
        _matrixVersion = Version;
    }

    private void SetIfFinite(ref Vector2 field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || field == value)
        {
            return;
        }
        field = value;
        Recalculate();
    }
}
