namespace Murkstead.Engine.Core;

/// <summary>The clocks and conditions a timed sequence can wait on.</summary>
public enum WaitKind
{
    Frame = 0,
    Seconds = 1,
    RealSeconds = 2,
    Until = 3,
    Sequence = 4,
}
