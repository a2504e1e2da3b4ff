using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// The root of an interface drawn on top of the 3D view. It scales with the window from a
/// reference resolution, matching width and height by a weight, so a layout made for 1920×1080
/// keeps its proportions on any window. Canvases draw in sort order, then in the order they
/// came alive; elements inside one draw in hierarchy order, later siblings on top.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private float _matchWidthOrHeight = 0.5f;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X > 0f && value.Y > 0f)
            {
                _referenceResolution = value;
            }
            else
            {
                Log.Warning("Canvas '" + Name + "': reference resolution must be positive; keeping " + _referenceResolution + ".");
            }
        }
    }

    /// <summary>0 follows the width only, 1 the height only; between, a geometric blend of both.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    /// <summary>Higher sort orders draw later, on top, and receive pointers first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per interface unit, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in interface units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; } = new(1920f, 1080f);

    public RectTransform RectTransform => UiSystem.RectOf(this);

    [field: NotCopied]
    internal int Sequence { get; set; }

    [field: NotCopied]
    internal Matrix3x2 CanvasToScreen { get; set; } = Matrix3x2.Identity;

    [field: NotCopied]
    internal Matrix4x4 WorldToCanvas { get; set; } = Matrix4x4.Identity;

    [field: NotCopied]
    internal int RootVersion { get; set; } = -1;

    [field: NotCopied]
    internal int MappedScreenHeight { get; set; }

    [field: NotCopied]
    internal int MappedStamp { get; set; } = -1;

    /// <summary>The scale factor for a window size, as the canvas scaler computes it.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }
        // Blending the logarithms keeps the result symmetric: a window twice as wide and half as
        // tall as the reference scales by exactly 1 at match 0.5.
        float logWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _matchWidthOrHeight));
    }

    protected internal override void OnLiveChanged(bool live)
    {
        UiSystem ui = UiSystem.Of(Engine);
        if (live)
        {
            ui.AddCanvas(this);
        }
        else
        {
            ui.RemoveCanvas(this);
        }
    }
}
