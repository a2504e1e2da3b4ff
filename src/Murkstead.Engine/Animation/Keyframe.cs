using System.Numerics;

namespace Murkstead.Engine.Animation;

/// <summary>
/// A value at a time of a clip. One to four channels: a float uses X, a position, scale or Euler
/// rotation X to Z, a colour all four. The interpolation is that of the run to the next key.
/// </summary>
public readonly record struct Keyframe(float Time, Vector4 Value, CurveInterpolation Interpolation = CurveInterpolation.Smooth)
{
    public Keyframe(float time, float value, CurveInterpolation interpolation = CurveInterpolation.Smooth)
        : this(time, new Vector4(value, 0f, 0f, 0f), interpolation)
    {
    }

    public Keyframe(float time, Vector3 value, CurveInterpolation interpolation = CurveInterpolation.Smooth)
        : this(time, new Vector4(value, 0f), interpolation)
    {
    }
}
