using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;

namespace Murkstead.Bot;

/// <summary>
/// Gets up onto a low thing (a box put down to stand on) as a person does: a short run at it,
/// facing its middle, a jump with the jump key just before it, letting go of forward once over it
/// so he comes down on its top, then short presses to its middle. A jump that falls short backs
/// off for another run.
/// </summary>
public sealed class ClimbOntoStep : BotStep
{
    // Standing this near the middle of the top, on the flat.
    private const float Middle = 0.12f;

    // The jump is taken this far from the middle (feet to middle, on the flat), at a run.
    private const float JumpAt = 0.95f;

    // A run at it starts at least this far back.
    private const float RunFrom = 1.3f;

    private readonly string _target;
    private SceneObject? _thing;
    private BoxCollider? _solid;
    private double _jumpedAt;
    private int _jumps;
    private bool _backing;

    public ClimbOntoStep(string target, float budgetSeconds)
        : base("climb onto " + target, budgetSeconds)
    {
        _target = target;
    }

    public override void Begin(BotPlayer bot)
    {
        Saw = "";
        _thing = bot.FindObject(_target);
        _solid = _thing?.GetComponent<BoxCollider>();
        _jumpedAt = -10;
        _jumps = 0;
        _backing = false;
    }

    public override StepState Tick(BotPlayer bot)
    {
        if (_thing is null || _solid is null)
        {
            Saw = "there is no '" + _target + "' to climb onto";
            return StepState.Failed;
        }
        Vector3 middle = _solid.Transform.TransformPoint(_solid.Center);
        float top = middle.Y + (_solid.Size.Y * 0.5f);
        Vector3 feet = BotPlayer.Feet;
        float flat = Flat(middle - feet);
        bool grounded = BotPlayer.Hero?.characterController is { IsGrounded: true };
        bool up = feet.Y > top - 0.08f;
        Key forward = bot.KeyOf(GameAction.Forward);
        Key back = bot.KeyOf(GameAction.Back);
        float off = bot.Aim(BotPlayer.YawTo(middle), 0f);
        if (!grounded)
        {
            // In the air: on over it until he is nearly above its middle, then let the run carry him.
            if (flat < 0.3f)
            {
                bot.Let(forward);
            }
            return StepState.Running;
        }
        if (up)
        {
            bot.Let(back);
            if (flat < Middle)
            {
                bot.Let(forward);
                return StepState.Done;
            }
            // On it, off the middle: short presses towards it, so he does not walk off the far side.
            bot.Let(forward);
            if (off < 15f && bot.Frames % 5 == 0)
            {
                bot.Tap(forward);
            }
            return StepState.Running;
        }
        if (_backing || (flat < JumpAt - 0.1f && bot.Elapsed - _jumpedAt > 0.5))
        {
            // Too near for a run (or the jump fell short): back off, still facing it.
            bot.Let(forward);
            _backing = flat < RunFrom;
            if (_backing)
            {
                bot.Hold(back);
            }
            else
            {
                bot.Let(back);
            }
            return StepState.Running;
        }
        if (off > 6f)
        {
            bot.Let(forward);
            return StepState.Running;
        }
        bot.Hold(forward);
        if (flat < JumpAt && bot.Elapsed - _jumpedAt > 1.1)
        {
            bot.Tap(GameAction.Jump);
            _jumpedAt = bot.Elapsed;
            _jumps++;
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) =>
        (_jumps == 0 ? "never jumped" : "jumped " + _jumps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " times")
        + ", and stands at " + BotPlayer.Where(BotPlayer.Feet) + (_thing is null ? "" : ", its middle at " + BotPlayer.Where(_thing.Transform.Position));

    public override void End(BotPlayer bot)
    {
        _thing = null;
        _solid = null;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
}
