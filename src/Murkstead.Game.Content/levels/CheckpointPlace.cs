using System.Numerics;

namespace Murkstead;

/// <summary>A checkpoint: where a restarted hero stands, in the order he reaches them.</summary>
public sealed record CheckpointPlace(string Name, int Index, Vector3 Position);
