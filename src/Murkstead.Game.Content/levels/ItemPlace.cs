using System.Numerics;

namespace Murkstead;

/// <summary>
/// Where one usable thing stands: its kind, the centre of the thing, which way it faces, and for a
/// hold item how many seconds the use button must be held; and, where it is not the usual, how
/// near the hero must come for it to be the thing he uses.
/// </summary>
public sealed record ItemPlace(string Name, ItemType Kind, Vector3 At, float YawDegrees = 0f, float HoldSeconds = 2.5f, float? Reach = null);
