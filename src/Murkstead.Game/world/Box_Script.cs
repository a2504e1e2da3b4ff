/*
 * Each call to Interact either lifts the box or puts it down. The box's isHolding and the hero's
 * isHoldingBox change together, and the hero's flag stops a second box being lifted. While held,
 * the box has its collider off and its body kinematic, and moves as a child of the camera.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// A wooden box the hero can lift, carry before his eyes and put down again, to stand on it; one
/// box at a time.
/// </summary>
public sealed class Box_Script : Component
{
    public bool isHolding;
    public RigidBody? rigidbody;

    protected override void Start() => rigidbody = GetComponent<RigidBody>();

    public void Interact()
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (hero is null)
        {
            return;
        }
        if (isHolding)
        {
            if (!hero.isHoldingBox)
            {
                return;
            }
            isHolding = false;
            SetSolid(true);
            hero.isHoldingBox = false;
            if (rigidbody is not null)
            {
                rigidbody.IsKinematic = false;
                rigidbody.UseGravity = true;
            }
            // Keeping the world pose leaves the box where it was let go, for gravity to take from
            // there.
            Transform.SetParent(null, worldPositionStays: true);
        }
        else
        {
            if (hero.isHoldingBox)
            {
                return;
            }
            isHolding = true;
            SetSolid(false);
            hero.isHoldingBox = true;
            if (rigidbody is not null)
            {
                rigidbody.IsKinematic = true;
                rigidbody.UseGravity = false;
            }
            if (Camera_Look.Instance is { } look)
            {
                Transform.SetParent(look.Transform, worldPositionStays: true);
            }
            // The offset is turned by the local rotation, so the box rises 0.2 along its own up
            // axis; unrotated, a local Y of 1 becomes 1.2.
            Transform.LocalPosition += 0.2f * Vector3.Transform(Vector3.UnitY, Transform.LocalRotation);
        }
        AudioManager.Instance?.Play_Item_Grab();
    }

    private void SetSolid(bool on)
    {
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = on;
        }
    }
}
