using System.Numerics;

namespace Murkstead;

/// <summary>A loose box the hero can shove: the point of the floor it stands on, its edge, its turn and its wood.</summary>
public sealed record LooseBoxPlace(Vector3 Foot, float Size, float YawDegrees, BoxWood Wood);
