using Murkstead.Engine.Logging;

namespace Murkstead.Engine.Input;

/// <summary>
/// The named axes of the platform, read by movement and look:
/// "Horizontal" (A/D and the left/right arrows, or the left stick) and "Vertical" (W/S and the
/// up/down arrows, or the left stick), each smoothed the usual way: towards a held direction at
/// <see cref="Sensitivity"/> units per second, back to rest at <see cref="Gravity"/>, snapping
/// through zero when the direction reverses; and "Mouse X" / "Mouse Y", the mouse motion of this
/// frame times <see cref="MouseScale"/> (y positive when the mouse moves up), plus the right stick.
/// "Mouse ScrollWheel" is the wheel. Raw values skip the smoothing. Unknown names read 0 and are
/// reported once.
/// </summary>
public sealed class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>
    /// Axis units per pixel of mouse motion. The look turns by the axis value times its rotation
    /// speed (250 for yaw) times the player's sensitivity, with no frame-time factor; 0.0008 makes
    /// that 0.2° per pixel at sensitivity 1, as in a usual PC shooter (pitch, at speed 150, gets 0.12°).
    /// </summary>
    public const float DefaultMouseScale = 0.0008f;

    /// <summary>Sticks closer to rest than this read 0, so a worn pad does not drift.</summary>
    public const float StickDeadZone = 0.19f;

    private readonly InputState _input;
    private readonly Log _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private float _horizontal;
    private float _vertical;
    private float _frameTime;

    public InputAxes(InputState input, Log log)
    {
        _input = input;
        _log = log;
    }

    public float Sensitivity { get; set; } = 3f;

    public float Gravity { get; set; } = 3f;

    public bool Snap { get; set; } = true;

    public float MouseScale { get; set; } = DefaultMouseScale;

    /// <summary>Mouse pixels per second a right stick held fully over stands for.</summary>
    public float StickLookPixelsPerSecond { get; set; } = 900f;

    /// <summary>Turns looking up and down the other way round, for players used to flight controls.</summary>
    public bool InvertY { get; set; }

    /// <summary>The walking keys a player may rebind; the arrow keys always walk as well.</summary>
    public Key ForwardKey { get; set; } = Key.W;

    public Key BackKey { get; set; } = Key.S;

    public Key LeftKey { get; set; } = Key.A;

    public Key RightKey { get; set; } = Key.D;

    public float GetAxis(string axisName) => Read(axisName, false);

    public float GetAxisRaw(string axisName) => Read(axisName, true);

    /// <summary>Moves the smoothed axes on by one frame; the engine calls it after reading the devices.</summary>
    public void Update(float unscaledDeltaTime)
    {
        _frameTime = float.IsFinite(unscaledDeltaTime) ? Math.Max(0f, unscaledDeltaTime) : 0f;
        _horizontal = Step(_horizontal, KeyAxis(RightKey, Key.RightArrow, LeftKey, Key.LeftArrow), _frameTime);
        _vertical = Step(_vertical, KeyAxis(ForwardKey, Key.UpArrow, BackKey, Key.DownArrow), _frameTime);
    }

    /// <summary>Puts the smoothed axes at rest, as after a pause.</summary>
    public void ResetAxes()
    {
        _horizontal = 0f;
        _vertical = 0f;
    }

    private float Read(string axisName, bool raw)
    {
        switch (axisName)
        {
            case Horizontal:
                return Combine(raw ? KeyAxis(RightKey, Key.RightArrow, LeftKey, Key.LeftArrow) : _horizontal, DeadZone(_input.GamepadLeftStick.X));
            case Vertical:
                return Combine(raw ? KeyAxis(ForwardKey, Key.UpArrow, BackKey, Key.DownArrow) : _vertical, DeadZone(_input.GamepadLeftStick.Y));
            case MouseX:
                return _input.MouseDelta.X * MouseScale + StickLook(_input.GamepadRightStick.X);
            case MouseY:
                float look = -_input.MouseDelta.Y * MouseScale + StickLook(_input.GamepadRightStick.Y);
                return InvertY ? -look : look;
            case MouseScrollWheel:
                return _input.MouseScroll * 0.1f;
            default:
                if (_reported.Add(axisName ?? string.Empty))
                {
                    _log.Warning("Input axis '" + axisName + "' is not defined; it reads 0. Axes: Horizontal, Vertical, Mouse X, Mouse Y, Mouse ScrollWheel.");
                }
                return 0f;
        }
    }

    private float StickLook(float stick) => DeadZone(stick) * StickLookPixelsPerSecond * _frameTime * MouseScale;

    private float KeyAxis(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        float v = 0f;
        if (_input.GetKey(positive) || _input.GetKey(positiveAlt))
        {
            v += 1f;
        }
        if (_input.GetKey(negative) || _input.GetKey(negativeAlt))
        {
            v -= 1f;
        }
        return v;
    }

    private float Step(float value, float target, float dt)
    {
        if (target != 0f)
        {
            if (Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target))
            {
                value = 0f;
            }
            return MoveTowards(value, target, Sensitivity * dt);
        }
        return MoveTowards(value, 0f, Gravity * dt);
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;

    private static float DeadZone(float v)
    {
        float a = MathF.Abs(v);
        return a < StickDeadZone ? 0f : MathF.Sign(v) * (a - StickDeadZone) / (1f - StickDeadZone);
    }

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
}
