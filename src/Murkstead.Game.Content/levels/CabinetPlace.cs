using System.Numerics;

namespace Murkstead;

/// <summary>A small cabinet hung on a wall: the middle of its underside, which way its door faces, and what lies in it.</summary>
public sealed record CabinetPlace(string Name, Vector3 Bottom, float YawDegrees, ItemType? Inside = null);
