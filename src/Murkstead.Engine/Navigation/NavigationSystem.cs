using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Navigation;

/// <summary>
/// The engine's navigation: bakes the walkable grid from the static colliders when a scene
/// activates (or on first use), keeps the obstacles carved into it, and answers path searches.
/// Made on first use by an agent or an obstacle, so it exists before the scene it serves activates.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    // A bake on activation takes tens of milliseconds in a large level; it is spread over the first
    // frames at this much per frame, and finished at once whenever the grid is asked for sooner.
    private static readonly TimeSpan BakeShare = TimeSpan.FromMilliseconds(6);

    private readonly List<NavObstacle> _obstacles = new();
    private NavGrid? _grid;
    private NavGridBaker? _baking;

    public override SystemOrder Order => SystemOrder.Navigation;

    public static NavigationSystem Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<NavigationSystem>() ?? engine.AddSystem(new NavigationSystem());
    }

    /// <summary>What the next bake is made for.</summary>
    public NavBakeSettings Settings { get; } = new();

    /// <summary>
    /// The baked grid; null until the first bake and after the scene it was baked for unloaded. A
    /// bake still spread over frames is finished on the spot, so the grid read is always whole.
    /// </summary>
    public NavGrid? Grid => _grid ?? (_baking is not null ? FinishBake() : null);

    /// <summary>Bakes walkable space from the static colliders now and carves the live obstacles into it.</summary>
    public NavGrid Bake()
    {
        _baking = null;
        return Install(new NavGridBaker(PhysicsWorld.Of(Engine), Settings).Bake(Engine.Log));
    }

    /// <summary>The grid, baked now if there is none yet.</summary>
    public NavGrid GetOrBakeGrid() => Grid ?? Bake();

    /// <summary>See <see cref="NavGrid.FindPath"/>; bakes first if needed.</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => GetOrBakeGrid().FindPath(from, to, corners);

    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 onGrid) =>
        GetOrBakeGrid().SamplePosition(position, maxDistance, out onGrid);

    /// <summary>Starts the new scene's bake; what does not fit in this frame's share goes on in the next frames.</summary>
    protected internal override void OnSceneActivated(Scene scene)
    {
        _grid = null;
        _baking = new NavGridBaker(PhysicsWorld.Of(Engine), Settings);
        _baking.Begin(Engine.Log);
        ContinueBake();
    }

    private NavGrid FinishBake()
    {
        NavGridBaker baker = _baking!;
        baker.Continue(TimeSpan.Zero);
        _baking = null;
        return Install(baker.Result!);
    }

    private void ContinueBake()
    {
        if (_baking is { } baker && baker.Continue(BakeShare))
        {
            _baking = null;
            Install(baker.Result!);
        }
    }

    private NavGrid Install(NavGrid grid)
    {
        _grid = grid;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            _obstacles[i].Carved.Clear();
            Carve(_obstacles[i]);
        }
        Engine.Log.Info("Navigation baked: " + grid.Width.ToString(CultureInfo.InvariantCulture) + " x "
            + grid.Depth.ToString(CultureInfo.InvariantCulture) + " cells, "
            + grid.NodeCount.ToString(CultureInfo.InvariantCulture) + " walkable.");
        return grid;
    }

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        _grid = null;
        _baking = null;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            _obstacles[i].Carved.Clear();
        }
    }

    /// <summary>After animation has moved things this frame: obstacles that moved are carved again.</summary>
    protected internal override void OnAnimate()
    {
        ContinueBake();
        if (_grid is null)
        {
            return;
        }
        for (int i = 0; i < _obstacles.Count; i++)
        {
            NavObstacle o = _obstacles[i];
            if (o.Transform.Version != o.SeenVersion)
            {
                Carve(o);
            }
        }
    }

    internal void Add(NavObstacle obstacle)
    {
        if (obstacle.System is not null)
        {
            return;
        }
        obstacle.System = this;
        _obstacles.Add(obstacle);
        Carve(obstacle);
    }

    internal void Remove(NavObstacle obstacle)
    {
        if (!ReferenceEquals(obstacle.System, this))
        {
            return;
        }
        Uncarve(obstacle);
        _obstacles.Remove(obstacle);
        obstacle.System = null;
    }

    /// <summary>Blocks the cells where an agent standing would touch the obstacle's box.</summary>
    internal void Carve(NavObstacle o)
    {
        Uncarve(o);
        Transform t = o.Transform;
        o.SeenVersion = t.Version;
        NavGrid? grid = _grid;
        if (grid is null || grid.Width == 0)
        {
            return;
        }
        Vector3 scale = Vector3.Abs(t.LossyScale);
        Vector3 half = o.Size * scale * 0.5f;
        Vector3 centre = t.TransformPoint(o.Center);
        Quaternion rotation = t.Rotation;
        Quaternion toLocal = Quaternion.Inverse(rotation);
        Vector3 ax = Vector3.Transform(Vector3.UnitX, rotation) * half.X;
        Vector3 ay = Vector3.Transform(Vector3.UnitY, rotation) * half.Y;
        Vector3 az = Vector3.Transform(Vector3.UnitZ, rotation) * half.Z;
        Vector3 extent = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        float r = grid.AgentRadius;
        float cell = grid.CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((centre.X - extent.X - r - grid.OriginX) / cell));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((centre.X + extent.X + r - grid.OriginX) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((centre.Z - extent.Z - r - grid.OriginZ) / cell));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((centre.Z + extent.Z + r - grid.OriginZ) / cell));
        float bottom = centre.Y - extent.Y;
        float top = centre.Y + extent.Y;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var point = new Vector3(grid.OriginX + (x + 0.5f) * cell, centre.Y, grid.OriginZ + (z + 0.5f) * cell);
                Vector3 local = Vector3.Transform(point - centre, toLocal);
                if (MathF.Abs(local.X) > half.X + r || MathF.Abs(local.Z) > half.Z + r)
                {
                    continue;
                }
                grid.NodesInColumn(z * grid.Width + x, out int first, out int end);
                for (int n = first; n < end; n++)
                {
                    float h = grid.HeightOf(n);
                    if (h < top && h + grid.AgentHeight > bottom)
                    {
                        grid.Block(n);
                        o.Carved.Add(n);
                    }
                }
            }
        }
        grid.MarkChanged();
    }

    private void Uncarve(NavObstacle o)
    {
        if (o.Carved.Count == 0)
        {
            return;
        }
        NavGrid? grid = Grid;
        if (grid is not null)
        {
            for (int i = 0; i < o.Carved.Count; i++)
            {
                grid.Unblock(o.Carved[i]);
            }
            grid.MarkChanged();
        }
        o.Carved.Clear();
    }
}
