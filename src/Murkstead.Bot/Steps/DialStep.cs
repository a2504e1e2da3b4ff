using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead.Bot;

/// <summary>
/// Works the padlock that is up: watches the needle swing and clicks as it comes over the mark, as
/// a person reads the mark off the dial; a miss is tried again once the lock lets him.
/// </summary>
public sealed class DialStep : BotStep
{
    // Clicked this far ahead of the mark: the click goes down this frame and counts when it comes up.
    private const float Lead = 2.5f;
    private const float Window = 5f;
    private Lock_Manager? _lock;
    private double _clickedAt;

    public DialStep(float budgetSeconds)
        : base("dial the padlock", budgetSeconds)
    {
    }

    public override void Begin(BotPlayer bot)
    {
        _lock = BotPlayer.Hero?.padlockInUse;
        _clickedAt = -10;
    }

    public override StepState Tick(BotPlayer bot)
    {
        if (_lock is null)
        {
            Saw = "no padlock is up";
            return StepState.Failed;
        }
        if (!_lock.isLocked)
        {
            return StepState.Done;
        }
        if (_lock.selected || bot.Elapsed - _clickedAt < 0.5 || _lock.rotatableItem is null || _lock.lockItem is null)
        {
            return StepState.Running;
        }
        float needle = Angles.DeltaAngle(0f, _lock.rotatableItem.Transform.LocalEulerAngles.Z);
        float mark = Angles.DeltaAngle(0f, _lock.lockItem.Transform.LocalEulerAngles.Z);
        float coming = needle + ((_lock.state ? 1f : -1f) * Lead);
        if (MathF.Abs(coming - mark) < Window)
        {
            bot.Click(MouseButton.Left);
            _clickedAt = bot.Elapsed;
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) => "the padlock is still shut";

    public override void End(BotPlayer bot)
    {
        _lock = null;
    }
}
