namespace Murkstead.Engine.Audio;

/// <summary>How a placed sound fades between its source's minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Like a real sound: the gain halves each time the distance doubles past the minimum, and holds beyond the maximum.</summary>
    Logarithmic = 0,

    /// <summary>Full gain at the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear = 1,
}
