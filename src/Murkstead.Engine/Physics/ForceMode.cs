namespace Murkstead.Engine.Physics;

/// <summary>How a push given to a rigid body is measured.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step (mass matters).</summary>
    Force = 0,

    /// <summary>An acceleration in units/s², spread over the next physics step (mass ignored).</summary>
    Acceleration = 1,

    /// <summary>A momentum change, applied at once (mass matters).</summary>
    Impulse = 2,

    /// <summary>A velocity change, applied at once (mass ignored).</summary>
    VelocityChange = 3,
}
