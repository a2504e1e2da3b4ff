/*
 * Blends and shakes single floats for tweens.
 */
using System.Numerics;

namespace Murkstead.Engine.Tweening;

public readonly struct FloatMixer : ITweenMixer<float>
{
    public float Lerp(float from, float to, float t) => from + (to - from) * t;

    /// <summary>
    /// Y and Z of the shake are ignored.
    /// </summary>
    public float Offset(float value, Vector3 offset) => value + offset.X;
}
