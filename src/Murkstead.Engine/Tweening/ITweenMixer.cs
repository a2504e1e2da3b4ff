using System.Numerics;

namespace Murkstead.Engine.Tweening;

/// <summary>
/// The arithmetic a tween needs on its value type. Implemented by small structs, so the tween's
/// per-frame step is specialised for the type and calls nothing virtual.
/// </summary>
public interface ITweenMixer<T>
{
    /// <summary>Unclamped: overshooting eases pass t outside [0, 1].</summary>
    T Lerp(T from, T to, float t);

    /// <summary>The value moved by a shake offset (position units, or Euler degrees for rotations).</summary>
    T Offset(T value, Vector3 offset);
}
