namespace Murkstead.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the destination (or the walkable point nearest to it).</summary>
    Complete = 0,

    /// <summary>The destination cannot be reached now (a shut door); the path ends as close to it as possible.</summary>
    Partial = 1,

    /// <summary>No path: the start is not on walkable ground.</summary>
    Invalid = 2,
}
