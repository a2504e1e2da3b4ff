using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Murkstead.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Murkstead.Engine.Physics;

/// <summary>
/// The engine's physics: one Jitter world per engine, made on first use. Every fixed step it moves
/// kinematic bodies and moved level pieces after their transforms, applies the gathered forces,
/// steps the world deterministically, carries dynamic bodies' poses back to their transforms, and
/// then raises the trigger hooks. Queries (rays, sphere overlaps) read the world between steps.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    // A transform that jumps farther than this in one step was placed, not moved: the body is
    // put there directly instead of being swept there at a speed that would fling what it touches.
    private const float TeleportDistance = 1.5f;
    private const float TeleportAngle = 1.2f;

    private readonly World _world;
    private readonly List<Collider> _own = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly uint[] _layerCollisions = new uint[32];
    private readonly CharacterMotor _motor;
    private readonly List<Component> _dispatch = new();
    private readonly List<Collider> _parked = new();

    public PhysicsWorld()
    {
        _world = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        _world.BroadPhaseFilter = new LayerFilter(this);
        Array.Fill(_layerCollisions, uint.MaxValue);
        _motor = new CharacterMotor(this);
        _rayPre = proxy => proxy is IColliderShape s && AcceptsForQuery(s.Owner);
        // A ray starting inside a shape reports it at distance 0 with no normal; skip it and go on.
        _rayPost = result => result.Lambda > 0f;
    }

    public override SystemOrder Order => SystemOrder.Physics;

    /// <summary>The engine's physics world, added on first use.</summary>
    public static PhysicsWorld Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<PhysicsWorld>() ?? engine.AddSystem(new PhysicsWorld());
    }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            {
                _world.Gravity = value;
            }
        }
    }

    /// <summary>Whether queries that do not say otherwise report trigger volumes (they do by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Solver substeps per step; two keep stacks steady at 50 Hz.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Clamp(value, 1, 16);
    }

    /// <summary>Lets bodies at rest fall asleep; they still show up in queries and trigger volumes.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    internal World JitterWorld => _world;

    internal CharacterMotor Motor => _motor;

    /// <summary>
    /// Puts every collider and body where its transform now is, at once, instead of at the next
    /// step: for a query right after moving or creating something. Motion made this way is a
    /// placement; it shoves nothing aside.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _own.Count; i++)
        {
            Collider c = _own[i];
            Transform t = c.Transform;
            if (t.Version == c.SeenVersion)
            {
                continue;
            }
            c.SeenVersion = t.Version;
            if (c.BodyKind != BodyKind.Controller && t.LossyScale != c.SeenScale)
            {
                OnGeometryChanged(c);
            }
            JBody body = c.OwnBody!;
            if (c.BodyKind == BodyKind.Controller)
            {
                body.Position = CharacterMotor.CapsuleCentre((CharacterController)c);
            }
            else
            {
                body.Position = t.Position;
                body.Orientation = t.Rotation;
            }
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody rb = _bodies[i];
            Transform t = rb.Transform;
            if (t.Version == rb.SeenVersion)
            {
                continue;
            }
            rb.SeenVersion = t.Version;
            if (t.LossyScale != rb.SeenScale)
            {
                rb.SeenScale = t.LossyScale;
                RebuildShapes(rb);
            }
            rb.Body!.Position = t.Position;
            rb.Body.Orientation = t.Rotation;
            rb.Body.SetActivationState(true);
        }
    }

    /// <summary>Makes two layers pass through each other (or collide again). Queries are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31)
        {
            return;
        }
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
        // Contacts made before the change would survive it; drop them so the new rule applies now.
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body is { } body)
            {
                body.ClearContactCache();
                body.SetActivationState(true);
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and < 32 && layerB is >= 0 and < 32 && (_layerCollisions[layerA] & (1u << layerB)) == 0;

    internal bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA & 31] & (1u << (layerB & 31))) != 0;

    protected internal override void OnFixedStep(float fixedDeltaTime)
    {
        if (_world.IsDisposed || fixedDeltaTime <= 0f)
        {
            return;
        }
        FollowTransformsBeforeStep(fixedDeltaTime);
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].ApplyGatheredForces(fixedDeltaTime);
        }
        _world.Step(fixedDeltaTime, multiThread: false);
        CarryPosesToTransforms();
        UpdateTriggers();
        RaiseTriggerEvents();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && !_world.IsDisposed)
        {
            _world.Dispose();
        }
        base.Dispose(disposing);
    }

    /// <summary>The solid colliders that have never moved: what navigation is baked from.</summary>
    internal void CollectStaticGeometry(List<Collider> into)
    {
        into.Clear();
        for (int i = 0; i < _own.Count; i++)
        {
            Collider c = _own[i];
            if (c.BodyKind == BodyKind.Static && !c.Promoted)
            {
                into.Add(c);
            }
        }
    }

    internal void Register(Collider c)
    {
        if (c.World is not null || _world.IsDisposed)
        {
            return;
        }
        c.World = this;
        if (c is CharacterController controller)
        {
            CreateControllerBody(controller);
            return;
        }
        RigidBody? owner = c.IsTrigger ? null : FindRegisteredRigidBody(c.SceneObject);
        if (owner is not null)
        {
            AttachToRigidBody(c, owner);
        }
        else
        {
            CreateOwnBody(c);
        }
    }

    internal void Unregister(Collider c)
    {
        if (!ReferenceEquals(c.World, this))
        {
            return;
        }
        LeaveTriggers(c);
        // Only volumes are kept: a solid collider taken up again this way (the hero's controller after
        // the inventory, say) left a box standing on the floor sinking through it.
        Detach(c, park: c.IsTrigger);
        c.World = null;
    }

    internal void Register(RigidBody rb)
    {
        if (rb.World is not null || _world.IsDisposed)
        {
            return;
        }
        rb.World = this;
        Transform t = rb.Transform;
        JBody body = _world.CreateRigidBody();
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        body.Tag = rb;
        rb.Body = body;
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        rb.SeenVersion = t.Version;
        rb.SeenScale = t.LossyScale;
        rb.Settled = false;
        rb.Driving = false;
        ClaimColliders(rb, rb.SceneObject);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.SetMassInertia(rb.Mass);
        body.AffectedByGravity = rb.UseGravity;
        body.Damping = (rb.LinearDamping, rb.AngularDamping);
        body.EnableCcd = rb.ContinuousCollision;
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.PendingVelocity;
            body.AngularVelocity = rb.PendingAngularVelocity;
        }
    }

    internal void Unregister(RigidBody rb)
    {
        if (!ReferenceEquals(rb.World, this) || rb.Body is not { } body)
        {
            return;
        }
        // Keep the motion so an object switched off and on again carries on as it was.
        if (body.MotionType == MotionType.Dynamic)
        {
            rb.Velocity = body.Velocity;
            rb.AngularVelocity = body.AngularVelocity;
        }
        rb.ClearGatheredForces();
        List<Collider> colliders = rb.ColliderList;
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            Collider c = colliders[i];
            body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            c.Shape = null;
            c.Attached = null;
        }
        _world.Remove(body);
        rb.Body = null;
        RemoveAt(_bodies, rb.Slot);
        rb.Slot = -1;
        rb.World = null;
        // Colliders that stay live become static geometry, as if the rigid body had never been there.
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (WillStayLive(c))
            {
                RigidBody? other = FindRegisteredRigidBody(c.SceneObject);
                if (other is not null)
                {
                    AttachToRigidBody(c, other);
                }
                else
                {
                    CreateOwnBody(c);
                }
            }
        }
        colliders.Clear();
    }

    internal void OnMotionTypeChanged(RigidBody rb)
    {
        JBody body = rb.Body!;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.ClearGatheredForces();
        }
        else
        {
            // A kinematic body has no mass in Jitter's eyes; give it back before anything pushes it.
            body.SetMassInertia(rb.Mass);
        }
        rb.Driving = false;
        rb.SeenVersion = rb.Transform.Version;
        body.SetActivationState(true);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        Unregister(c);
        if (c.IsLive)
        {
            Register(c);
        }
    }

    /// <summary>Rebuilds a collider's shape in place, keeping what it is part of and which volumes it is in.</summary>
    internal void OnGeometryChanged(Collider c)
    {
        if (c is CharacterController controller)
        {
            _motor.Resize(controller);
            return;
        }
        if (c.Attached is { } rb)
        {
            JBody body = rb.Body!;
            body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            c.Shape = MakeAttachedShape(c, rb);
            body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(rb.Mass);
            body.SetActivationState(true);
        }
        else if (c.OwnBody is { } own)
        {
            own.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            c.Shape = MakeOwnShape(c);
            own.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.SeenScale = c.Transform.LossyScale;
        }
    }

    internal void DispatchControllerHit(CharacterController controller, in ControllerColliderHit hit)
    {
        int start = CollectHooked(controller.SceneObject, HookFlags.ControllerHit);
        int end = _dispatch.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                Component c = _dispatch[i];
                if (c.IsLive)
                {
                    c.OnControllerColliderHit(hit);
                }
            }
        }
        finally
        {
            _dispatch.RemoveRange(start, _dispatch.Count - start);
        }
    }

    private void CreateOwnBody(Collider c)
    {
        Transform t = c.Transform;
        JBody body = TakeParked(c, out RigidBodyShape? parkedShape) ?? _world.CreateRigidBody();
        // The pose goes in before the shape: Jitter inserts the shape into its tree at the body's pose.
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        c.Shape = parkedShape ?? MakeOwnShape(c);
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Tag = c;
        c.OwnBody = body;
        c.BodyKind = c.IsTrigger ? BodyKind.Trigger : BodyKind.Static;
        c.SeenVersion = t.Version;
        c.SeenScale = t.LossyScale;
        c.Promoted = false;
        c.Driving = false;
        c.Settled = false;
        c.Slot = _own.Count;
        _own.Add(c);
        if (c.IsTrigger)
        {
            c.TriggerSlot = _triggers.Count;
            _triggers.Add(c);
            ReserveTriggerLists(c);
        }
    }

    /// <summary>
    /// Room for what usually stands in a volume at once (the hero, a demon, a prop or two), made when
    /// the volume joins the world, so the first body to walk in costs the step nothing.
    /// </summary>
    private static void ReserveTriggerLists(Collider c)
    {
        const int Room = 8;
        c.Inside.EnsureCapacity(Room);
        c.Next.EnsureCapacity(Room);
    }

    /// <summary>
    /// Keeps a switched-off volume's body in the world with its shape taken out of the tree (no
    /// contacts, rays or volumes meet it), so switching it on again (a checkpoint of the next level)
    /// needs no new body and no new shape.
    /// </summary>
    private void Park(Collider c, JBody body)
    {
        DropParked(c);
        RigidBodyShape shape = c.Shape!;
        body.ClearContactCache();
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        c.ParkedBody = body;
        c.ParkedShape = shape;
        c.ParkedIn = this;
        c.ParkedGeometry = c.GeometryVersion;
        c.ParkedScale = c.Transform.LossyScale;
        c.ParkedAsTrigger = c.IsTrigger;
        _parked.Add(c);
    }

    /// <summary>The parked body, if any; its shape too while it still fits the collider as it is now.</summary>
    private JBody? TakeParked(Collider c, out RigidBodyShape? shape)
    {
        shape = null;
        JBody? body = c.ParkedBody;
        if (body is null || !ReferenceEquals(c.ParkedIn, this) || !body.IsValid)
        {
            c.ParkedIn?.DropParked(c);
            c.ParkedBody = null;
            c.ParkedShape = null;
            c.ParkedIn = null;
            return null;
        }
        if (c.ParkedGeometry == c.GeometryVersion && c.ParkedScale == c.Transform.LossyScale && c.ParkedAsTrigger == c.IsTrigger)
        {
            shape = c.ParkedShape;
        }
        _parked.Remove(c);
        c.ParkedBody = null;
        c.ParkedShape = null;
        c.ParkedIn = null;
        return body;
    }

    /// <summary>
    /// Makes the body of a volume that is still switched off (one of a later level) while the scene
    /// is built, and parks it, so the first switch-on in play takes it up instead of making one.
    /// Solid colliders are left alone.
    /// </summary>
    public void Prepare(Collider c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.World is not null || c.ParkedBody is not null || c.IsDestroyed || _world.IsDisposed || !c.IsTrigger)
        {
            return;
        }
        Register(c);
        Unregister(c);
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        // Colliders that never woke get no destroy hook: their parked bodies go with their scene.
        for (int i = _parked.Count - 1; i >= 0; i--)
        {
            Collider c = _parked[i];
            if (c.IsDestroyed || ReferenceEquals(c.SceneObject.Scene, scene))
            {
                DropParked(c);
            }
        }
    }

    /// <summary>Lets a parked body go for good: its collider is destroyed, or parks anew.</summary>
    internal void DropParked(Collider c)
    {
        if (c.ParkedBody is { } body && ReferenceEquals(c.ParkedIn, this))
        {
            if (!_world.IsDisposed && body.IsValid)
            {
                _world.Remove(body);
            }
            _parked.Remove(c);
        }
        c.ParkedBody = null;
        c.ParkedShape = null;
        c.ParkedIn = null;
    }

    private void CreateControllerBody(CharacterController c)
    {
        JBody body = TakeParked(c, out RigidBodyShape? parkedShape) ?? _world.CreateRigidBody();
        body.Position = CharacterMotor.CapsuleCentre(c);
        c.Shape = parkedShape ?? _motor.CreateShape(c);
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Kinematic;
        body.AffectedByGravity = false;
        body.Tag = c;
        c.OwnBody = body;
        c.BodyKind = BodyKind.Controller;
        c.SeenVersion = c.Transform.Version;
        c.Slot = _own.Count;
        _own.Add(c);
    }

    private void AttachToRigidBody(Collider c, RigidBody rb)
    {
        JBody body = rb.Body!;
        c.Shape = MakeAttachedShape(c, rb);
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(rb.Mass);
        body.SetActivationState(true);
        c.Attached = rb;
        c.BodyKind = BodyKind.Rigid;
        rb.ColliderList.Add(c);
    }

    private void Detach(Collider c, bool park = false)
    {
        if (c.Attached is { } rb)
        {
            JBody body = rb.Body!;
            body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(rb.Mass);
            body.SetActivationState(true);
            rb.ColliderList.Remove(c);
            c.Attached = null;
        }
        else if (c.OwnBody is { } own)
        {
            if (park && !c.IsDestroyed && !c.PendingDestroy)
            {
                Park(c, own);
            }
            else
            {
                _world.Remove(own);
            }
            RemoveAt(_own, c.Slot);
            c.Slot = -1;
            if (c.TriggerSlot >= 0)
            {
                RemoveTriggerAt(c.TriggerSlot);
                c.TriggerSlot = -1;
            }
            c.OwnBody = null;
        }
        c.Shape = null;
    }

    /// <summary>Takes over the static colliders of an object and its children, down to children with a rigid body of their own.</summary>
    private void ClaimColliders(RigidBody rb, SceneObject obj)
    {
        List<Component> components = obj.ComponentList;
        if (!ReferenceEquals(obj, rb.SceneObject))
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody other && ReferenceEquals(other.World, this))
                {
                    return;
                }
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c is not CharacterController && ReferenceEquals(c.World, this) && !c.IsTrigger && c.Attached is null)
            {
                Detach(c);
                AttachToRigidBody(c, rb);
            }
        }
        ListView<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ClaimColliders(rb, children[i].SceneObject);
        }
    }

    private RigidBody? FindRegisteredRigidBody(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            List<Component> components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody rb && ReferenceEquals(rb.World, this))
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private static bool WillStayLive(Collider c)
    {
        if (!c.IsLive || c.IsDestroyed || !c.Enabled)
        {
            return false;
        }
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf || t.SceneObject.IsDestroyed)
            {
                return false;
            }
        }
        return true;
    }

    private static ColliderShape MakeOwnShape(Collider c)
    {
        Vector3 scale = c.Transform.LossyScale;
        RigidBodyShape inner = c.CreateInnerShape(scale);
        JVector offset = c.Center * scale;
        JMatrix rotation = JMatrix.CreateFromQuaternion(c.AxisRotation);
        return new ColliderShape(c, inner, offset, rotation);
    }

    private static ColliderShape MakeAttachedShape(Collider c, RigidBody rb)
    {
        Transform t = c.Transform;
        Transform bodyTransform = rb.Transform;
        Quaternion toBody = Quaternion.Inverse(bodyTransform.Rotation);
        Vector3 centre = t.TransformPoint(c.Center);
        Vector3 offset = Vector3.Transform(centre - bodyTransform.Position, toBody);
        Quaternion relative = Quaternion.Normalize(toBody * t.Rotation * c.AxisRotation);
        RigidBodyShape inner = c.CreateInnerShape(t.LossyScale);
        return new ColliderShape(c, inner, offset, JMatrix.CreateFromQuaternion(relative));
    }

    private void FollowTransformsBeforeStep(float dt)
    {
        for (int i = 0; i < _own.Count; i++)
        {
            Collider c = _own[i];
            if (c.BodyKind == BodyKind.Trigger)
            {
                continue;
            }
            Transform t = c.Transform;
            JBody body = c.OwnBody!;
            if (c.BodyKind == BodyKind.Controller)
            {
                if (t.Version != c.SeenVersion)
                {
                    body.Position = CharacterMotor.CapsuleCentre((CharacterController)c);
                    c.SeenVersion = t.Version;
                }
                continue;
            }
            bool placing = !c.Settled;
            c.Settled = true;
            if (t.Version == c.SeenVersion)
            {
                c.Driving = StopDriving(body, c.Driving);
                continue;
            }
            c.SeenVersion = t.Version;
            if (t.LossyScale != c.SeenScale)
            {
                OnGeometryChanged(c);
            }
            if (placing)
            {
                // Moved between being added and its first step: that is where it was put.
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                continue;
            }
            if (!c.Promoted)
            {
                // Level geometry that moves (a door swinging) is driven as a kinematic body, so what
                // rests against it is pushed along instead of being left inside it.
                c.Promoted = true;
                body.MotionType = MotionType.Kinematic;
                body.AffectedByGravity = false;
            }
            c.Driving = Drive(body, t.Position, t.Rotation, dt);
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody rb = _bodies[i];
            Transform t = rb.Transform;
            JBody body = rb.Body!;
            bool placing = !rb.Settled;
            rb.Settled = true;
            if (t.Version == rb.SeenVersion)
            {
                rb.Driving = StopDriving(body, rb.Driving);
                continue;
            }
            rb.SeenVersion = t.Version;
            if (t.LossyScale != rb.SeenScale)
            {
                rb.SeenScale = t.LossyScale;
                RebuildShapes(rb);
            }
            if (body.MotionType == MotionType.Kinematic && !placing)
            {
                rb.Driving = Drive(body, t.Position, t.Rotation, dt);
            }
            else
            {
                // Someone placed a dynamic body by hand: it is put there and keeps its velocity.
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Gives a kinematic body the velocity that brings it onto the pose within the step; true if it moves.</summary>
    private static bool Drive(JBody body, Vector3 position, Quaternion rotation, float dt)
    {
        Vector3 delta = position - (Vector3)body.Position;
        Quaternion current = body.Orientation;
        // Moved without turning (a walker going straight): no turn to work out, and none is given.
        Quaternion turn = Quaternion.Identity;
        float angle = 0f;
        if (rotation != current)
        {
            turn = Quaternion.Normalize(rotation * Quaternion.Inverse(current));
            if (turn.W < 0f)
            {
                turn = Quaternion.Negate(turn);
            }
            angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        }
        if (delta.Length() > TeleportDistance || angle > TeleportAngle)
        {
            body.Position = position;
            body.Orientation = rotation;
            return StopDriving(body, driving: true);
        }
        Vector3 omega = Vector3.Zero;
        float sinHalf = MathF.Sqrt(MathF.Max(1f - turn.W * turn.W, 0f));
        if (angle > 1e-6f && sinHalf > 1e-6f)
        {
            omega = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf * (angle / dt);
        }
        body.Velocity = delta / dt;
        body.AngularVelocity = omega;
        return delta != Vector3.Zero || omega != Vector3.Zero;
    }

    /// <summary>A driven body whose transform stopped moving is halted, or it would coast on; always false (not driving).</summary>
    private static bool StopDriving(JBody body, bool driving)
    {
        if (driving)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        return false;
    }

    private void RebuildShapes(RigidBody rb)
    {
        List<Collider> colliders = rb.ColliderList;
        for (int i = 0; i < colliders.Count; i++)
        {
            OnGeometryChanged(colliders[i]);
        }
    }

    private void CarryPosesToTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            RigidBody rb = _bodies[i];
            JBody body = rb.Body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive)
            {
                continue;
            }
            Transform t = rb.Transform;
            t.SetPositionAndRotation(body.Position, body.Orientation);
            rb.SeenVersion = t.Version;
        }
    }

    private static void RemoveAt(List<Collider> list, int slot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            Collider moved = list[last];
            list[slot] = moved;
            moved.Slot = slot;
        }
        list.RemoveAt(last);
    }

    private static void RemoveAt(List<RigidBody> list, int slot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            RigidBody moved = list[last];
            list[slot] = moved;
            moved.Slot = slot;
        }
        list.RemoveAt(last);
    }
}
