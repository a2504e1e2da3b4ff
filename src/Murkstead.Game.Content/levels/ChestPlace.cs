using System.Numerics;

namespace Murkstead;

/// <summary>A padlocked chest on the floor, its front facing its yaw, and what lies in it (a key, with the number of the lock it opens).</summary>
public sealed record ChestPlace(string Name, Vector3 Foot, float YawDegrees, ItemType? Inside = null, int InsideKeyId = 0);
