using System.Numerics;

namespace Murkstead;

/// <summary>
/// One level within the house: where the hero starts it (his centre and the way he faces), what he
/// is asked to do, and the volume he must reach to complete it.
/// </summary>
public sealed record LevelPlace(string Name, HeroPlace Start, string Instruction, Vector3 GoalCenter, Vector3 GoalSize);
