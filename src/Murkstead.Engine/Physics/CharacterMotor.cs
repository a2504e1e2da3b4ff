using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Murkstead.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Murkstead.Engine.Physics;

/// <summary>
/// Collide-and-slide for character controllers. A move is done in passes: out of anything the
/// capsule was left inside, up (a jump), sideways with sliding and step climbing, and down (falling,
/// or keeping to the ground). Every pass is a swept capsule over its whole length, so nothing is
/// tunnelled through at any speed. One motor serves every controller of a world; its fields are
/// scratch for the move in progress.
/// </summary>
internal sealed class CharacterMotor
{
    private const int MaxSlides = 4;

    // An edge counts as ground only while it is under the inner part of the bottom cap (axis within
    // about nine tenths of the radius); beyond that the capsule slides off instead of hanging on it.
    private const float MinEdgeNormalY = 0.43f;
    private static readonly JVector Up = JVector.UnitY;

    private readonly PhysicsWorld _physics;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ControllerColliderHit> _hits = new();

    private CharacterController _self = null!;
    private JVector _pos;
    private JVector _sweepDir;
    private float _radius;
    private float _halfSegment;
    private float _skin;
    private float _cosSlope;
    private float _stepTop;
    private CollisionFlags _flags;

    public CharacterMotor(PhysicsWorld physics)
    {
        _physics = physics;
        _sweepPre = proxy => proxy is IColliderShape s && IsSolidFor(s.Owner);
        _sweepPost = AcceptSweepHit;
        _rayPre = proxy => proxy is IColliderShape s && IsSolidFor(s.Owner);
    }

    public static JVector CapsuleCentre(CharacterController c)
    {
        Transform t = c.Transform;
        return t.Position + Vector3.Transform(c.Center, t.Rotation);
    }

    public ControllerShape CreateShape(CharacterController c) => new(c, c.Radius, MathF.Max(c.Height - 2f * c.Radius, 0f));

    /// <summary>Applies a new height, radius or centre to the live capsule in place.</summary>
    public void Resize(CharacterController c)
    {
        if (c.Shape is not ControllerShape shape || c.OwnBody is not { } body)
        {
            return;
        }
        shape.Radius = c.Radius;
        shape.Length = MathF.Max(c.Height - 2f * c.Radius, 0f);
        body.Position = CapsuleCentre(c);
        c.SeenVersion = c.Transform.Version;
    }

    public bool IsBlockedAtHeight(CharacterController c, float height)
    {
        Begin(c);
        float grow = height - c.Height;
        JVector centre = _pos + (c.IsGrounded ? Up * (grow * 0.5f) : JVector.Zero);
        _halfSegment = MathF.Max(height * 0.5f - _radius, 0f);
        var capsule = SupportPrimitives.CreateCapsule(_radius, _halfSegment);
        _candidates.Clear();
        JVector extent = new(_radius, _halfSegment + _radius, _radius);
        _physics.JitterWorld.DynamicTree.Query(_candidates, new JBoundingBox(centre - extent, centre + extent));
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is RigidBodyShape shape && shape is IColliderShape { Owner: var owner } && IsSolidFor(owner))
            {
                JBody body = shape.RigidBody;
                if (NarrowPhase.Overlap(capsule, shape, JQuaternion.Identity, body.Orientation, centre, body.Position))
                {
                    _candidates.Clear();
                    return true;
                }
            }
        }
        _candidates.Clear();
        return false;
    }

    public CollisionFlags Move(CharacterController c, Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            return CollisionFlags.None;
        }
        Begin(c);
        int mark = _hits.Count;
        JVector start = _pos;
        _flags = CollisionFlags.None;
        Depenetrate();
        _stepTop = _pos.Y - _halfSegment - _radius + c.StepOffset + 1e-3f;

        bool wasGrounded = c.IsGrounded;
        float up = MathF.Max(motion.Y, 0f);
        float down = MathF.Max(-motion.Y, 0f);
        if (up > 0f)
        {
            MoveUp(up);
        }
        var side = new JVector(motion.X, 0f, motion.Z);
        float sideLength = side.Length();
        if (sideLength > 1e-6f)
        {
            MoveSideways(side, wasGrounded && up == 0f);
        }
        bool grounded = false;
        if (up == 0f)
        {
            // Keeping to the ground: while grounded, look a step (and the slope's drop) further down
            // than the fall, so walking down stairs or a ramp does not turn into a string of small falls.
            float snap = wasGrounded ? c.StepOffset + sideLength * MathF.Min(MathF.Tan(c.SlopeLimit * (MathF.PI / 180f)), 2f) : 0f;
            grounded = MoveDown(down, snap);
        }

        c.IsGrounded = grounded;
        c.GroundGap = grounded ? GroundGapUnderAxis(c.StepOffset) : 0f;
        c.CollisionFlags = _flags;
        float dt = c.Time.DeltaTime;
        c.Velocity = dt > 0f ? (Vector3)(_pos - start) / dt : Vector3.Zero;
        Transform t = c.Transform;
        t.Position = (Vector3)_pos - Vector3.Transform(c.Center, t.Rotation);
        if (c.OwnBody is { } body)
        {
            body.Position = _pos;
        }
        c.SeenVersion = t.Version;
        CollisionFlags flags = _flags;
        RaiseHits(c, mark);
        return flags;
    }

    private void Begin(CharacterController c)
    {
        _self = c;
        _pos = CapsuleCentre(c);
        _radius = c.Radius;
        _halfSegment = MathF.Max(c.Height * 0.5f - c.Radius, 0f);
        _skin = c.SkinWidth;
        _cosSlope = MathF.Cos(c.SlopeLimit * (MathF.PI / 180f));
    }

    // Colliders carried by the controller's own object or its children move with it and never block it.
    private bool IsSolidFor(Collider other) =>
        !other.IsTrigger && _physics.LayersCollide(_self.SceneObject.Layer, other.SceneObject.Layer)
        && !other.Transform.IsChildOf(_self.Transform);

    // A sweep that starts touching or inside a shape reports it at distance 0 even when moving
    // away from it; only a move into the shape is blocked.
    private bool AcceptSweepHit(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f)
        {
            return true;
        }
        if (result.Entity is not RigidBodyShape shape || !PenetrationNormal(shape, out JVector n))
        {
            return false;
        }
        return JVector.Dot(n, _sweepDir) > 1e-4f;
    }

    /// <summary>The direction from the capsule into an overlapping shape.</summary>
    private bool PenetrationNormal(RigidBodyShape shape, out JVector normal)
    {
        var capsule = SupportPrimitives.CreateCapsule(_radius, _halfSegment);
        JBody body = shape.RigidBody;
        bool overlap = NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, _pos, body.Position,
            out _, out _, out normal, out _, 0.01f);
        return overlap && normal.LengthSquared() > 1e-12f;
    }

    private bool Sweep(JVector dir, float distance, out float hitDistance, out JVector normal, out JVector point, out RigidBodyShape? hit)
    {
        _sweepDir = dir;
        bool found = _physics.JitterWorld.DynamicTree.SweepCastCapsule(_radius, _halfSegment, JQuaternion.Identity, _pos, dir,
            distance + _skin, _sweepPre, _sweepPost, out IDynamicTreeProxy? proxy, out _, out point, out JVector n, out hitDistance);
        hit = proxy as RigidBodyShape;
        if (!found || hit is null)
        {
            normal = JVector.Zero;
            return false;
        }
        if (hitDistance <= 0f || n.LengthSquared() < 1e-12f)
        {
            hitDistance = 0f;
            if (!PenetrationNormal(hit, out n))
            {
                n = dir;
            }
        }
        // The sweep's normal points from the capsule into the obstacle; the surface faces the other way.
        normal = JVector.Normalize(-n);
        return true;
    }

    /// <summary>Pushes the capsule out of static and kinematic shapes; dynamic ones are the solver's to push away.</summary>
    private void Depenetrate()
    {
        var capsule = SupportPrimitives.CreateCapsule(_radius, _halfSegment);
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            JVector extent = new(_radius + _skin, _halfSegment + _radius + _skin, _radius + _skin);
            _candidates.Clear();
            _physics.JitterWorld.DynamicTree.Query(_candidates, new JBoundingBox(_pos - extent, _pos + extent));
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not RigidBodyShape shape || shape is not IColliderShape { Owner: var owner } || !IsSolidFor(owner))
                {
                    continue;
                }
                JBody body = shape.RigidBody;
                if (body.MotionType == MotionType.Dynamic)
                {
                    continue;
                }
                if (NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, _pos, body.Position,
                        out _, out _, out JVector n, out float depth, 0.01f) && depth > 1e-4f && n.LengthSquared() > 1e-12f)
                {
                    _pos -= JVector.Normalize(n) * (depth + _skin * 0.5f);
                    moved = true;
                }
            }
            _candidates.Clear();
            if (!moved)
            {
                break;
            }
        }
    }

    private void MoveUp(float distance)
    {
        if (Sweep(Up, distance, out float d, out JVector n, out JVector point, out RigidBodyShape? hit))
        {
            float t = Math.Clamp(d - _skin, 0f, distance);
            _pos += Up * t;
            _flags |= CollisionFlags.Above;
            Record(hit!, point, n, Up, t);
        }
        else
        {
            _pos += Up * distance;
        }
    }

    private void MoveSideways(JVector motion, bool mayStep)
    {
        JVector start = _pos;
        CollisionFlags flagsBefore = _flags;
        int plainStart = _hits.Count;
        bool blocked = Slide(motion);
        if (!blocked || !mayStep || _self.StepOffset <= 0f)
        {
            return;
        }

        // Blocked by something upright: try the same move from a step higher, and keep it if it got
        // further and settles on walkable ground no higher than a step.
        JVector plain = _pos;
        CollisionFlags plainFlags = _flags;
        int plainEnd = _hits.Count;
        float plainProgress = Horizontal(plain - start).Length();
        _pos = start;
        _flags = flagsBefore;
        float rise = _self.StepOffset + _skin;
        if (Sweep(Up, rise, out float ceiling, out _, out _, out _))
        {
            rise = MathF.Max(ceiling - _skin, 0f);
        }
        bool stepped = false;
        if (rise > _skin)
        {
            _pos += Up * rise;
            // A slow walker reaches a step with its axis still far from the edge and would only
            // balance on it; the step is always taken with at least this much forward.
            float length = motion.Length();
            float forward = MathF.Max(length, _radius * 0.3f + _skin);
            Slide(motion * (forward / length));
            if (Horizontal(_pos - start).Length() > plainProgress + 1e-4f
                && Sweep(-Up, rise + _skin, out float d, out JVector n, out JVector point, out RigidBodyShape? ground)
                && point.Y <= _stepTop && IsAhead(point, motion) && IsWalkable(n, point, ground!))
            {
                _pos -= Up * (d - _skin);
                float climbed = _pos.Y - start.Y;
                stepped = climbed > _skin * 0.5f && climbed <= _self.StepOffset + 1e-3f;
            }
        }
        if (stepped)
        {
            _hits.RemoveRange(plainStart, plainEnd - plainStart);
        }
        else
        {
            _pos = plain;
            _flags = plainFlags;
            _hits.RemoveRange(plainEnd, _hits.Count - plainEnd);
        }
    }

    /// <summary>Moves along the motion, sliding along what it meets; true if something upright got in the way.</summary>
    private bool Slide(JVector motion)
    {
        JVector remaining = motion;
        JVector firstPlane = JVector.Zero;
        bool blocked = false;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f)
            {
                break;
            }
            JVector dir = remaining * (1f / length);
            if (!Sweep(dir, length, out float d, out JVector n, out JVector point, out RigidBodyShape? hit))
            {
                _pos += remaining;
                break;
            }
            JVector plane;
            if (n.Y >= _cosSlope && point.Y <= _stepTop)
            {
                // A slope that may be climbed: slide up along it. A contact higher than a step above
                // the feet is the edge of something tall, however its normal leans, so not this.
                plane = n;
            }
            else
            {
                // Anything steeper is a wall: slide along it level, never up it.
                plane = new JVector(n.X, 0f, n.Z);
                plane = plane.LengthSquared() < 1e-8f ? n : JVector.Normalize(plane);
                blocked = true;
                _flags |= CollisionFlags.Sides;
            }
            float t = Math.Clamp(d, 0f, length);
            _pos += dir * t;
            float gap = (d - t) * MathF.Max(-JVector.Dot(dir, n), 0f);
            _pos += n * MathF.Max(_skin - gap, 0f);
            Record(hit!, point, n, dir, t);

            remaining = dir * (length - t);
            float into = JVector.Dot(remaining, plane);
            if (into < 0f)
            {
                remaining -= plane * into;
            }
            if (firstPlane != JVector.Zero && JVector.Dot(remaining, firstPlane) < -1e-6f)
            {
                // Wedged between two surfaces: only the line where they meet is left to move along.
                JVector crease = JVector.Cross(firstPlane, plane);
                float creaseLength = crease.Length();
                remaining = creaseLength < 1e-4f ? JVector.Zero : crease * (JVector.Dot(remaining, crease) / (creaseLength * creaseLength));
            }
            firstPlane = plane;
        }
        return blocked;
    }

    /// <summary>Falls by the distance, or settles onto ground within the extra snap distance; true when standing.</summary>
    private bool MoveDown(float fall, float snap)
    {
        float reach = fall + snap;
        if (reach <= 1e-7f)
        {
            return false;
        }
        JVector down = -Up;
        if (!Sweep(down, reach, out float d, out JVector n, out JVector point, out RigidBodyShape? hit))
        {
            _pos += down * fall;
            return false;
        }
        if (IsWalkable(n, point, hit!))
        {
            float t = MathF.Max(d - _skin, -_skin);
            _pos += down * t;
            _flags |= CollisionFlags.Below;
            Record(hit!, point, n, down, MathF.Max(t, 0f));
            return true;
        }
        if (snap > 0f)
        {
            // Walking down stairs the round bottom rolls off a nosing onto ground too steep to
            // stand on; sliding on down within the reach finds the tread below, so he keeps to the
            // steps instead of dropping off each one. If that finds no ground, he falls as usual.
            JVector start = _pos;
            CollisionFlags flags = _flags;
            int mark = _hits.Count;
            if (SlideDown(d, n, point, hit!, reach))
            {
                return true;
            }
            _pos = start;
            _flags = flags;
            _hits.RemoveRange(mark, _hits.Count - mark);
        }
        if (d >= fall)
        {
            _pos += down * fall;
            return false;
        }
        return SlideDown(d, n, point, hit!, fall);
    }

    /// <summary>Goes down onto a surface too steep to stand on and slides along it for the rest of the distance; true once it stands.</summary>
    private bool SlideDown(float d, JVector n, JVector point, RigidBodyShape hit, float distance)
    {
        JVector down = -Up;
        _pos += down * d + n * _skin;
        _flags |= CollisionFlags.Sides;
        Record(hit, point, n, down, d);
        JVector remaining = down * (distance - d);
        remaining -= n * JVector.Dot(remaining, n);
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f)
            {
                break;
            }
            JVector dir = remaining * (1f / length);
            if (!Sweep(dir, length, out d, out n, out point, out RigidBodyShape? next))
            {
                _pos += remaining;
                break;
            }
            float t = Math.Clamp(d, 0f, length);
            _pos += dir * t + n * _skin;
            Record(next!, point, n, dir, t);
            if (IsWalkable(n, point, next!))
            {
                _flags |= CollisionFlags.Below;
                return true;
            }
            remaining = dir * (length - t);
            remaining -= n * JVector.Dot(remaining, n);
        }
        return false;
    }

    /// <summary>
    /// Whether a step's landing lies the way the capsule is going. Grazing the corner of a step or a
    /// post with its side would otherwise lift it onto the corner for a frame and drop it off again,
    /// a jolt of the view; such a corner is slid past instead.
    /// </summary>
    private bool IsAhead(JVector point, JVector motion)
    {
        JVector offset = Horizontal(point - _pos);
        float distance = offset.Length();
        float length = motion.Length();
        if (distance < _radius * 0.25f || length < 1e-6f)
        {
            return true;
        }
        return JVector.Dot(offset, motion) >= 0.5f * distance * length;
    }

    /// <summary>The drop from the capsule's bottom to walkable ground right under its axis, within a step; 0 if none is there.</summary>
    private float GroundGapUnderAxis(float stepOffset)
    {
        const float Lead = 0.05f;
        // Rolling off a nosing the bottom can be a little over a step above the tread for a frame.
        float most = stepOffset + (_radius * 0.5f);
        JVector origin = _pos - Up * (_halfSegment + _radius - Lead);
        if (!_physics.JitterWorld.DynamicTree.RayCast(origin, -Up, Lead + _skin + most, _rayPre, null,
                out _, out JVector normal, out float lambda) || normal.Y < _cosSlope)
        {
            return 0f;
        }
        return Math.Clamp(lambda - Lead - _skin, 0f, most);
    }

    /// <summary>
    /// Whether the capsule can stand on the contact. Resting on an edge gives a tilted normal, so the
    /// face just past the edge (away from the capsule's axis, which hangs beyond it) is looked at too.
    /// </summary>
    private bool IsWalkable(JVector normal, JVector point, RigidBodyShape shape)
    {
        if (normal.Y >= _cosSlope)
        {
            return true;
        }
        if (normal.Y < MinEdgeNormalY)
        {
            return false;
        }
        JVector toAxis = Horizontal(_pos - point);
        float length = toAxis.Length();
        toAxis = length > 1e-6f ? toAxis * (0.02f / length) : JVector.Zero;
        JVector origin = point - toAxis + Up * 0.05f;
        JVector down = -Up;
        return shape.RayCast(origin, down, out JVector face, out float lambda) && lambda > 0f && lambda <= 0.1f && face.Y >= _cosSlope;
    }

    private void Record(RigidBodyShape shape, JVector point, JVector normal, JVector dir, float length)
    {
        if (shape is IColliderShape { Owner: var collider })
        {
            _hits.Add(new ControllerColliderHit(_self, collider, point, normal, dir, length));
        }
    }

    private void RaiseHits(CharacterController c, int mark)
    {
        try
        {
            // A hook may move another controller; that move appends after this one's hits.
            int end = _hits.Count;
            for (int i = mark; i < end; i++)
            {
                _physics.DispatchControllerHit(c, _hits[i]);
            }
        }
        finally
        {
            _hits.RemoveRange(mark, _hits.Count - mark);
        }
    }

    private static JVector Horizontal(JVector v) => new(v.X, 0f, v.Z);
}
