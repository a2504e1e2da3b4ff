using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Bot;

/// <summary>
/// Carries the box in the hero's arms to a spot on the floor and puts it down there: turns so the
/// box rides over the spot, walks on until it is above it, lets it go with the use key and waits
/// for it to come to rest, within a hand's breadth of the spot.
/// </summary>
public sealed class PutBoxStep : BotStep
{
    // Near enough over the spot to let go, and near enough once it has landed.
    private const float LetGoWithin = 0.06f;
    private const float RestsWithin = 0.15f;

    private readonly Vector3 _place;
    private Transform? _box;
    private double _letGoAt;

    public PutBoxStep(string label, Vector3 place, float budgetSeconds)
        : base("put the box down " + label, budgetSeconds)
    {
        _place = place;
    }

    public override void Begin(BotPlayer bot)
    {
        Saw = "";
        _box = BotPlayer.Hero is { isHoldingBox: true } && Item_Script.LastHeldBox is { } held ? held.Transform : null;
        _letGoAt = -1;
    }

    public override StepState Tick(BotPlayer bot)
    {
        if (_box is null)
        {
            Saw = "there is no box in his arms";
            return StepState.Failed;
        }
        Vector3 box = _box.Position;
        float off = Flat(box - _place);
        if (_letGoAt >= 0)
        {
            if (BotPlayer.Hero is { isHoldingBox: true })
            {
                // The press has not taken yet: press again now and then.
                if (bot.Elapsed - _letGoAt > 0.5)
                {
                    bot.Tap(GameAction.Use);
                    _letGoAt = bot.Elapsed;
                }
                return StepState.Running;
            }
            if (bot.Elapsed - _letGoAt < 0.8)
            {
                return StepState.Running;
            }
            if (off > RestsWithin)
            {
                Saw = "the box came to rest at " + BotPlayer.Where(box) + ", " + Metres(off) + " from " + BotPlayer.Where(_place);
                return StepState.Failed;
            }
            return StepState.Done;
        }
        Vector3 eyes = BotPlayer.Eyes;
        float toPlace = Flat(_place - eyes);
        float toBox = Flat(box - eyes);
        if (off < LetGoWithin)
        {
            bot.LetAll();
            bot.Tap(GameAction.Use);
            _letGoAt = bot.Elapsed;
            return StepState.Running;
        }
        // Turned by the angle between where the box is and where it should be, seen from his eyes,
        // keeping the tilt of the head, so the box swings round onto the line to the spot.
        float turn = Angles.DeltaAngle(Yaw(box - eyes), Yaw(_place - eyes));
        float pitch = Camera_Look.Instance?.Pitch ?? 0f;
        float aimOff = bot.Aim(BotPlayer.ViewYaw + turn, pitch);
        bool onLine = aimOff < 4f && MathF.Abs(turn) < 4f;
        // Forward while the spot lies beyond the box, back when he carried it past; slowly near it.
        bool beyond = toPlace > toBox;
        GameAction way = beyond ? GameAction.Forward : GameAction.Back;
        GameAction other = beyond ? GameAction.Back : GameAction.Forward;
        bot.Let(bot.KeyOf(other));
        if (onLine && (off > 0.3f || bot.Frames % 3 == 0))
        {
            bot.Hold(bot.KeyOf(way));
        }
        else
        {
            bot.Let(bot.KeyOf(way));
        }
        return StepState.Running;
    }

    public override string OutOfTime(BotPlayer bot) =>
        _box is null ? "there is no box in his arms"
            : _letGoAt >= 0 ? "the box would not go down; it is at " + BotPlayer.Where(_box.Position)
            : "the box is still " + Metres(Flat(_box.Position - _place)) + " from the spot, at " + BotPlayer.Where(_box.Position);

    public override void End(BotPlayer bot)
    {
        _box = null;
    }

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);

    private static float Flat(Vector3 d) => MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));

    private static string Metres(float m) => m.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " m";
}
