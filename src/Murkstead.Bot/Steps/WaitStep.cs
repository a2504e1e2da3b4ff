/*
 * Takes a time stamp in Begin, which must run before Tick, and ends the step once the minimum wait
 * has passed and the condition holds.
 */
namespace Murkstead.Bot;

/// <summary>Stands and waits for something to happen in the house, pressing nothing.</summary>
public sealed class WaitStep : BotStep
{
    private readonly Func<BotPlayer, bool> _until;
    private readonly string _waitingFor;
    private readonly double _atLeast;
    private double _begun;

    public WaitStep(string name, Func<BotPlayer, bool> until, string waitingFor, float budgetSeconds, double atLeast = 0)
        : base(name, budgetSeconds)
    {
        _until = until;
        _waitingFor = waitingFor;
        _atLeast = atLeast;
    }

    public override void Begin(BotPlayer bot) => _begun = bot.Elapsed;

    /// <summary>
    /// The condition is not asked until the minimum wait is over: with 2, one that held only during
    /// the first second goes unseen.
    /// </summary>
    public override StepState Tick(BotPlayer bot) =>
        bot.Elapsed - _begun >= _atLeast && _until(bot) ? StepState.Done : StepState.Running;

    public override string OutOfTime(BotPlayer bot) => _waitingFor + " after " + BotPlayer.Seconds(BudgetSeconds);
}
