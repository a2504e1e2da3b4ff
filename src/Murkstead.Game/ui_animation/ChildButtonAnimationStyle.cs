namespace Murkstead;

/// <summary>How each button of a panel enters, one after another.</summary>
public enum ChildButtonAnimationStyle
{
    ModernScaleFade = 0,
    BouncePop = 1,
    SlideUpFade = 2,
    SlideFromLeft = 3,
    FlipIn = 4,
    ElasticPop = 5,
    SlideFromSide = 6,
    ScaleBounce = 7,
    WaveIn = 8,
    StaggerFade = 9,
    ZoomRotate = 10,
    PopInOut = 11,
    SlideSpin = 12,
}
