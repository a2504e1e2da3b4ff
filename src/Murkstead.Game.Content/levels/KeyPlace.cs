using System.Numerics;

namespace Murkstead;

/// <summary>
/// A spot where a key lies, with the number of the door lock it opens, and how near the hero must
/// come for it to be the thing he takes when his eyes are elsewhere.
/// </summary>
public sealed record KeyPlace(string Name, int KeyId, Vector3 At, float Reach = ItemBuilder.ReachRadius);
