namespace Murkstead.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and runs forward again.</summary>
    Restart,

    /// <summary>Runs forward, then backward along the same curve, and so on.</summary>
    Yoyo,
}
