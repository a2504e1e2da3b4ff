/*
 * Clicks a named button through the bot, no more than once per half second of game time, until the
 * given condition holds.
 */
using Murkstead.Engine.UI;

namespace Murkstead.Bot;

/// <summary>Moves the pointer onto a named button of the interface and clicks it, until what it does shows.</summary>
public sealed class ClickStep : BotStep
{
    private readonly string _button;
    private readonly Func<BotPlayer, bool> _done;
    private readonly string _waitingFor;
    private double _clickedAt;

    public ClickStep(string name, string button, Func<BotPlayer, bool> done, string waitingFor, float budgetSeconds)
        : base(name, budgetSeconds)
    {
        _button = button;
        _done = done;
        _waitingFor = waitingFor;
    }

    /// <summary>
    /// Far enough back that the first Tick may click at once; while it stays negative, OutOfTime
    /// reports that no click went through.
    /// </summary>
    public override void Begin(BotPlayer bot) => _clickedAt = -10;

    public override StepState Tick(BotPlayer bot)
    {
        if (_done(bot))
        {
            return StepState.Done;
        }
        // The time is kept just when ClickOn returns true, so a missing button or a refused click
        // is tried again next Tick.
        if (bot.Elapsed - _clickedAt > 0.5 && bot.FindObject(_button)?.Transform is RectTransform rect && bot.ClickOn(rect))
        {
            _clickedAt = bot.Elapsed;
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) =>
        (_clickedAt < 0 ? "'" + _button + "' never showed to be clicked: " : "clicked '" + _button + "', but ") + _waitingFor;
}
