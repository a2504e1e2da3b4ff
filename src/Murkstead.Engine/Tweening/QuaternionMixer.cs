using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tweening;

/// <summary>Turns along the shortest arc; an overshooting ease carries on past the end orientation.</summary>
public readonly struct QuaternionMixer : ITweenMixer<Quaternion>
{
    public Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public Quaternion Offset(Quaternion value, Vector3 offset) => value * Angles.FromEuler(offset);
}
