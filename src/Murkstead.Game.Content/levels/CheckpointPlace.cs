using System.Numerics;

namespace Murkstead;

/// <summary>
/// A checkpoint: where a restarted hero stands, the level it belongs to (indices rise through the
/// game), what of the house is already done by the time he reaches it, and the size of the volume
/// he walks into to reach it and where that stands from the spot he starts again at.
/// </summary>
public sealed record CheckpointPlace(string Name, int Index, int Level, Vector3 Position, CheckpointProgress Done, Vector3? Size = null, Vector3 VolumeOffset = default)
{
    public static readonly Vector3 DefaultSize = new(1.6f, 1.8f, 1.2f);
}
