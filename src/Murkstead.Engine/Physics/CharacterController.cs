using System.Numerics;
using Jitter2.Collision.Shapes;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Physics;

/// <summary>
/// The hero's upright capsule mover: <see cref="Move"/> collides and slides against every solid
/// collider, climbs steps up to <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/>
/// and keeps to the ground while walking down stairs. It is a collider itself, so trigger volumes
/// see it (by its object's tag) and dynamic props are pushed out of it; switching it off turns all
/// of that off. Each contact while moving is reported to the object's components through
/// OnControllerColliderHit, after the move. The capsule stays upright whatever the object's rotation,
/// and ignores the object's scale.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;

    /// <summary>
    /// End to end, caps included. A change made while standing on the ground keeps the feet where
    /// they are and moves the object instead (the head bob and crouching rely on it); in the air the
    /// centre stays. See <see cref="TrySetHeight"/> for a change that checks the room above.
    /// </summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value))
            {
                return;
            }
            float height = MathF.Max(value, 2f * _radius);
            if (height == _height)
            {
                return;
            }
            float old = _height;
            _height = height;
            if (World is not null && IsGrounded)
            {
                Transform.Position += Vector3.UnitY * ((height - old) * 0.5f);
            }
            OnGeometryChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value <= 0f || value == _radius)
            {
                return;
            }
            _radius = value;
            _height = MathF.Max(_height, 2f * _radius);
            OnGeometryChanged();
        }
    }

    /// <summary>The tallest ledge the capsule walks up without jumping.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = float.IsFinite(value) ? MathF.Max(value, 0f) : _stepOffset;
    }

    /// <summary>The steepest slope, in degrees, that counts as ground; steeper ones are slid down.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 89f) : _slopeLimit;
    }

    /// <summary>The gap the capsule keeps from what it touches; the feet hover this far above the ground.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = float.IsFinite(value) ? Math.Clamp(value, 0.001f, 0.2f) : _skinWidth;
    }

    /// <summary>Whether the last move ended standing on walkable ground.</summary>
    [field: NotCopied]
    public bool IsGrounded { get; internal set; }

    /// <summary>The distance actually covered by the last move, per second of that frame.</summary>
    [field: NotCopied]
    public Vector3 Velocity { get; internal set; }

    /// <summary>
    /// How far below the capsule's bottom the walkable ground straight under its axis lay after the
    /// last move, when it ended standing: 0 on a floor, up to a step where the round bottom rests on
    /// the nosing of a stair and the tread under him is lower. The view keeps to the steps with it.
    /// </summary>
    [field: NotCopied]
    public float GroundGap { get; internal set; }

    /// <summary>Which sides touched something during the last move.</summary>
    [field: NotCopied]
    public CollisionFlags CollisionFlags { get; internal set; }

    public override ColliderKind Kind => ColliderKind.CharacterController;

    internal override bool CanBeTrigger => false;

    /// <summary>
    /// Moves by the displacement (world units, gravity included by the caller), stopping at and
    /// sliding along what is in the way. Does nothing while the controller is switched off.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (World is not { } world || !IsLive)
        {
            return CollisionFlags.None;
        }
        return world.Motor.Move(this, motion);
    }

    /// <summary>Changes the height like <see cref="Height"/>, but refuses to grow into a ceiling or a wall.</summary>
    public bool TrySetHeight(float height)
    {
        if (!float.IsFinite(height))
        {
            return false;
        }
        height = MathF.Max(height, 2f * _radius);
        if (height > _height && World is { } world && world.Motor.IsBlockedAtHeight(this, height))
        {
            return false;
        }
        Height = height;
        return true;
    }

    internal override RigidBodyShape CreateInnerShape(Vector3 scale) => new CapsuleShape(_radius, MathF.Max(_height - 2f * _radius, 0f));
}
