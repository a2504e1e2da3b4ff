using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead.Bot;

/// <summary>
/// Opens the inventory with its key, turns the carousel with the arrows to the wanted thing (a
/// key by its number, or a weapon by its kind) and takes it in hand with Enter.
/// </summary>
public sealed class InHandStep : BotStep
{
    private readonly Func<SceneObject, bool> _wanted;
    private readonly Func<BotPlayer, bool> _inHand;
    private readonly bool _ifCarried;
    private double _actedAt;
    private bool _closing;

    /// <summary>With <paramref name="ifCarried"/> a thing not carried is no failure: the inventory is shut again and the route goes on.</summary>
    public InHandStep(string name, Func<SceneObject, bool> wanted, Func<BotPlayer, bool> inHand, float budgetSeconds, bool ifCarried = false)
        : base(name, budgetSeconds)
    {
        _wanted = wanted;
        _inHand = inHand;
        _ifCarried = ifCarried;
    }

    public override void Begin(BotPlayer bot)
    {
        _actedAt = -10;
        _closing = false;
    }

    public override StepState Tick(BotPlayer bot)
    {
        Inventory_Manager? inventory = Inventory_Manager.Instance;
        bool open = inventory is { isInventoryOpened: true };
        if (!open && (_inHand(bot) || _closing))
        {
            return StepState.Done;
        }
        if (inventory is null)
        {
            Saw = "the house has no inventory";
            return StepState.Failed;
        }
        if (bot.Elapsed - _actedAt < 0.25)
        {
            return StepState.Running;
        }
        _actedAt = bot.Elapsed;
        if (!open)
        {
            bot.Tap(GameAction.Inventory);
            return StepState.Running;
        }
        int wanted = -1;
        for (int i = 0; i < inventory.ItemsInInventory.Count; i++)
        {
            if (_wanted(inventory.ItemsInInventory[i]))
            {
                wanted = i;
                break;
            }
        }
        if (wanted < 0 && _ifCarried)
        {
            bot.Tap(GameAction.Inventory);
            _closing = true;
            return StepState.Running;
        }
        if (wanted < 0)
        {
            Saw = "it is not in the inventory (" + inventory.ItemsInInventory.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " things carried)";
            return StepState.Failed;
        }
        if (inventory.CurrentItemIndex < wanted)
        {
            bot.Tap(Key.RightArrow);
        }
        else if (inventory.CurrentItemIndex > wanted)
        {
            bot.Tap(Key.LeftArrow);
        }
        else
        {
            bot.Tap(Key.Enter);
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) =>
        Inventory_Manager.Instance is { isInventoryOpened: true } ? "the inventory is still open" : "it is not in hand";
}
