using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Physics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Murkstead.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> from the level's static colliders. Every column is probed from
/// above with rays that carry on below each surface they meet, so floors under tables and upper
/// storeys are all found; a floor is kept when it is flat enough and an upright cylinder of the
/// agent's radius and height (less a step, which may be climbed) fits on it without touching
/// anything. Colliders on objects with a navigation obstacle (doors) are left out: the obstacle
/// stands in for them while it is switched on.
/// </summary>
internal sealed class NavGridBaker
{
    private const int MaxFloorsPerColumn = 8;

    private readonly PhysicsWorld _physics;
    private readonly NavBakeSettings _settings;
    private readonly HashSet<Collider> _sources = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly Func<Collider, bool> _isSource;

    public NavGridBaker(PhysicsWorld physics, NavBakeSettings settings)
    {
        _physics = physics;
        _settings = settings;
        _isSource = c => _sources.Contains(c);
    }

    public NavGrid Bake(Log log)
    {
        var statics = new List<Collider>();
        _physics.CollectStaticGeometry(statics);
        bool any = false;
        JBoundingBox bounds = default;
        foreach (Collider c in statics)
        {
            if (c.GetComponentInParent<NavObstacle>(includeInactive: true) is not null || c.Shape is null)
            {
                continue;
            }
            _sources.Add(c);
            JBoundingBox box = c.Shape.WorldBoundingBox;
            bounds = any ? JBoundingBox.CreateMerged(bounds, box) : box;
            any = true;
        }
        float cell = MathF.Max(_settings.CellSize, 0.05f);
        if (!any)
        {
            return new NavGrid(0f, 0f, cell, 0, 0, new int[1], Array.Empty<float>(), _settings);
        }

        float width = bounds.Max.X - bounds.Min.X;
        float depth = bounds.Max.Z - bounds.Min.Z;
        if (width / cell * (depth / cell) > _settings.MaxColumns)
        {
            cell = MathF.Sqrt(width * depth / _settings.MaxColumns);
            log.Warning("The navigation grid would be too large; its cells were made " + cell.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " units wide.");
        }
        int w = Math.Max(1, (int)MathF.Ceiling(width / cell));
        int d = Math.Max(1, (int)MathF.Ceiling(depth / cell));
        float originX = bounds.Min.X;
        float originZ = bounds.Min.Z;
        float top = bounds.Max.Y + 0.1f;
        float bottom = bounds.Min.Y - 0.1f;
        float cosSlope = MathF.Cos(_settings.MaxSlope * (MathF.PI / 180f));

        var columnStart = new int[w * d + 1];
        var heights = new List<float>(w * d);
        Span<float> floors = stackalloc float[MaxFloorsPerColumn];
        for (int z = 0; z < d; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int column = z * w + x;
                columnStart[column] = heights.Count;
                float cx = originX + (x + 0.5f) * cell;
                float cz = originZ + (z + 0.5f) * cell;
                int found = ProbeColumn(cx, cz, top, bottom, cosSlope, floors);
                // Stored lowest first.
                for (int i = found - 1; i >= 0; i--)
                {
                    heights.Add(floors[i]);
                }
            }
        }
        columnStart[w * d] = heights.Count;
        _sources.Clear();
        return new NavGrid(originX, originZ, cell, w, d, columnStart, heights.ToArray(), _settings);
    }

    /// <summary>Fills the walkable floors of one column, highest first; returns how many.</summary>
    private int ProbeColumn(float x, float z, float top, float bottom, float cosSlope, Span<float> floors)
    {
        int count = 0;
        float y = top;
        for (int probe = 0; probe < MaxFloorsPerColumn * 2 && y > bottom; probe++)
        {
            if (!_physics.RaycastCore(new Vector3(x, y, z), -Vector3.UnitY, y - bottom, LayerMask.Everything, false, null, _isSource, out RaycastHit hit))
            {
                break;
            }
            float h = hit.Point.Y;
            // A floor less than a step under the last one kept is the same floor (a rug on boards).
            bool sameFloor = count > 0 && floors[count - 1] - h < _settings.StepHeight;
            if (hit.Normal.Y >= cosSlope && !sameFloor && HasRoom(x, h, z))
            {
                floors[count++] = h;
                if (count == floors.Length)
                {
                    break;
                }
            }
            // Go on from just inside what was hit: a ray starting inside a collider passes through it.
            y = h - 0.01f;
        }
        return count;
    }

    private bool HasRoom(float x, float floor, float z)
    {
        float step = MathF.Min(_settings.StepHeight, _settings.AgentHeight * 0.5f);
        float halfHeight = MathF.Max((_settings.AgentHeight - step) * 0.5f, 0.01f);
        var centre = new JVector(x, floor + step + halfHeight, z);
        var cylinder = SupportPrimitives.CreateCylinder(MathF.Max(_settings.AgentRadius, 0.01f), halfHeight);
        var extent = new JVector(_settings.AgentRadius, halfHeight, _settings.AgentRadius);
        _candidates.Clear();
        _physics.JitterWorld.DynamicTree.Query(_candidates, new JBoundingBox(centre - extent, centre + extent));
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || shape is not IColliderShape { Owner: var owner } || !_sources.Contains(owner))
            {
                continue;
            }
            JBody body = shape.RigidBody;
            if (NarrowPhase.Overlap(cylinder, shape, JQuaternion.Identity, body.Orientation, centre, body.Position))
            {
                _candidates.Clear();
                return false;
            }
        }
        _candidates.Clear();
        return true;
    }
}
