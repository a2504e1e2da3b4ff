using Murkstead.Engine.Input;

namespace Murkstead.Bot;

/// <summary>
/// Presses a key (or the key of an action) once the moment is right, again every second while
/// nothing comes of it, until the wanted thing shows: E on the completion panel, Esc on a note.
/// </summary>
public sealed class PressStep : BotStep
{
    private readonly Key _key;
    private readonly GameAction? _action;
    private readonly Func<BotPlayer, bool> _ready;
    private readonly Func<BotPlayer, bool> _done;
    private readonly string _waitingFor;
    private double _pressedAt;

    public PressStep(string name, Key key, Func<BotPlayer, bool> ready, Func<BotPlayer, bool> done, string waitingFor, float budgetSeconds)
        : base(name, budgetSeconds)
    {
        _key = key;
        _ready = ready;
        _done = done;
        _waitingFor = waitingFor;
    }

    public PressStep(string name, GameAction action, Func<BotPlayer, bool> ready, Func<BotPlayer, bool> done, string waitingFor, float budgetSeconds)
        : this(name, Key.None, ready, done, waitingFor, budgetSeconds)
    {
        _action = action;
    }

    public override void Begin(BotPlayer bot) => _pressedAt = -10;

    public override StepState Tick(BotPlayer bot)
    {
        bool ready = _ready(bot);
        // Done once the press did it, or when it came about without one (dragged out of hiding).
        if ((_pressedAt >= 0 || !ready) && _done(bot))
        {
            return StepState.Done;
        }
        if (ready && bot.Elapsed - _pressedAt > 1.0)
        {
            bot.Tap(_action is { } action ? bot.KeyOf(action) : _key);
            _pressedAt = bot.Elapsed;
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) =>
        (_pressedAt < 0 ? "the moment to press never came: " : "pressed, but ") + _waitingFor + " after " + BotPlayer.Seconds(BudgetSeconds);
}
