using System.Numerics;

namespace Murkstead;

/// <summary>A wooden box the hero can lift and carry, standing on the floor at its foot.</summary>
public sealed record CarryBoxPlace(string Name, Vector3 Foot, float YawDegrees = 0f, float Size = 0.42f);
