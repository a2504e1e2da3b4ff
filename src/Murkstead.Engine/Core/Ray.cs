using System.Numerics;

namespace Murkstead.Engine.Core;

/// <summary>
/// A half-line from an origin along a unit direction, as cast from a camera or a weapon. A zero or
/// non-finite direction stays zero, and a ray cast along it hits nothing.
/// </summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
