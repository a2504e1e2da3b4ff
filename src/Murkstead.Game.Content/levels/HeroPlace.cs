using System.Numerics;

namespace Murkstead;

/// <summary>Where the hero stands when play begins: the centre of his body and the way he faces.</summary>
public sealed record HeroPlace(Vector3 Position, float YawDegrees);
