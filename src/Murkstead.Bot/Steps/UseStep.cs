using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Bot;

/// <summary>
/// Faces a named thing until the crosshair rests on it, then uses it with the use key, again now
/// and then, until what a person would wait to see has happened (the door swung open, the key gone
/// into the pocket). When the crosshair will not settle on it, the aim wanders a hand's breadth
/// round the thing, as a person's would.
/// </summary>
public sealed class UseStep : BotStep
{
    private static readonly Vector3[] Wander =
    {
        Vector3.Zero, new(0f, 0.12f, 0f), new(0f, -0.12f, 0f), new(0.12f, 0f, 0f), new(-0.12f, 0f, 0f),
        new(0f, 0f, 0.12f), new(0f, 0f, -0.12f), new(0f, 0.25f, 0f), new(0f, -0.25f, 0f),
    };

    private readonly string _target;
    private readonly Func<BotPlayer, SceneObject, bool> _done;
    private readonly string _waitingFor;
    private readonly bool _press;
    private SceneObject? _object;
    private Item_Script? _item;
    private int _wander;
    private double _settledSince;
    private double _usedAt;
    private bool _used;

    /// <summary>With <paramref name="press"/> false it only faces the thing until the crosshair rests on it.</summary>
    public UseStep(string name, string target, Func<BotPlayer, SceneObject, bool> done, string waitingFor, float budgetSeconds, bool press = true)
        : base(name, budgetSeconds)
    {
        _target = target;
        _done = done;
        _waitingFor = waitingFor;
        _press = press;
    }

    public override void Begin(BotPlayer bot)
    {
        Saw = "";
        _object = bot.FindObject(_target);
        _item = _object?.GetComponent<Item_Script>() ?? _object?.GetComponentInChildren<Item_Script>() ?? _object?.GetComponentInParent<Item_Script>();
        _wander = 0;
        _settledSince = -1;
        _usedAt = -10;
        _used = false;
    }

    public override StepState Tick(BotPlayer bot)
    {
        if (_object is null)
        {
            Saw = "there is no '" + _target + "' in the house";
            return StepState.Failed;
        }
        if (_used && _done(bot, _object))
        {
            return StepState.Done;
        }
        if (!_press && _item is not null && ReferenceEquals(bot.UnderCrosshair(), _item))
        {
            return StepState.Done;
        }
        if (_used && bot.Elapsed - _usedAt < 1.1)
        {
            // Waiting to see what the use did, hands still.
            return StepState.Running;
        }
        if (_object.IsDestroyed || !_object.ActiveInHierarchy)
        {
            return _done(bot, _object) ? StepState.Done : StepState.Running;
        }
        float off = bot.AimAt(BotPlayer.AimPointOf(_object) + Wander[_wander]);
        Item_Script? seen = bot.UnderCrosshair();
        // What the crosshair rests on, or what the use button offers while he stands in its reach.
        bool offered = _item is not null && BotPlayer.Hero is { } hero && ReferenceEquals(hero.currentInteractable, _item) && _item.playerInRange;
        if (_item is not null && (ReferenceEquals(seen, _item) || offered))
        {
            if (_press)
            {
                bot.Tap(GameAction.Use);
                _used = true;
                _usedAt = bot.Elapsed;
            }
            return StepState.Running;
        }
        if (off < 2f)
        {
            if (_settledSince < 0)
            {
                _settledSince = bot.Elapsed;
            }
            else if (bot.Elapsed - _settledSince > 0.4)
            {
                _wander = (_wander + 1) % Wander.Length;
                _settledSince = -1;
            }
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot)
    {
        if (_object is null)
        {
            return "there is no '" + _target + "' in the house";
        }
        float distance = Vector3.Distance(BotPlayer.Eyes, BotPlayer.AimPointOf(_object));
        string far = distance.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " m away";
        if (_used)
        {
            return _waitingFor + " after " + BotPlayer.Seconds(BudgetSeconds) + " (" + far + ")";
        }
        Item_Script? seen = bot.UnderCrosshair();
        return "the crosshair never rested on it (" + far + ", it rests on " + (seen is null ? "nothing" : "'" + seen.SceneObject.Name + "'") + ")";
    }

    public override void End(BotPlayer bot)
    {
        _object = null;
        _item = null;
    }
}
