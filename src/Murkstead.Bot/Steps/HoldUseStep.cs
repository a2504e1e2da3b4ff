using Murkstead.Engine.Core;

namespace Murkstead.Bot;

/// <summary>
/// Presses and holds the use key on a hold item (a valve to turn) while facing it, until the hold
/// is through and the item is gone; a hold that broke off is started again.
/// </summary>
public sealed class HoldUseStep : BotStep
{
    private readonly string _target;
    private SceneObject? _object;
    private Item_Script? _item;

    public HoldUseStep(string target, float budgetSeconds)
        : base("hold " + target, budgetSeconds)
    {
        _target = target;
    }

    public override void Begin(BotPlayer bot)
    {
        _object = bot.FindObject(_target);
        _item = _object?.GetComponent<Item_Script>();
    }

    public override StepState Tick(BotPlayer bot)
    {
        if (_object is null || _item is null)
        {
            Saw = "there is no hold item '" + _target + "' in the house";
            return StepState.Failed;
        }
        if (_object.IsDestroyed || _item.IsDestroyed)
        {
            return StepState.Done;
        }
        bot.AimAt(BotPlayer.AimPointOf(_object));
        bool facing = ReferenceEquals(BotPlayer.Hero?.currentInteractable, _item) && _item.playerInRange;
        if (facing)
        {
            bot.Hold(bot.KeyOf(GameAction.Use));
        }
        else
        {
            bot.Let(bot.KeyOf(GameAction.Use));
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) =>
        _item is { playerInRange: false } ? "the hero is not in reach of it to hold" : "held, but it was still there after " + BotPlayer.Seconds(BudgetSeconds);

    public override void End(BotPlayer bot)
    {
        _object = null;
        _item = null;
    }
}
