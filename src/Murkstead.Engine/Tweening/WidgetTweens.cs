using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Tweening;

/// <summary>
/// Tweens of interface widgets: anchored positions, opacity, fill amounts, slider values and
/// colours. Each tween's target is the widget (the rectangle for positions), so killing the
/// widget's tweens by target stops them. Scale and rotation of an element are its transform's tweens.
/// </summary>
public static class WidgetTweens
{
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 endValue, float duration) =>
        TweenSystem.Of(rect).To(rect, static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v, endValue, duration);

    public static Tween TweenAnchoredPositionX(this RectTransform rect, float endValue, float duration) =>
        TweenSystem.Of(rect).To(rect, static r => ((RectTransform)r).AnchoredPosition.X, static (r, v) => SetAnchored((RectTransform)r, 0, v), endValue, duration);

    public static Tween TweenAnchoredPositionY(this RectTransform rect, float endValue, float duration) =>
        TweenSystem.Of(rect).To(rect, static r => ((RectTransform)r).AnchoredPosition.Y, static (r, v) => SetAnchored((RectTransform)r, 1, v), endValue, duration);

    /// <summary>Shakes the anchored position by up to the strength in interface units per axis, and brings it back.</summary>
    public static Tween ShakeAnchoredPosition(
        this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        TweenSystem.Of(rect).Shake(
            rect, static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v,
            duration, new Vector3(strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>The same strength sideways and up.</summary>
    public static Tween ShakeAnchoredPosition(
        this RectTransform rect, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        rect.ShakeAnchoredPosition(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    public static Tween TweenAlpha(this OpacityGroup group, float endValue, float duration) =>
        TweenSystem.Of(group).To(group, static g => ((OpacityGroup)g).Alpha, static (g, v) => ((OpacityGroup)g).Alpha = v, endValue, duration);

    public static Tween TweenFillAmount(this Image image, float endValue, float duration) =>
        TweenSystem.Of(image).To(image, static i => ((Image)i).FillAmount, static (i, v) => ((Image)i).FillAmount = v, endValue, duration);

    /// <summary>Moves the slider's value; it calls its value-changed listeners on every step, as a drag would.</summary>
    public static Tween TweenValue(this Slider slider, float endValue, float duration) =>
        TweenSystem.Of(slider).To(slider, static s => ((Slider)s).Value, static (s, v) => ((Slider)s).Value = v, endValue, duration);

    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        TweenSystem.Of(graphic).To(graphic, static g => ((Graphic)g).Color, static (g, v) => ((Graphic)g).Color = v, endValue, duration);

    /// <summary>Fades the graphic's own colour alpha, leaving red, green and blue.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float endValue, float duration) =>
        TweenSystem.Of(graphic).To(graphic, static g => ((Graphic)g).Color.A, static (g, v) => SetAlpha((Graphic)g, v), endValue, duration);

    private static void SetAnchored(RectTransform rect, int axis, float value)
    {
        Vector2 p = rect.AnchoredPosition;
        p[axis] = value;
        rect.AnchoredPosition = p;
    }

    private static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
