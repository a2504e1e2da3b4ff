namespace Murkstead.Bot;

/// <summary>
/// How to play one level from one place: the level (counted from 0), the checkpoint the hero starts
/// at (-1 for the level's own start), and the steps in order.
/// </summary>
public sealed record BotRoute(string Name, int Level, int Checkpoint, IReadOnlyList<BotStep> Steps);
