/*
 * Blends and shifts two-component values for tweens; t is not clamped, offset.Z is dropped.
 */
using System.Numerics;

namespace Murkstead.Engine.Tweening;

public readonly struct Vector2Mixer : ITweenMixer<Vector2>
{
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public Vector2 Offset(Vector2 value, Vector3 offset) => new(value.X + offset.X, value.Y + offset.Y);
}
