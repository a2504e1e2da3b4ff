using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The HUD's animation clips: the damage splash, the eyelid blink of the hiding places and the
/// use prompt's pulse. The overlays fade through their image's alpha so their tint stays as laid out.
/// </summary>
public static class HudClips
{
    public const string BloodEffect = "BloodEffect";
    public const string Blink = "Blink";
    public const string UsePulse = "UsePulse";

    /// <summary>The alpha of the image on the animated object, keyed in X.</summary>
    public static readonly ClipProperty ImageAlpha = ClipProperty.Custom(
        "Image.Color.a",
        o => o.GetComponent<Image>() is { } image ? v => image.Color = image.Color.WithAlpha(v.X) : null,
        o => o.GetComponent<Image>() is { } image ? () => new Vector4(image.Color.A, 0f, 0f, 0f) : null);

    /// <summary>The splash slaps in, lingers a moment and drains away within the second it is shown.</summary>
    public static AnimationClip BloodEffectClip() =>
        new AnimationClip(BloodEffect, 1f).SetCurve(
            string.Empty,
            ImageAlpha,
            new Keyframe(0f, 0f, CurveInterpolation.Linear),
            new Keyframe(0.08f, 1f, CurveInterpolation.Linear),
            new Keyframe(0.35f, 0.9f, CurveInterpolation.Linear),
            new Keyframe(1f, 0f, CurveInterpolation.Linear));

    /// <summary>Eyes close, stay shut for a breath and open again: half a second in all.</summary>
    public static AnimationClip BlinkClip() =>
        new AnimationClip(Blink, 0.5f).SetCurve(
            string.Empty,
            ImageAlpha,
            new Keyframe(0f, 0f, CurveInterpolation.Linear),
            new Keyframe(0.18f, 1f, CurveInterpolation.Linear),
            new Keyframe(0.28f, 1f, CurveInterpolation.Linear),
            new Keyframe(0.5f, 0f, CurveInterpolation.Linear));

    /// <summary>A slow breathing of the use prompt's size, looping while it shows.</summary>
    public static AnimationClip UsePulseClip() =>
        new AnimationClip(UsePulse, 1.2f, ClipWrapMode.Loop).LocalScale(
            string.Empty,
            new Keyframe(0f, Vector3.One),
            new Keyframe(0.6f, new Vector3(1.1f, 1.1f, 1f)),
            new Keyframe(1.2f, Vector3.One));
}
