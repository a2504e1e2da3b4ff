using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Physics;

/// <summary>
/// One contact of a character controller while it moved: what it touched and in which direction
/// that part of the move went (sideways parts are level, the ground pass points straight down).
/// </summary>
public readonly struct ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Controller = controller;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterController Controller { get; }

    public Collider Collider { get; }

    /// <summary>The rigid body the touched collider belongs to, or null for static geometry.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; }

    /// <summary>The surface normal at the contact, pointing away from the touched collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>The unit direction of the part of the move that made the contact.</summary>
    public Vector3 MoveDirection { get; }

    /// <summary>How far that part of the move went before the contact.</summary>
    public float MoveLength { get; }
}
