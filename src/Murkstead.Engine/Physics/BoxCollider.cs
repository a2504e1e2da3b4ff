using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Murkstead.Engine.Physics;

/// <summary>A box: walls, floors, furniture, crates, doors, and the box-shaped trigger volumes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in the object's local space (scaled with the object).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value || !IsFinite(value))
            {
                return;
            }
            _size = Abs(value);
            OnGeometryChanged();
        }
    }

    public override ColliderKind Kind => ColliderKind.Box;

    internal override RigidBodyShape CreateInnerShape(Vector3 scale)
    {
        Vector3 s = _size * Abs(scale);
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
