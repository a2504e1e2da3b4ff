namespace Murkstead.Engine.Input;

/// <summary>Where a finger is in its touch: put down this frame, moving, resting, lifted.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
