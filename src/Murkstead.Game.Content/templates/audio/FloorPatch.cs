using System.Numerics;

namespace Murkstead;

/// <summary>A stretch of floor with one surface: the hero's feet inside the box (corners Min and Max) land on it.</summary>
public readonly record struct FloorPatch(Vector3 Min, Vector3 Max, FloorSurface Surface)
{
    public bool Holds(Vector3 feet) =>
        feet.X >= Min.X && feet.X <= Max.X && feet.Y >= Min.Y && feet.Y <= Max.Y && feet.Z >= Min.Z && feet.Z <= Max.Z;
}
