using System.Numerics;

namespace Murkstead;

/// <summary>
/// A piece of furniture the hero can hide in or under. <paramref name="Center"/> and
/// <paramref name="Size"/> give the box the hero's eye picks it by; the hiding camera stands at
/// <paramref name="Eye"/> looking along the yaw (degrees about the vertical, 0 along +Z) and
/// pitch (degrees, down positive).
/// </summary>
public sealed record HidingPlace(string Name, HidingKind Kind, Vector3 Center, Vector3 Size, float YawDegrees, Vector3 Eye, float EyeYawDegrees, float EyePitchDegrees);
