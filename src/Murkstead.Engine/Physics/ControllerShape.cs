using Jitter2.Collision.Shapes;

namespace Murkstead.Engine.Physics;

/// <summary>
/// The character controller's capsule. Unwrapped, so a height change (the head bob changes it every
/// frame) resizes it in place and its bounds follow at once.
/// </summary>
internal sealed class ControllerShape : CapsuleShape, IColliderShape
{
    public ControllerShape(Collider owner, float radius, float length)
        : base(radius, length)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
