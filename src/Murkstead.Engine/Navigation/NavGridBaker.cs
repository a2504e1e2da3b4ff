using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Murkstead.Engine.Core;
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

    private float _cell;
    private int _w;
    private int _d;
    private float _originX;
    private float _originZ;
    private float _top;
    private float _bottom;
    private float _cosSlope;
    private int[]? _columnStart;
    private List<float>? _heights;
    private int _nextRow;
    private NavGrid? _result;

    /// <summary>The finished grid, once <see cref="Continue"/> has said so.</summary>
    public NavGrid? Result => _result;

    /// <summary>Bakes the whole grid now.</summary>
    public NavGrid Bake(Log log)
    {
        Begin(log);
        while (!Continue(TimeSpan.Zero))
        {
        }
        return _result!;
    }

    /// <summary>Finds the static colliders and the grid's extent; the columns are probed by <see cref="Continue"/>.</summary>
    public void Begin(Log log)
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
            _result = new NavGrid(0f, 0f, cell, 0, 0, new int[1], Array.Empty<float>(), _settings);
            return;
        }

        float width = bounds.Max.X - bounds.Min.X;
        float depth = bounds.Max.Z - bounds.Min.Z;
        if (width / cell * (depth / cell) > _settings.MaxColumns)
        {
            cell = MathF.Sqrt(width * depth / _settings.MaxColumns);
            log.Warning("The navigation grid would be too large; its cells were made " + cell.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " units wide.");
        }
        _cell = cell;
        _w = Math.Max(1, (int)MathF.Ceiling(width / cell));
        _d = Math.Max(1, (int)MathF.Ceiling(depth / cell));
        _originX = bounds.Min.X;
        _originZ = bounds.Min.Z;
        _top = bounds.Max.Y + 0.1f;
        _bottom = bounds.Min.Y - 0.1f;
        _cosSlope = MathF.Cos(_settings.MaxSlope * (MathF.PI / 180f));
        _columnStart = new int[_w * _d + 1];
        _heights = new List<float>(_w * _d);
        _nextRow = 0;
    }

    /// <summary>
    /// Probes rows of columns until the grid is done or this call has taken its share of time
    /// (zero for no limit). True once the grid is finished.
    /// </summary>
    public bool Continue(TimeSpan share)
    {
        long begun = RealClock.Timestamp;
        if (_result is not null)
        {
            return true;
        }
        int[] columnStart = _columnStart!;
        List<float> heights = _heights!;
        Span<float> floors = stackalloc float[MaxFloorsPerColumn];
        while (_nextRow < _d)
        {
            int z = _nextRow++;
            for (int x = 0; x < _w; x++)
            {
                int column = z * _w + x;
                columnStart[column] = heights.Count;
                float cx = _originX + (x + 0.5f) * _cell;
                float cz = _originZ + (z + 0.5f) * _cell;
                int found = ProbeColumn(cx, cz, _top, _bottom, _cosSlope, floors);
                // Stored lowest first.
                for (int i = found - 1; i >= 0; i--)
                {
                    heights.Add(floors[i]);
                }
            }
            if (share > TimeSpan.Zero && _nextRow < _d && RealClock.Since(begun) > share)
            {
                return false;
            }
        }
        columnStart[_w * _d] = heights.Count;
        _sources.Clear();
        _result = new NavGrid(_originX, _originZ, _cell, _w, _d, columnStart, heights.ToArray(), _settings);
        _columnStart = null;
        _heights = null;
        return true;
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
