using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Murkstead.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Murkstead.Engine.Physics;

/// <summary>
/// Makes an object a moving body: the colliders of the object and its children are its shape.
/// A dynamic body is moved by gravity, contacts and pushes and carries its transform along; a
/// kinematic one follows its transform and shoves dynamic bodies out of its way. Bodies at rest
/// fall asleep and wake when touched or pushed.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.005f;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCopied]
    private Vector3 _linearAcceleration;

    [NotCopied]
    private Vector3 _angularAcceleration;

    /// <summary>In kilograms; shapes keep their proportions of it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f || value == _mass)
            {
                return;
            }
            _mass = value;
            if (Body is not null)
            {
                Body.SetMassInertia(_mass);
            }
        }
    }

    /// <summary>A kinematic body ignores gravity and pushes and follows its transform instead.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (Body is not null)
            {
                World!.OnMotionTypeChanged(this);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
                if (value)
                {
                    Body.SetActivationState(true);
                }
            }
        }
    }

    /// <summary>The share of velocity lost every physics step, 0..1.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = ClampDamping(value, _linearDamping);
            PushDamping();
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = ClampDamping(value, _angularDamping);
            PushDamping();
        }
    }

    /// <summary>Sweeps the body's motion every step so small fast objects cannot tunnel through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null)
            {
                Body.EnableCcd = value;
            }
        }
    }

    /// <summary>World units per second. Setting it wakes a sleeping body.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? (Vector3)Body.Velocity : _velocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }
            _velocity = value;
            if (CanBePushed())
            {
                Body.Velocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? (Vector3)Body.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }
            _angularVelocity = value;
            if (CanBePushed())
            {
                Body.AngularVelocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Where the body is in the physics world (its transform follows it after every step).</summary>
    public Vector3 Position => Body is not null ? (Vector3)Body.Position : Transform.Position;

    public Quaternion Rotation => Body is not null ? (Quaternion)Body.Orientation : Transform.Rotation;

    /// <summary>True while the body rests and takes no part in the steps; a push or a touch wakes it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>The colliders that make up the body's shape (live ones only).</summary>
    public IReadOnlyList<Collider> Colliders => ColliderList;

    [field: NotCopied]
    internal JBody? Body { get; set; }

    [field: NotCopied]
    internal PhysicsWorld? World { get; set; }

    [field: NotCopied]
    internal List<Collider> ColliderList { get; } = new();

    [field: NotCopied]
    internal int Slot { get; set; } = -1;

    [field: NotCopied]
    internal int SeenVersion { get; set; }

    [field: NotCopied]
    internal Vector3 SeenScale { get; set; }

    [field: NotCopied]
    internal bool Driving { get; set; }

    [field: NotCopied]
    internal bool Settled { get; set; }

    internal Vector3 PendingVelocity => _velocity;

    internal Vector3 PendingAngularVelocity => _angularVelocity;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Pushes at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !IsFinite(force))
        {
            return;
        }
        Vector3 change = UsesMass(mode) ? force / _mass : force;
        if (IsGathered(mode))
        {
            _linearAcceleration += change;
        }
        else
        {
            ChangeVelocity(change, Vector3.Zero);
        }
    }

    /// <summary>Pushes at a world point, so the body also starts to turn.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !IsFinite(force) || !IsFinite(position))
        {
            return;
        }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - (Vector3)Body.Position, force), mode);
    }

    /// <summary>Turns the body about a world axis; the mass modes use the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !IsFinite(torque))
        {
            return;
        }
        Vector3 change = UsesMass(mode) ? ApplyInverseInertia(torque) : torque;
        if (IsGathered(mode))
        {
            _angularAcceleration += change;
        }
        else
        {
            ChangeVelocity(Vector3.Zero, change);
        }
    }

    /// <summary>
    /// A blast at a world point: the body is pushed away from the centre at its surface point
    /// nearest to it, with full force there falling off linearly to nothing at the radius (a radius
    /// of 0 pushes with full force at any distance). A positive upwards modifier lowers the blast
    /// centre for the direction only, so things are thrown upwards more.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !float.IsFinite(force) || !IsFinite(center) || !float.IsFinite(radius) || !float.IsFinite(upwardsModifier))
        {
            return;
        }
        World!.ClosestPointOnBody(this, center, out Vector3 closest, out float distance);
        if (radius > 0f && distance > radius)
        {
            return;
        }
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        Vector3 origin = center - Vector3.UnitY * upwardsModifier;
        Vector3 direction = (distance > 0f ? closest : Position) - origin;
        if (direction.LengthSquared() < 1e-10f)
        {
            direction = Vector3.UnitY;
        }
        direction = Vector3.Normalize(direction);
        AddForceAtPosition(direction * (force * falloff), distance > 0f ? closest : Position, mode);
    }

    protected internal override void OnLiveChanged(bool live)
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

    /// <summary>Turns the forces gathered since the last step into velocity, just before the step.</summary>
    internal void ApplyGatheredForces(float dt)
    {
        if (_linearAcceleration == Vector3.Zero && _angularAcceleration == Vector3.Zero)
        {
            return;
        }
        Vector3 dv = _linearAcceleration * dt;
        Vector3 dw = _angularAcceleration * dt;
        _linearAcceleration = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
        if (CanBePushed())
        {
            ChangeVelocity(dv, dw);
        }
    }

    internal void ClearGatheredForces()
    {
        _linearAcceleration = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
    }

    [MemberNotNullWhen(true, nameof(Body))]
    private bool CanBePushed() => Body is not null && Body.MotionType == MotionType.Dynamic;

    private static bool UsesMass(ForceMode mode) => mode is ForceMode.Force or ForceMode.Impulse;

    // Force and acceleration act over time, so they wait for the step's dt; impulses and velocity
    // changes land at once.
    private static bool IsGathered(ForceMode mode) => mode is ForceMode.Force or ForceMode.Acceleration;

    private static float ClampDamping(float value, float current) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : current;

    private void PushDamping()
    {
        if (Body is not null)
        {
            Body.Damping = (_linearDamping, _angularDamping);
        }
    }

    private void ChangeVelocity(Vector3 linear, Vector3 angular)
    {
        JBody body = Body!;
        body.Velocity += (JVector)linear;
        body.AngularVelocity += (JVector)angular;
        body.SetActivationState(true);
    }

    // Jitter keeps the world-space inverse inertia only for bodies that were dynamic at the last
    // step, so it is rebuilt here from the body-space tensor: R * I^-1 * R^T.
    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        JBody body = Body!;
        JQuaternion q = body.Orientation;
        JVector local = JVector.Transform((JVector)torque, JQuaternion.Conjugate(q));
        JSymmetricMatrix inverse = body.InverseInertia;
        JVector turned = JVector.Transform(local, inverse);
        return JVector.Transform(turned, q);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
