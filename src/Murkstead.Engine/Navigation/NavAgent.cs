using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Engine.Navigation;

/// <summary>
/// Walks its object along paths over the baked walkable grid: it accelerates to its speed, turns
/// towards where it goes, slows down to stop at the stopping distance, keeps its feet on the floor
/// and searches again when an obstacle opens or closes. The transform position is the agent's feet.
/// A rigid body on the same object should be kinematic: the agent moves the object itself.
/// </summary>
public sealed class NavAgent : Component
{
    [NotCopied]
    private readonly List<Vector3> _corners = new(64);

    private Vector3 _destination;
    private bool _hasDestination;

    /// <summary>For each corner, the length of the path from it to the end, so the distance left costs one step, not a walk of the path.</summary>
    [NotCopied]
    private readonly List<float> _toEnd = new(64);

    [NotCopied]
    private int _next;

    [NotCopied]
    private int _gridVersion = -1;

    [NotCopied]
    private NavGrid? _grid;

    [NotCopied]
    private NavigationSystem? _system;

    [NotCopied]
    private int _interval = 1;

    [NotCopied]
    private int _phase;

    [NotCopied]
    private float _owed;

    private float _speed = 3.5f;
    private float _acceleration = 8f;

    /// <summary>Top speed in units per second; 0 makes the agent stand (it still keeps its path).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(value, 0f) : _speed;
    }

    /// <summary>Units per second squared, for speeding up, slowing down and turning the velocity.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = float.IsFinite(value) ? MathF.Max(value, 0f) : _acceleration;
    }

    /// <summary>Turning speed of the object's heading, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far short of the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the last stretch so the agent stops at the destination instead of overshooting it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent slows to a halt and stays, keeping its path and destination.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Setting it searches a path there at once (see <see cref="SetDestination"/>).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// The distance still to walk along the current path to its end. It reads +infinity, meaning
    /// unknown, before the first path has been computed and whenever no path could be found, so
    /// "remaining distance &lt;= stopping distance" holds only once the agent has really got there;
    /// code that also wants "no path yet" to count should test <see cref="HasPath"/> as well.
    /// </summary>
    public float RemainingDistance { get; private set; } = float.PositiveInfinity;

    public bool HasPath => _corners.Count > 0;

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>The current path: start, turning points and end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Whether the agent stands on walkable ground of the grid.</summary>
    public bool IsOnNavGrid
    {
        get
        {
            NavGrid grid = Grid();
            return grid.NodeAt(Transform.Position, grid.StepHeight) >= 0;
        }
    }

    /// <summary>
    /// Searches a path from where the agent stands to the target (or as near to it as can be
    /// walked). False when no path could be found at all, for instance off the walkable grid.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }
        _destination = target;
        _hasDestination = true;
        return Repath();
    }

    /// <summary>Puts the agent on the walkable point nearest to a position (within two units), dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        NavGrid grid = Grid();
        if (!grid.SamplePosition(position, 2f, out Vector3 onGrid))
        {
            return false;
        }
        Transform.Position = new Vector3(position.X, onGrid.Y, position.Z);
        if (grid.NodeAt(Transform.Position, grid.StepHeight) < 0)
        {
            Transform.Position = onGrid;
        }
        Velocity = Vector3.Zero;
        ResetPath();
        return true;
    }

    public void ResetPath()
    {
        _corners.Clear();
        _toEnd.Clear();
        _hasDestination = false;
        _next = 0;
        RemainingDistance = float.PositiveInfinity;
        PathStatus = NavPathStatus.Invalid;
    }

    protected internal override void OnLiveChanged(bool live)
    {
        if (live)
        {
            // Made now, while the scene is still being woken, so it bakes when the scene activates.
            _system = NavigationSystem.Of(Engine);
        }
        else
        {
            Velocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Lets the agent move only every so many frames (on its own frame of the cycle), each time by
    /// all the time since: for one nobody sees. 1, the start, moves it every frame.
    /// </summary>
    public void MoveEvery(int frames, int phase)
    {
        _interval = Math.Max(1, frames);
        _phase = Math.Max(0, phase);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (_interval > 1)
        {
            _owed += dt;
            if ((Time.FrameCount + _phase) % _interval != 0)
            {
                return;
            }
            dt = _owed;
            _owed = 0f;
        }
        else if (_owed > 0f)
        {
            dt += _owed;
            _owed = 0f;
        }
        NavGrid grid = Grid();
        if (_hasDestination && grid.Version != _gridVersion)
        {
            Repath();
        }
        Vector3 position = Transform.Position;
        Vector3 desired = Vector3.Zero;
        if (HasPath && !IsStopped)
        {
            desired = DesiredVelocity(position, dt);
        }
        Velocity = MoveTowards(Velocity, desired, _acceleration * dt);
        if (dt > 0f && Velocity != Vector3.Zero)
        {
            position = Advance(grid, position, Velocity * dt);
            Transform.Position = position;
            if (UpdateRotation)
            {
                Turn(dt);
            }
        }
        if (HasPath)
        {
            RemainingDistance = MeasureRemaining(position);
        }
        // The agent owns its object's motion; a dynamic body underneath would only fight it.
        if (GetComponent<RigidBody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    private NavGrid Grid()
    {
        _system ??= NavigationSystem.Of(Engine);
        NavGrid current = _system.GetOrBakeGrid();
        if (!ReferenceEquals(current, _grid))
        {
            _grid = current;
            _gridVersion = -1;
        }
        return current;
    }

    private bool Repath()
    {
        NavGrid grid = Grid();
        _gridVersion = grid.Version;
        PathStatus = grid.FindPath(Transform.Position, _destination, _corners);
        _next = 1;
        _toEnd.Clear();
        if (PathStatus == NavPathStatus.Invalid)
        {
            _corners.Clear();
            RemainingDistance = float.PositiveInfinity;
            return false;
        }
        for (int i = 0; i < _corners.Count; i++)
        {
            _toEnd.Add(0f);
        }
        for (int i = _corners.Count - 2; i >= 0; i--)
        {
            _toEnd[i] = _toEnd[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
        }
        RemainingDistance = MeasureRemaining(Transform.Position);
        return true;
    }

    private Vector3 DesiredVelocity(Vector3 position, float dt)
    {
        // Corners reached (within a frame's walk) are passed, so the agent cuts them smoothly.
        float reach = MathF.Max(0.05f, _speed * dt);
        while (_next < _corners.Count - 1 && Flat(_corners[_next] - position).Length() <= reach)
        {
            _next++;
        }
        if (_next >= _corners.Count)
        {
            return Vector3.Zero;
        }
        float remaining = MeasureRemaining(position);
        if (remaining <= StoppingDistance || remaining < 1e-3f)
        {
            return Vector3.Zero;
        }
        Vector3 toCorner = Flat(_corners[_next] - position);
        float length = toCorner.Length();
        if (length < 1e-5f)
        {
            return Vector3.Zero;
        }
        float speed = _speed;
        if (AutoBraking && _next == _corners.Count - 1)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(_acceleration, 0.01f) * (remaining - StoppingDistance)));
        }
        return toCorner / length * speed;
    }

    /// <summary>Moves over the grid, keeping the feet on the floor; a move onto no floor is tried along each axis alone.</summary>
    private Vector3 Advance(NavGrid grid, Vector3 position, Vector3 step)
    {
        if (_next == _corners.Count - 1 && HasPath)
        {
            // Never walk past the end of the path in one frame.
            float toEnd = Flat(_corners[^1] - position).Length();
            float length = step.Length();
            if (length > toEnd && length > 0f)
            {
                step *= toEnd / length;
            }
        }
        if (grid.NodeAt(position, grid.StepHeight + 0.05f) < 0)
        {
            // Put down off the walkable grid (under a table, in a corner): walk freely onto it first.
            return position + step;
        }
        if (TryStand(grid, position + step, position.Y, out Vector3 moved)
            || TryStand(grid, position + new Vector3(step.X, 0f, 0f), position.Y, out moved)
            || TryStand(grid, position + new Vector3(0f, 0f, step.Z), position.Y, out moved))
        {
            return moved;
        }
        Velocity = Vector3.Zero;
        return position;
    }

    private static bool TryStand(NavGrid grid, Vector3 target, float currentY, out Vector3 standing)
    {
        int node = grid.NodeAt(new Vector3(target.X, currentY, target.Z), grid.StepHeight + 0.05f);
        standing = node >= 0 ? new Vector3(target.X, grid.HeightOf(node), target.Z) : target;
        return node >= 0;
    }

    private void Turn(float dt)
    {
        Vector3 flat = Flat(Velocity);
        if (flat.LengthSquared() < 0.0025f)
        {
            return;
        }
        float target = MathF.Atan2(flat.X, flat.Z) * Angles.Rad2Deg;
        Quaternion rotation = Transform.Rotation;
        // Standing upright (a turn about Y alone), the heading is read straight off the rotation.
        bool upright = MathF.Abs(rotation.X) + MathF.Abs(rotation.Z) < 1e-6f;
        float heading = upright ? 2f * MathF.Atan2(rotation.Y, rotation.W) * Angles.Rad2Deg : Transform.EulerAngles.Y;
        float delta = Angles.DeltaAngle(heading, target);
        if (upright && MathF.Abs(delta) < 1e-3f)
        {
            // Already facing its way: turning by nothing would only mark the whole body as moved.
            return;
        }
        float maxTurn = AngularSpeed * dt;
        float yaw = heading + Math.Clamp(delta, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Angles.Deg2Rad);
    }

    private float MeasureRemaining(Vector3 position)
    {
        int next = Math.Min(_next, _corners.Count - 1);
        if (next < 0)
        {
            return float.PositiveInfinity;
        }
        return Vector3.Distance(position, _corners[next]) + _toEnd[next];
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 diff = target - current;
        float length = diff.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + diff / length * maxDelta;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
