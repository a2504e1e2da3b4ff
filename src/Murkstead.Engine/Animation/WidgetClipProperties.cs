using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Animation;

/// <summary>
/// Clip properties of interface widgets, for clips such as the HUD's blood splash and eyelid blink.
/// Colours are keyed as (r, g, b, a); single values in the key's first channel.
/// </summary>
public static class WidgetClipProperties
{
    /// <summary>The colour of the first graphic (image, text) on the animated object.</summary>
    public static ClipProperty GraphicColor { get; } = ClipProperty.Custom(
        "Graphic.Color",
        o => o.GetComponent<Graphic>() is { } g ? v => g.Color = new Color(v.X, v.Y, v.Z, v.W) : null,
        o => o.GetComponent<Graphic>() is { } g ? () => new Vector4(g.Color.R, g.Color.G, g.Color.B, g.Color.A) : null);

    /// <summary>Only the alpha of the graphic's colour.</summary>
    public static ClipProperty GraphicAlpha { get; } = ClipProperty.Custom(
        "Graphic.Alpha",
        o => o.GetComponent<Graphic>() is { } g ? v => g.Color = g.Color.WithAlpha(v.X) : null,
        o => o.GetComponent<Graphic>() is { } g ? () => new Vector4(g.Color.A, 0f, 0f, 0f) : null);

    public static ClipProperty OpacityAlpha { get; } = ClipProperty.Custom(
        "OpacityGroup.Alpha",
        o => o.GetComponent<OpacityGroup>() is { } g ? v => g.Alpha = v.X : null,
        o => o.GetComponent<OpacityGroup>() is { } g ? () => new Vector4(g.Alpha, 0f, 0f, 0f) : null);

    public static ClipProperty FillAmount { get; } = ClipProperty.Custom(
        "Image.FillAmount",
        o => o.GetComponent<Image>() is { } i ? v => i.FillAmount = v.X : null,
        o => o.GetComponent<Image>() is { } i ? () => new Vector4(i.FillAmount, 0f, 0f, 0f) : null);

    /// <summary>The anchored position of the animated element's rectangle.</summary>
    public static ClipProperty AnchoredPosition { get; } = ClipProperty.Custom(
        "RectTransform.AnchoredPosition",
        o => o.Transform is RectTransform r ? v => r.AnchoredPosition = new Vector2(v.X, v.Y) : null,
        o => o.Transform is RectTransform r ? () => new Vector4(r.AnchoredPosition, 0f, 0f) : null);
}
