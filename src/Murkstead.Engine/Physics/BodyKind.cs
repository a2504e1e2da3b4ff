namespace Murkstead.Engine.Physics;

/// <summary>What a Jitter body in the world stands for.</summary>
internal enum BodyKind
{
    /// <summary>A collider without a rigid body: level geometry; promoted to kinematic once its transform moves.</summary>
    Static = 0,

    /// <summary>A trigger volume's own body; it makes no contacts and follows its transform.</summary>
    Trigger = 1,

    /// <summary>A character controller's capsule, placed by its moves.</summary>
    Controller = 2,

    /// <summary>A rigid body component with the colliders of its object and children.</summary>
    Rigid = 3,
}
