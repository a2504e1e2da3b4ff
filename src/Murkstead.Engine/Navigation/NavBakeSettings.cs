namespace Murkstead.Engine.Navigation;

/// <summary>What walkable space is baked for: the size and climbing ability of the agents that use it.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Side of one grid cell in world units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Cells closer than this to a wall or obstacle are not walkable.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>The free height above a cell needed to stand there.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>The highest rise between neighbouring cells an agent walks up (stairs, sills).</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>The steepest surface, in degrees, that counts as floor.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Beyond this many columns the cells are made coarser, so a huge level still bakes in reasonable time.</summary>
    public int MaxColumns { get; set; } = 1_000_000;
}
