using System.Numerics;

namespace Murkstead;

/// <summary>
/// A checkpoint: where a restarted hero stands, the level it belongs to (indices rise through the
/// game), and what of the house is already done by the time he reaches it.
/// </summary>
public sealed record CheckpointPlace(string Name, int Index, int Level, Vector3 Position, CheckpointProgress Done);
