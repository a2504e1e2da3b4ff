/*
 * Plays its child steps in turn as one step, giving each its Begin, its Ticks and its End before
 * the next begins. Each child is held to its own budget, counted from its own Begin, and the first
 * to fail or overrun fails the whole chain.
 */
namespace Murkstead.Bot;

/// <summary>A few steps a person thinks of as one (read a note: pick it up, read, put it down), played in turn.</summary>
public sealed class ChainStep : BotStep
{
    private readonly BotStep[] _steps;
    private int _at;
    private double _begunAt;

    public ChainStep(string name, params BotStep[] steps)
        : base(name, Total(steps))
    {
        _steps = steps;
    }

    public override void Begin(BotPlayer bot)
    {
        _at = 0;
        _begunAt = bot.Elapsed;
        _steps[0].Begin(bot);
    }

    public override StepState Tick(BotPlayer bot)
    {
        BotStep step = _steps[_at];
        StepState state = step.Tick(bot);
        if (state == StepState.Failed)
        {
            Saw = step.Name + ": " + step.Saw;
            return StepState.Failed;
        }
        if (state == StepState.Running && bot.Elapsed - _begunAt > step.BudgetSeconds)
        {
            Saw = step.Name + ": " + step.OutOfTime(bot);
            return StepState.Failed;
        }
        if (state == StepState.Running)
        {
            return StepState.Running;
        }
        // Ended before _at moves on, so the chain's own End reaches just a child still under way;
        // after the last child _at equals the length and End does nothing.
        step.End(bot);
        if (++_at == _steps.Length)
        {
            return StepState.Done;
        }
        _begunAt = bot.Elapsed;
        _steps[_at].Begin(bot);
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) => _steps[Math.Min(_at, _steps.Length - 1)].Name + ": " + _steps[Math.Min(_at, _steps.Length - 1)].OutOfTime(bot);

    public override void End(BotPlayer bot)
    {
        if (_at < _steps.Length)
        {
            _steps[_at].End(bot);
        }
    }

    private static float Total(BotStep[] steps)
    {
        float total = 0f;
        foreach (BotStep step in steps)
        {
            total += step.BudgetSeconds;
        }
        // The spare second lets a child's own budget run out first: 6, 3 and 4 seconds make 14.
        return total + 1f;
    }
}
