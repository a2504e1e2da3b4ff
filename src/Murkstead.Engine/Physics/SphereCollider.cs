using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Murkstead.Engine.Physics;

/// <summary>A sphere: round props and the usual shape of an item's use volume.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Scaled by the largest component of the object's scale, so it stays a sphere.</summary>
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

    public override ColliderKind Kind => ColliderKind.Sphere;

    internal override RigidBodyShape CreateInnerShape(Vector3 scale)
    {
        Vector3 s = Abs(scale);
        return new SphereShape(Positive(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}
