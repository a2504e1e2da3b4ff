using System.Numerics;

namespace Murkstead;

/// <summary>
/// Where a carried ladder is stood: the middle of the put ladder, the way its climbing face looks
/// (yaw in degrees; the hero climbs facing this way), and how much taller than the ladder model
/// it stands, so it reaches what it leads to. <paramref name="StepOffHeight"/> is the floor a
/// climber steps off onto at the top.
/// </summary>
public sealed record LadderPutPlace(string Name, Vector3 Middle, float YawDegrees, float Stretch, float StepOffHeight);
