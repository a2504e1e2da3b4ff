using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Murkstead.Engine.Physics;

/// <summary>
/// A collider's shape placed on its body: the collider's centre and capsule axis relative to the
/// body's origin. The inner shape already carries the collider's scaled size.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
