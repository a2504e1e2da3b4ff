using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tweening;

/// <summary>Blends every channel, alpha included; a shake offsets red, green and blue.</summary>
public readonly struct ColorMixer : ITweenMixer<Color>
{
    public Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public Color Offset(Color value, Vector3 offset) => new(value.R + offset.X, value.G + offset.Y, value.B + offset.Z, value.A);
}
