using System.Numerics;

namespace Murkstead.Engine.Tweening;

/// <summary>Four channels mixed one by one; colours travel as (r, g, b, a).</summary>
public readonly struct Vector4Mixer : ITweenMixer<Vector4>
{
    public Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;

    public Vector4 Offset(Vector4 value, Vector3 offset) => value + new Vector4(offset, 0f);
}
