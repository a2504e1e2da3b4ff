using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Physics;

/// <summary>The first thing a ray met: which collider, where, facing which way, how far along the ray.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, pointing back towards the ray's origin side.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
