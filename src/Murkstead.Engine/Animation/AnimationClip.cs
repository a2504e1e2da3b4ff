using System.Numerics;

namespace Murkstead.Engine.Animation;

/// <summary>
/// A named, keyed animation built in code: curves on the local position, rotation (Euler degrees)
/// and scale of the animated object or of objects below it, and on custom properties. A clip is
/// shared: every player and animator that plays it binds it to its own objects.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<ClipCurve> _curves = new();

    public AnimationClip(string name, float length, ClipWrapMode wrapMode = ClipWrapMode.Once)
        : base(name, length, wrapMode)
    {
    }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Adds a curve; a second curve for the same path and property replaces the first.</summary>
    public AnimationClip SetCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        path ??= string.Empty;
        for (int i = 0; i < _curves.Count; i++)
        {
            if (_curves[i].Path == path && ReferenceEquals(_curves[i].Property, property))
            {
                _curves[i] = new ClipCurve(path, property, curve);
                return this;
            }
        }
        _curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    public AnimationClip SetCurve(string path, ClipProperty property, params Keyframe[] keys) => SetCurve(path, property, new AnimationCurve(keys));

    public AnimationClip LocalPosition(string path, params Keyframe[] keys) => SetCurve(path, ClipProperty.LocalPosition, keys);

    /// <summary>Keys are Euler degrees.</summary>
    public AnimationClip LocalRotation(string path, params Keyframe[] keys) => SetCurve(path, ClipProperty.LocalRotation, keys);

    public AnimationClip LocalScale(string path, params Keyframe[] keys) => SetCurve(path, ClipProperty.LocalScale, keys);

    /// <summary>A smooth swing of the object's own rotation from one pose to another over the whole clip.</summary>
    public AnimationClip RotateBetween(Vector3 fromEuler, Vector3 toEuler, string path = "") =>
        LocalRotation(path, new Keyframe(0f, fromEuler), new Keyframe(Length, toEuler));

    public AnimationClip MoveBetween(Vector3 from, Vector3 to, string path = "") =>
        LocalPosition(path, new Keyframe(0f, from), new Keyframe(Length, to));
}
