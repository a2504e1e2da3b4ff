/*
 * Passes each controller hit through a chain of early exits and turns what is left into one
 * horizontal impulse on the body hit.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>Shoves the loose boxes and props the hero walks into, but never what he stands on.</summary>
public sealed class BasicRigid_BodyPush : Component
{
    /// <summary>
    /// Starts empty, and canPush starts false, so nothing is pushed until both are set.
    /// </summary>
    public LayerMask pushLayers = LayerMask.None;
    public bool canPush;
    public float strength = 1.1f;

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (canPush)
        {
            PushRigidBodies(hit);
        }
    }

    private void PushRigidBodies(ControllerColliderHit hit)
    {
        RigidBody? body = hit.RigidBody;
        if (body is null || body.IsKinematic)
        {
            return;
        }
        if (!pushLayers.Contains(body.SceneObject.Layer))
        {
            return;
        }
        // A downward part of -0.5 stops here; exactly -0.3 still pushes.
        if (hit.MoveDirection.Y < -0.3f)
        {
            return;
        }
        // Not renormalised after losing Y, so a sloping move pushes more weakly.
        var push = new Vector3(hit.MoveDirection.X, 0f, hit.MoveDirection.Z);
        body.AddForce(push * strength, ForceMode.Impulse);
    }
}
