namespace Murkstead.Engine.UI;

/// <summary>The way a slider's value grows across its rectangle.</summary>
public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}
