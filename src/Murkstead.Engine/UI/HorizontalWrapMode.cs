namespace Murkstead.Engine.UI;

/// <summary>What a line too wide for its rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks at spaces (or inside a word too long for a line).</summary>
    Wrap = 0,

    /// <summary>Runs on past the edge.</summary>
    Overflow = 1,
}
