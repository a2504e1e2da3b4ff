using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tweening;

/// <summary>
/// Tweens and shakes of a transform. Each is a tween whose target is the transform, so
/// <see cref="KillTweens"/> (or <see cref="TweenSystem.Kill"/> with the transform) stops them all.
/// Scale, rotation and positions are local unless the name says otherwise.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, endValue, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, endValue, duration);

    public static Tween TweenLocalPositionX(this Transform transform, float endValue, float duration) =>
        Tweens(transform).To(transform, static t => ((Transform)t).LocalPosition.X, static (t, v) => SetLocalPosition((Transform)t, 0, v), endValue, duration);

    public static Tween TweenLocalPositionY(this Transform transform, float endValue, float duration) =>
        Tweens(transform).To(transform, static t => ((Transform)t).LocalPosition.Y, static (t, v) => SetLocalPosition((Transform)t, 1, v), endValue, duration);

    public static Tween TweenLocalPositionZ(this Transform transform, float endValue, float duration) =>
        Tweens(transform).To(transform, static t => ((Transform)t).LocalPosition.Z, static (t, v) => SetLocalPosition((Transform)t, 2, v), endValue, duration);

    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, endValue, duration);

    /// <summary>To a uniform scale (s, s, s).</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue), duration);

    public static Tween TweenScaleX(this Transform transform, float endValue, float duration) =>
        Tweens(transform).To(transform, static t => ((Transform)t).LocalScale.X, static (t, v) => SetLocalScale((Transform)t, 0, v), endValue, duration);

    public static Tween TweenScaleY(this Transform transform, float endValue, float duration) =>
        Tweens(transform).To(transform, static t => ((Transform)t).LocalScale.Y, static (t, v) => SetLocalScale((Transform)t, 1, v), endValue, duration);

    public static Tween TweenScaleZ(this Transform transform, float endValue, float duration) =>
        Tweens(transform).To(transform, static t => ((Transform)t).LocalScale.Z, static (t, v) => SetLocalScale((Transform)t, 2, v), endValue, duration);

    /// <summary>
    /// To local Euler angles in degrees. The shortest way turns along the shortest arc; the full angle
    /// runs every angle from its current reading (0 to 360) to the given value, so (0, 360, 0) spins once.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.FullAngle
            ? Tweens(transform).To(transform, static t => ((Transform)t).LocalEulerAngles, static (t, v) => ((Transform)t).LocalEulerAngles = v, endEulerAngles, duration)
            : Tweens(transform).To(transform, static t => ((Transform)t).LocalRotation, static (t, v) => ((Transform)t).LocalRotation = v, Angles.FromEuler(endEulerAngles), duration);

    /// <summary>To world Euler angles in degrees; see <see cref="TweenLocalRotation"/> for the modes.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.FullAngle
            ? Tweens(transform).To(transform, static t => ((Transform)t).EulerAngles, static (t, v) => ((Transform)t).EulerAngles = v, endEulerAngles, duration)
            : Tweens(transform).To(transform, static t => ((Transform)t).Rotation, static (t, v) => ((Transform)t).Rotation = v, Angles.FromEuler(endEulerAngles), duration);

    /// <summary>Shakes the local position and brings it back; see <see cref="TweenSystem.Shake{T, TMixer}"/>.</summary>
    public static Tween ShakePosition(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens(transform).Shake(
            transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v,
            duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>The same strength on every axis.</summary>
    public static Tween ShakePosition(
        this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation by up to the strength in Euler degrees per axis, and brings it back.</summary>
    public static Tween ShakeRotation(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(transform).Shake(
            transform, static t => ((Transform)t).LocalRotation, static (t, v) => ((Transform)t).LocalRotation = v,
            duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kills every tween targeting this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens(transform).Kill(transform, complete);

    private static TweenSystem Tweens(Transform transform) => TweenSystem.Of(transform);

    private static void SetLocalPosition(Transform t, int axis, float value)
    {
        Vector3 p = t.LocalPosition;
        p[axis] = value;
        t.LocalPosition = p;
    }

    private static void SetLocalScale(Transform t, int axis, float value)
    {
        Vector3 s = t.LocalScale;
        s[axis] = value;
        t.LocalScale = s;
    }
}
