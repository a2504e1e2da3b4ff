namespace Murkstead;

/// <summary>
/// How the house stands when a checkpoint is reached, so a restart there finds it so again: the
/// doors already unlocked (by the name of their doorway), the things already gone from where they
/// were built (planks broken, keys used up), the things the hero carries (by the name they were
/// built under: the flashlight in his hand, keys in his inventory), and whether the ladder stands
/// under the loft hatch.
/// </summary>
public sealed record CheckpointProgress(string[] Unlocked, string[] Gone, string[] Carried, bool LadderPut = false)
{
    /// <summary>Nothing done yet: the house as built.</summary>
    public static readonly CheckpointProgress None = new(Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>());
}
