using System.Numerics;

namespace Murkstead;

/// <summary>A hanging lamp of a room: where its bulb hangs, how bright it is and how far it reaches.</summary>
public sealed record LampPlace(HouseRoom Room, string Name, Vector3 At, float Intensity, float Range);
