namespace Murkstead.Engine.UI;

/// <summary>What lines beyond the bottom of a text's rectangle do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit wholly are left out.</summary>
    Truncate = 0,

    Overflow = 1,
}
