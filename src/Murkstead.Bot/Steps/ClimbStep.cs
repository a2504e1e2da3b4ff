namespace Murkstead.Bot;

/// <summary>
/// Climbs the ladder standing at its place: faces along it and holds forward, up the rungs and off
/// at the top, until his feet stand at the height above.
/// </summary>
public sealed class ClimbStep : BotStep
{
    private readonly string _ladder;
    private readonly float _feetAbove;
    private LadderClimb? _climb;

    public ClimbStep(string ladder, float feetAbove, float budgetSeconds)
        : base("climb " + ladder, budgetSeconds)
    {
        _ladder = ladder;
        _feetAbove = feetAbove;
    }

    public override void Begin(BotPlayer bot) => _climb = bot.FindObject(_ladder)?.GetComponent<LadderClimb>();

    public override StepState Tick(BotPlayer bot)
    {
        if (_climb is null)
        {
            Saw = "there is no ladder '" + _ladder + "' to climb";
            return StepState.Failed;
        }
        float feet = BotPlayer.Feet.Y;
        if (!_climb.IsClimbing && feet > _feetAbove - 0.15f)
        {
            bot.Let(bot.KeyOf(GameAction.Forward));
            return StepState.Done;
        }
        System.Numerics.Vector3 along = _climb.Transform.Forward;
        float yaw = MathF.Atan2(along.X, along.Z) * (180f / MathF.PI);
        float off = bot.Aim(yaw, _climb.IsClimbing ? -20f : 0f);
        if (off < 20f || _climb.IsClimbing)
        {
            bot.Hold(bot.KeyOf(GameAction.Forward));
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) =>
        _climb is { IsClimbing: true } ? "still on the rungs at " + BotPlayer.Where(BotPlayer.Feet)
            : "never took hold of it; the hero stands at " + BotPlayer.Where(BotPlayer.Feet);
}
