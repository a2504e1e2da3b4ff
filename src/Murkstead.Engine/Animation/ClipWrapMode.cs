namespace Murkstead.Engine.Animation;

/// <summary>What a clip does when its time runs past either end.</summary>
public enum ClipWrapMode
{
    /// <summary>Plays to the end (the start, when playing backwards), holds that pose and stops.</summary>
    Once,

    /// <summary>Starts over from the other end, forever.</summary>
    Loop,

    /// <summary>Turns round at each end, forever.</summary>
    PingPong,

    /// <summary>Holds the pose at the end and keeps counting as playing until stopped.</summary>
    Clamp,
}
