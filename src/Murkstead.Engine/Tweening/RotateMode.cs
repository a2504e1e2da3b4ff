namespace Murkstead.Engine.Tweening;

/// <summary>Which way a rotation tween turns to reach its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn between the two orientations.</summary>
    Shortest,

    /// <summary>Each Euler angle runs from its current value to the given one, so 0 to 360 is a full turn.</summary>
    FullAngle,
}
