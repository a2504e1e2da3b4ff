namespace Murkstead;

/// <summary>What the hero's feet land on: each has footsteps of its own.</summary>
public enum FloorSurface
{
    Boards,
    Tiles,
    Carpet,
    StairTreads,
}
