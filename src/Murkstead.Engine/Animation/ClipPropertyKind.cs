namespace Murkstead.Engine.Animation;

/// <summary>What a clip property writes: a part of the transform, or something bound by a component.</summary>
public enum ClipPropertyKind
{
    LocalPosition,

    /// <summary>Keyed as Euler degrees, so a door can swing through 90 or a wheel through 720.</summary>
    LocalRotation,

    LocalScale,

    /// <summary>Written through a setter bound to the animated object (an image's colour, a group's alpha).</summary>
    Custom,
}
