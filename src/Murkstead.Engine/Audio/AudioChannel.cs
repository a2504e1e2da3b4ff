namespace Murkstead.Engine.Audio;

/// <summary>Which of the player's volumes a sound source answers to, under the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Everything that is not music: the house, the demon, the hero, the interface.</summary>
    Effects = 0,

    /// <summary>The menu's and the house's music.</summary>
    Music = 1,
}
