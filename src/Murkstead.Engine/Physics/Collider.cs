using System.Numerics;
using Jitter2.Collision.Shapes;
using Murkstead.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Murkstead.Engine.Physics;

/// <summary>
/// A solid shape or a trigger volume on a scene object. Without a rigid body on the object or a
/// parent it is static level geometry; with one it becomes part of that body's shape. It takes
/// part in physics exactly while it is live, so disabling, deactivating or destroying it removes
/// it (and makes it leave any trigger volume it was in).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger volume makes no contacts and is passed through; it reports what enters, stays and leaves.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value || !CanBeTrigger)
            {
                return;
            }
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value || !IsFinite(value))
            {
                return;
            }
            _center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The rigid body this collider is part of; null for static geometry and for trigger volumes.</summary>
    public RigidBody? AttachedRigidBody => Attached;

    public abstract ColliderKind Kind { get; }

    /// <summary>The physics world this collider is in while it is live.</summary>
    [field: NotCopied]
    internal PhysicsWorld? World { get; set; }

    [field: NotCopied]
    internal RigidBody? Attached { get; set; }

    /// <summary>The body of a static collider, a trigger volume or a controller; null while part of a rigid body.</summary>
    [field: NotCopied]
    internal JBody? OwnBody { get; set; }

    [field: NotCopied]
    internal BodyKind BodyKind { get; set; }

    [field: NotCopied]
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>
    /// While the collider is switched off: its own body, kept in the world without its shape (so
    /// nothing meets it), and that shape, to be taken up again when it is switched back on.
    /// </summary>
    [field: NotCopied]
    internal JBody? ParkedBody { get; set; }

    [field: NotCopied]
    internal RigidBodyShape? ParkedShape { get; set; }

    [field: NotCopied]
    internal PhysicsWorld? ParkedIn { get; set; }

    /// <summary>What the parked shape was made for: the geometry's version, the world scale and the trigger flag.</summary>
    [field: NotCopied]
    internal int ParkedGeometry { get; set; }

    [field: NotCopied]
    internal Vector3 ParkedScale { get; set; }

    [field: NotCopied]
    internal bool ParkedAsTrigger { get; set; }

    /// <summary>Counts the changes of size, centre or direction, so a parked shape that no longer fits is made anew.</summary>
    [field: NotCopied]
    internal int GeometryVersion { get; private set; }

    [field: NotCopied]
    internal int Slot { get; set; } = -1;

    [field: NotCopied]
    internal int TriggerSlot { get; set; } = -1;

    [field: NotCopied]
    internal int SeenVersion { get; set; }

    [field: NotCopied]
    internal Vector3 SeenScale { get; set; }

    /// <summary>A static collider whose transform started moving is driven as a kinematic body from then on.</summary>
    [field: NotCopied]
    internal bool Promoted { get; set; }

    [field: NotCopied]
    internal bool Driving { get; set; }

    /// <summary>Set by the first step after registration; until then a transform change is a placement, not a motion.</summary>
    [field: NotCopied]
    internal bool Settled { get; set; }

    /// <summary>For a trigger volume: the colliders inside it after the last step, and scratch for the next.</summary>
    [field: NotCopied]
    internal List<Collider> Inside { get; set; } = new();

    [field: NotCopied]
    internal List<Collider> Next { get; set; } = new();

    internal virtual bool CanBeTrigger => true;

    /// <summary>Turns the collider's own length axis onto its chosen direction; the identity for all but capsules.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>The Jitter shape at the given world scale, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateInnerShape(Vector3 scale);

    protected internal sealed override void OnLiveChanged(bool live)
    {
        if (live)
        {
            PhysicsWorld.Of(Engine).Register(this);
        }
        else
        {
            World?.Unregister(this);
        }
    }

    protected internal sealed override void OnDestroy() => ParkedIn?.DropParked(this);

    /// <summary>Makes this switched-off collider's body now, while the scene is built, so switching it on in play is free.</summary>
    public void PrepareBody() => PhysicsWorld.Of(Engine).Prepare(this);

    private protected void OnGeometryChanged()
    {
        GeometryVersion++;
        World?.OnGeometryChanged(this);
    }

    private protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private protected static float Positive(float value) => float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1e-4f;

    private protected static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
