namespace Murkstead.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,

    /// <summary>A part of the sprite by the fill amount: a bar or a clock hand sweep.</summary>
    Filled = 2,
}
