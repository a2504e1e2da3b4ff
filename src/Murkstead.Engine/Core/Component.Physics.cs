using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Core;

// The physics hooks. The physics world raises them after each step (triggers) or after a
// controller's move (hits), on every live component of the objects involved.
public abstract partial class Component
{
    /// <summary>
    /// A collider began to overlap a trigger volume. Called on both objects: on the volume's with
    /// the collider that came in, and on the collider's with the volume.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while the overlap lasts, sleeping bodies included.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The overlap ended, or one side was disabled, deactivated or destroyed inside the volume.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The character controller on this object touched a collider while moving.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit)
    {
    }
}
