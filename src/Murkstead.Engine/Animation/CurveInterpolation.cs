namespace Murkstead.Engine.Animation;

/// <summary>How a curve runs from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line between the two keys.</summary>
    Linear,

    /// <summary>A curve through the keys, its slope at each inner key set by its neighbours; flat at the first and last key.</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}
