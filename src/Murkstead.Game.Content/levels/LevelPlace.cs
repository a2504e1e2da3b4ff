using System.Numerics;

namespace Murkstead;

/// <summary>
/// One level within the house: where the hero starts it (his centre and the way he faces), what he
/// is asked to do, the title shown as he starts it, and the volume he must reach to complete it.
/// </summary>
public sealed record LevelPlace(string Name, HeroPlace Start, string Instruction, Vector3 GoalCenter, Vector3 GoalSize)
{
    /// <summary>The chapter's title, shown in the middle of the view for the first seconds of a run.</summary>
    public string Title { get; init; } = string.Empty;
}
