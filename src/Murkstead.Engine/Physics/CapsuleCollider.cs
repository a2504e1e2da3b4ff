/*
 * Turns a radius, a height and an axis into a Jitter capsule shape. Each setter drops unchanged,
 * non-finite or undefined values, and calls OnGeometryChanged only after storing the new one.
 * CreateInnerShape sizes the capsule along Y, leaving the turn onto the chosen axis to
 * AxisRotation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Murkstead.Engine.Physics;

/// <summary>A capsule: creatures and tall rounded props. Axis and centre may change while it is live.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value || !float.IsFinite(value))
            {
                return;
            }
            _radius = MathF.Abs(value);
            OnGeometryChanged();
        }
    }

    /// <summary>End to end, caps included; never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value || !float.IsFinite(value))
            {
                return;
            }
            // Stored without regard to the radius; CreateInnerShape applies the floor, so Radius
            // and Height can be set in either order.
            _height = MathF.Abs(value);
            OnGeometryChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value || !Enum.IsDefined(value))
            {
                return;
            }
            _direction = value;
            OnGeometryChanged();
        }
    }

    public override ColliderKind Kind => ColliderKind.Capsule;

    // Jitter's capsule runs along its local Y; these turn Y onto the chosen axis.
    internal override Quaternion AxisRotation => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateInnerShape(Vector3 scale)
    {
        Vector3 s = Abs(scale);
        (float along, float across) = _direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        // Caps stay round, so the larger crosswise scale wins: radius 0.5 along Y under scale (1,
        // 2, 3) becomes 1.5.
        float radius = Positive(_radius * across);
        // The length passed on excludes both caps: height 2 in that example scales to 4, leaving 4
        // - 3 = 1. Too small a height gives 0, a sphere.
        float length = MathF.Max(_height * along - 2f * radius, 0f);
        return new CapsuleShape(radius, length);
    }
}
