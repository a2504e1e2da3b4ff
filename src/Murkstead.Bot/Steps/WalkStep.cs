using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;

namespace Murkstead.Bot;

/// <summary>
/// Walks the hero to a named object or a place along the navigation grid the demon walks by: W
/// held while the view faces the next corner, the mouse turning him towards it. A shut door in the
/// way is walked up to and opened (a locked one fails the step, named); a hero who stops getting
/// anywhere searches his way again a few times before the step gives up.
/// </summary>
public sealed class WalkStep : BotStep
{
    private const float CornerReached = 0.3f;
    private const float WalkWithin = 30f;
    private const float StuckSeconds = 1.5f;
    private const int MostSearches = 6;

    // The hero's eyes above his feet, near enough for judging what he can see from a spot.
    private const float EyeLevel = 1.6f;

    private readonly string? _target;
    private readonly Vector3 _place;
    private readonly float _stop;

    // Straight at it, off the grid: a gap a person squeezes through that the demon's grid rules out.
    private readonly bool _straight;
    private readonly List<Vector3> _corners = new();
    private readonly List<DoorLeaf> _doors = new();
    private Vector3 _goal;
    private Vector3 _leg;
    private int _corner;
    private int _searches;
    private Vector3 _lastCheck;
    private double _checkAt;
    private DoorLeaf? _door;
    private int _phase;
    private double _phaseAt;
    private BoxCollider? _volume;
    private bool _endIsArrival;
    private SceneObject? _thing;
    private Vector3 _aim;
    private float _arrive;

    public WalkStep(string target, float stop, float budgetSeconds, bool straight = false)
        : base((straight ? "squeeze through to " : "walk to ") + target, budgetSeconds)
    {
        _target = target;
        _stop = stop;
        _straight = straight;
    }

    public WalkStep(string label, Vector3 place, float stop, float budgetSeconds, bool straight = false)
        : base((straight ? "squeeze through to " : "walk to ") + label, budgetSeconds)
    {
        _place = place;
        _stop = stop;
        _straight = straight;
    }

    public override void Begin(BotPlayer bot)
    {
        Saw = "";
        _goal = _place;
        _volume = null;
        _thing = null;
        _arrive = _stop;
        if (_target is not null)
        {
            if (bot.FindObject(_target) is not { } found)
            {
                Saw = "there is no '" + _target + "' in the house";
                _phase = -1;
                return;
            }
            // Things stand on the floor or lie on furniture: the floor below is where to walk.
            _aim = BotPlayer.AimPointOf(found);
            _goal = _aim;
            _goal.Y -= 0.9f;
            _thing = found;
            if (found.GetComponent<BoxCollider>() is { IsTrigger: true } volume && found.GetComponent<Item_Script>() is null)
            {
                // A volume to walk into (a level's goal): anywhere inside it will do.
                _volume = volume;
            }
        }
        _searches = 0;
        _door = null;
        _phase = 0;
    }

    public override StepState Tick(BotPlayer bot)
    {
        switch (_phase)
        {
            case -1:
                return StepState.Failed;
            case 0:
                return Search(bot);
            case 1:
                return Follow(bot);
            case 2:
                return OpenDoor(bot);
            default:
                return StepAside(bot);
        }
    }

    public override string OutOfTime(BotPlayer bot) =>
        "still " + Flat(BotPlayer.Feet - _goal).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
        + " m from it at " + BotPlayer.Where(BotPlayer.Feet) + " after " + BotPlayer.Seconds(BudgetSeconds);

    public override void End(BotPlayer bot)
    {
        _door = null;
        _volume = null;
        _thing = null;
        _doors.Clear();
    }

    private StepState Search(BotPlayer bot)
    {
        if (Arrived())
        {
            return StepState.Done;
        }
        if (++_searches > MostSearches)
        {
            Saw = "stuck at " + BotPlayer.Where(BotPlayer.Feet) + ", " + Flat(BotPlayer.Feet - _goal).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " m short";
            return StepState.Failed;
        }
        NavigationSystem nav = NavigationSystem.Of(bot.Engine);
        Vector3 from = BotPlayer.Feet;
        if (_straight && _searches > 1 && BotPlayer.Feet.Y < _goal.Y - 1f)
        {
            // Straight on over an edge: he went down, and that was the way.
            return StepState.Done;
        }
        if (_straight)
        {
            _corners.Clear();
            _corners.Add(from);
            _corners.Add(_goal);
            _leg = _goal;
            _door = null;
            _endIsArrival = false;
            _corner = 1;
            _phase = 1;
            _lastCheck = from;
            _checkAt = bot.Elapsed + StuckSeconds;
            return StepState.Running;
        }
        if (_volume is not null)
        {
            PickInsideVolume(nav, from);
        }
        else if (_thing is not null && _searches == 1)
        {
            PickInSight(bot, nav, from);
        }
        NavPathStatus status = nav.FindPath(from, _goal, _corners);
        _endIsArrival = status == NavPathStatus.Partial && EndsNear(_corners, _goal, _stop + 0.3f);
        if (status == NavPathStatus.Invalid)
        {
            Saw = "the hero at " + BotPlayer.Where(from) + " is off the walkable floor";
            return StepState.Failed;
        }
        if (status == NavPathStatus.Partial && !_endIsArrival)
        {
            // Not there on foot: a shut door between here and there is the way, if one is.
            Vector3 end = _corners.Count > 0 ? _corners[^1] : from;
            if (!FindDoor(bot, nav, from))
            {
                Saw = "no way on foot from " + BotPlayer.Where(from) + " to " + BotPlayer.Where(_goal) + "; the path ends at " + BotPlayer.Where(end) + ", and no shut door opens a way";
                return StepState.Failed;
            }
            status = nav.FindPath(from, _leg, _corners);
        }
        else
        {
            _leg = _goal;
            _door = null;
        }
        _corner = _corners.Count > 1 ? 1 : 0;
        _phase = 1;
        _lastCheck = from;
        _checkAt = bot.Elapsed + StuckSeconds;
        return StepState.Running;
    }

    private StepState Follow(BotPlayer bot)
    {
        Vector3 feet = BotPlayer.Feet;
        if (_straight && feet.Y < _goal.Y - 1f)
        {
            bot.Let(bot.KeyOf(GameAction.Forward));
            return StepState.Done;
        }
        if (_door is null && Arrived())
        {
            bot.Let(bot.KeyOf(GameAction.Forward));
            return StepState.Done;
        }
        while (_corner < _corners.Count - 1 && Flat(feet - _corners[_corner]) < CornerReached)
        {
            _corner++;
        }
        Vector3 next = _corners.Count > 0 ? _corners[_corner] : _leg;
        bool last = _corner >= _corners.Count - 1;
        if (last && Flat(feet - next) < (_door is null ? CornerReached : 0.25f))
        {
            bot.Let(bot.KeyOf(GameAction.Forward));
            if (_door is not null)
            {
                _phase = 2;
                _phaseAt = bot.Elapsed;
                return StepState.Running;
            }
            if (_endIsArrival && _volume is null)
            {
                // As near as the floor goes: the thing stands on furniture or against a wall.
                return StepState.Done;
            }
            _phase = 0;
            return StepState.Running;
        }
        float off = bot.Aim(BotPlayer.YawTo(next), 0f);
        if (off < WalkWithin)
        {
            bot.Hold(bot.KeyOf(GameAction.Forward));
        }
        else
        {
            bot.Let(bot.KeyOf(GameAction.Forward));
        }
        if (bot.Elapsed >= _checkAt)
        {
            if (Flat(feet - _lastCheck) < 0.2f)
            {
                // Going nowhere (pressed on furniture, a box, the demon): a step back and aside, as a
                // person would, then search again from there.
                bot.Let(bot.KeyOf(GameAction.Forward));
                _phase = 3;
                _phaseAt = bot.Elapsed;
            }
            _lastCheck = feet;
            _checkAt = bot.Elapsed + StuckSeconds;
        }
        return StepState.Running;
    }

    private StepState StepAside(BotPlayer bot)
    {
        GameAction side = _searches % 2 == 0 ? GameAction.Left : GameAction.Right;
        if (bot.Elapsed - _phaseAt < 0.45)
        {
            bot.Hold(bot.KeyOf(GameAction.Back));
            bot.Hold(bot.KeyOf(side));
            return StepState.Running;
        }
        bot.Let(bot.KeyOf(GameAction.Back));
        bot.Let(bot.KeyOf(GameAction.Left));
        bot.Let(bot.KeyOf(GameAction.Right));
        _phase = 0;
        return StepState.Running;
    }

    private StepState OpenDoor(BotPlayer bot)
    {
        DoorLeaf door = _door!;
        if (door.isOpened)
        {
            // Give it a moment to swing clear before walking through.
            if (bot.Elapsed - _phaseAt > 0.8)
            {
                _door = null;
                _searches = 0;
                _phase = 0;
            }
            return StepState.Running;
        }
        _phaseAt = bot.Elapsed;
        float off = bot.AimAt(BotPlayer.AimPointOf(door.SceneObject) with { Y = BotPlayer.Eyes.Y - 0.2f });
        if (door.isLocked && BotPlayer.Hero?.Hand_Key is not { ActiveSelf: true })
        {
            Saw = "'" + door.SceneObject.Name + "' is in the way and locked, and the hero has no key in hand";
            return StepState.Failed;
        }
        if (off < 3f && ReferenceEquals(bot.UnderCrosshair(), door.GetComponent<Item_Script>()) && bot.Frames % 30 == 0)
        {
            bot.Tap(GameAction.Use);
        }
        return StepState.Running;
    }

    private bool Arrived()
    {
        Vector3 feet = BotPlayer.Feet;
        if (_volume is not null)
        {
            if (_volume.SceneObject.IsDestroyed)
            {
                // A goal goes once it is reached.
                return true;
            }
            Vector3 local = _volume.Transform.InverseTransformPoint(feet + new Vector3(0f, 0.3f, 0f)) - _volume.Center;
            Vector3 half = (_volume.Size * 0.5f) + new Vector3(0.3f, 0.5f, 0.3f);
            return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
        }
        return Flat(feet - _goal) <= _arrive && MathF.Abs(feet.Y - _goal.Y) < 1.2f;
    }

    /// <summary>Picks the shut door nearest the hero through which the goal can be walked to, and the leg to its near side.</summary>
    private bool FindDoor(BotPlayer bot, NavigationSystem nav, Vector3 from)
    {
        bot.Engine.FindObjectsOfType(_doors);
        float best = float.MaxValue;
        _door = null;
        for (int i = 0; i < _doors.Count; i++)
        {
            DoorLeaf door = _doors[i];
            if (door.isOpened || door.GetComponent<NavObstacle>() is not { } shut)
            {
                continue;
            }
            Vector3 middle = door.Transform.TransformPoint(shut.Center);
            Vector3 across = door.Transform.TransformDirection(Vector3.UnitZ);
            across = Vector3.Normalize(new Vector3(across.X, 0f, across.Z));
            Vector3 floor = middle with { Y = middle.Y - (shut.Size.Y * 0.5f) };
            // Each side on the walkable floor (a door at the foot of stairs has a step on one side).
            if (!nav.SamplePosition(floor + (across * 0.85f), 1f, out Vector3 a) || !nav.SamplePosition(floor - (across * 0.85f), 1f, out Vector3 b))
            {
                continue;
            }
            if (Flat(from - b) < Flat(from - a))
            {
                (a, b) = (b, a);
            }
            if (nav.FindPath(from, a, _corners) != NavPathStatus.Complete || !EndsNear(_corners, a, 0.3f))
            {
                continue;
            }
            float length = PathLength(_corners);
            if (nav.FindPath(b, _goal, _corners) == NavPathStatus.Invalid || !EndsNear(_corners, _goal, _stop + 0.3f))
            {
                continue;
            }
            length += PathLength(_corners);
            if (length < best)
            {
                best = length;
                _door = door;
                _leg = a;
            }
        }
        _doors.Clear();
        return _door is not null;
    }

    /// <summary>
    /// Where a person would stand to reach a thing: of the spots round it on the floor, within the
    /// stop distance, the nearest walk among those from which the eyes see it unhidden (the floor
    /// beyond a wall may be nearer, but the thing is not reached from there).
    /// </summary>
    private void PickInSight(BotPlayer bot, NavigationSystem nav, Vector3 from)
    {
        PhysicsWorld world = PhysicsWorld.Of(bot.Engine);
        Transform thing = _thing!.Transform;
        float best = float.MaxValue;
        Vector3 chosen = _goal;
        for (int ring = 0; ring < 3; ring++)
        {
            float radius = _stop * (0.55f + (ring * 0.25f));
            for (int i = 0; i < 12; i++)
            {
                float a = i * (MathF.PI / 6f);
                Vector3 spot = _goal + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
                if (!nav.SamplePosition(spot, 0.3f, out Vector3 floor) || MathF.Abs(floor.Y - _goal.Y) > 1.2f)
                {
                    continue;
                }
                Vector3 eye = floor + new Vector3(0f, EyeLevel, 0f);
                Vector3 look = _aim - eye;
                float distance = look.Length();
                if (distance > CentreRay.Reach - 0.3f
                    || (world.Raycast(eye, look / distance, out RaycastHit hit, distance - 0.05f, LayerMask.DefaultRaycastLayers)
                        && !hit.Collider.Transform.IsChildOf(thing) && hit.Collider.Transform != thing))
                {
                    continue;
                }
                if (nav.FindPath(from, floor, _corners) != NavPathStatus.Complete)
                {
                    continue;
                }
                float length = PathLength(_corners);
                if (length < best)
                {
                    best = length;
                    chosen = floor;
                }
            }
        }
        if (best < float.MaxValue)
        {
            _goal = chosen;
            _arrive = 0.3f;
        }
    }

    /// <summary>Of the middle and eight points round it inside the volume, the first the hero can walk to.</summary>
    private void PickInsideVolume(NavigationSystem nav, Vector3 from)
    {
        BoxCollider volume = _volume!;
        Vector3 half = volume.Size * 0.3f;
        for (int i = 0; i < 9; i++)
        {
            var local = new Vector3(((i % 3) - 1) * half.X, -volume.Size.Y * 0.5f, ((i / 3) - 1) * half.Z);
            if (i == 0)
            {
                local = new Vector3(0f, -volume.Size.Y * 0.5f, 0f);
            }
            Vector3 point = volume.Transform.TransformPoint(volume.Center + local);
            if (nav.FindPath(from, point, _corners) == NavPathStatus.Complete)
            {
                _goal = point;
                return;
            }
        }
        _goal = volume.Transform.TransformPoint(volume.Center - new Vector3(0f, volume.Size.Y * 0.5f, 0f));
    }

    private static bool EndsNear(List<Vector3> corners, Vector3 point, float distance) =>
        corners.Count > 0 && Flat(corners[^1] - point) <= distance && MathF.Abs(corners[^1].Y - point.Y) < 1.2f;

    private static float PathLength(List<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }
        return length;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
}
