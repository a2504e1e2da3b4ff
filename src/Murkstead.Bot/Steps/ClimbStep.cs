using System.Numerics;

namespace Murkstead.Bot;

/// <summary>
/// Climbs the ladder standing at its place: up, facing along it and holding forward, up the rungs
/// and off at the top, until his feet stand at the height above; or down from its top, looking
/// away from the rungs and walking forwards into the opening, down to the floor below. A hero who
/// comes down without taking hold of the rungs fell, and the step fails.
/// </summary>
public sealed class ClimbStep : BotStep
{
    private readonly string _ladder;
    private readonly float _feetAt;
    private readonly bool _down;

    // Back to the foot of the ladder when the demon or a fight moved him off it before he took hold.
    private readonly WalkStep? _toFoot;
    private readonly Vector3 _foot;
    private LadderClimb? _climb;
    private bool _held;
    private bool _walking;

    public ClimbStep(string ladder, float feetAt, float budgetSeconds, bool down = false, Vector3? foot = null)
        : base((down ? "climb down " : "climb ") + ladder, budgetSeconds)
    {
        _ladder = ladder;
        _feetAt = feetAt;
        _down = down;
        if (foot is { } at)
        {
            _foot = at;
            _toFoot = new WalkStep("the foot of " + ladder, at, stop: 0.3f, budgetSeconds);
        }
    }

    public override void Begin(BotPlayer bot)
    {
        _climb = bot.FindObject(_ladder)?.GetComponent<LadderClimb>();
        _held = false;
        _walking = false;
        Saw = "";
    }

    public override StepState Tick(BotPlayer bot)
    {
        if (_climb is null)
        {
            Saw = "there is no ladder '" + _ladder + "' to climb";
            return StepState.Failed;
        }
        _held |= _climb.IsClimbing;
        if (WalkBackToTheFoot(bot) is { } walked)
        {
            return walked;
        }
        float feet = BotPlayer.Feet.Y;
        bool there = _down ? feet < _feetAt + 0.15f : feet > _feetAt - 0.15f;
        if (!_climb.IsClimbing && there)
        {
            bot.Let(bot.KeyOf(GameAction.Forward));
            if (!_held)
            {
                Saw = "he came down at " + BotPlayer.Where(BotPlayer.Feet) + " without taking hold of the rungs";
                return StepState.Failed;
            }
            return StepState.Done;
        }
        Vector3 along = _climb.Transform.Forward;
        float yaw = MathF.Atan2(along.X, along.Z) * (180f / MathF.PI);
        if (_down)
        {
            yaw += 180f;
        }
        // Up he looks up the rungs; down he looks at the floor he is going to.
        float pitch = _climb.IsClimbing ? (_down ? 20f : -20f) : 0f;
        float off = bot.Aim(yaw, pitch);
        if (off < 20f || _climb.IsClimbing)
        {
            bot.Hold(bot.KeyOf(GameAction.Forward));
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) =>
        _climb is { IsClimbing: true } ? "still on the rungs at " + BotPlayer.Where(BotPlayer.Feet)
            : "never took hold of it; the hero stands at " + BotPlayer.Where(BotPlayer.Feet);

    public override void End(BotPlayer bot)
    {
        if (_walking)
        {
            _toFoot!.End(bot);
        }
        _walking = false;
        _climb = null;
    }

    /// <summary>
    /// Before he has taken hold, a hero more than a stride from the ladder's foot walks back to it
    /// first (holding forward along the rungs from elsewhere only walks him into a wall); null
    /// while he stands where the climb begins.
    /// </summary>
    private StepState? WalkBackToTheFoot(BotPlayer bot)
    {
        if (_toFoot is null || _held || _climb!.IsClimbing)
        {
            return null;
        }
        Vector3 off = BotPlayer.Feet - _foot;
        float flat = MathF.Sqrt((off.X * off.X) + (off.Z * off.Z));
        if (!_walking)
        {
            if (flat < 1f || MathF.Abs(off.Y) > 0.5f)
            {
                return null;
            }
            bot.Let(bot.KeyOf(GameAction.Forward));
            _toFoot.Begin(bot);
            _walking = true;
        }
        StepState state = _toFoot.Tick(bot);
        if (state == StepState.Running)
        {
            return StepState.Running;
        }
        _toFoot.End(bot);
        _walking = false;
        if (state == StepState.Failed)
        {
            Saw = "moved off the ladder, he could not walk back to its foot: " + _toFoot.Saw;
            return StepState.Failed;
        }
        return StepState.Running;
    }
}
