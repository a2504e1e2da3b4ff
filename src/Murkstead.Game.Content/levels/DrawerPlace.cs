using System.Numerics;

namespace Murkstead;

/// <summary>
/// A chest of drawers standing on the floor, facing its yaw; its top drawer may be locked and may
/// hold something (a key, with the number of the lock it opens).
/// </summary>
public sealed record DrawerPlace(string Name, Vector3 Foot, float YawDegrees, bool Locked = false, int KeyId = 0, ItemType? Inside = null, int InsideKeyId = 0);
