using System.Numerics;

namespace Murkstead;

/// <summary>A padlocked chest on the floor, its front facing its yaw, and what lies in it.</summary>
public sealed record ChestPlace(string Name, Vector3 Foot, float YawDegrees, ItemType? Inside = null);
