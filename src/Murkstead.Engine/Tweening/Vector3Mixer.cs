/*
 * Blends and shifts three-component values for tweens; t outside 0..1 extrapolates past the ends.
 */
using System.Numerics;

namespace Murkstead.Engine.Tweening;

public readonly struct Vector3Mixer : ITweenMixer<Vector3>
{
    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public Vector3 Offset(Vector3 value, Vector3 offset) => value + offset;
}
