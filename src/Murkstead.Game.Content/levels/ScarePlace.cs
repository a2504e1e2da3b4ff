using System.Numerics;

namespace Murkstead;

/// <summary>
/// A one-shot scare: the volume that sets it off (its middle and size), what it does, the props it
/// does it to, where those stand (their anchor and the way they face, yaw in degrees), the chance
/// (one in <paramref name="Possibility"/>) and whether the hero gasps.
/// </summary>
public sealed record ScarePlace(
    string Name,
    EffectType Effect,
    Vector3 TriggerCenter,
    Vector3 TriggerSize,
    Vector3 PropsAt,
    float PropsYawDegrees,
    int Possibility = 1,
    bool Shock = false);
