using System.Numerics;
using Murkstead.Desktop.X11;
using Murkstead.Engine.Input;
using Raylib_cs;
using GamepadButton = Murkstead.Engine.Input.GamepadButton;

namespace Murkstead.Desktop;

/// <summary>Reads the keyboard, mouse, touch screen and first gamepad through raylib into the engine's input state once per frame.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly (GamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] PadMap =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    // A pad plays the keys and buttons the game reads (the sticks are read as axes): south uses, north
    // jumps, east crouches, a pressed left stick or left shoulder sprints, west is the flashlight,
    // select the inventory, start pauses, the d-pad's sides turn the inventory's pages, the right
    // trigger or shoulder fires and the left trigger holds the blue light.
    private static readonly (GamepadButton Pad, Key Key)[] PadKeys =
    [
        (GamepadButton.South, Key.E),
        (GamepadButton.North, Key.Space),
        (GamepadButton.East, Key.LeftControl),
        (GamepadButton.LeftStick, Key.LeftShift),
        (GamepadButton.LeftShoulder, Key.LeftShift),
        (GamepadButton.West, Key.F),
        (GamepadButton.Select, Key.Tab),
        (GamepadButton.Start, Key.Escape),
        (GamepadButton.DpadLeft, Key.A),
        (GamepadButton.DpadRight, Key.D),
    ];

    private readonly X11Session? _x11;
    private readonly bool[] _padKeys = new bool[(int)Key.Count];
    // raylib's key codes run to a little under 350.
    private readonly bool[] _queuedPresses = new bool[512];
    private readonly ShortClicks _clicks = new();
    private readonly List<int> _fingers = new();
    private readonly List<int> _seen = new();
    private bool _first = true;

    /// <param name="x11">Our own connection to the X server, which hears mouse clicks too short for raylib to see; null elsewhere.</param>
    public RaylibInputDevice(X11Session? x11 = null)
    {
        _x11 = x11;
    }

    /// <summary>Frames whose mouse motion is thrown away (the jump after the cursor was locked or freed).</summary>
    public int SkipMouseDeltaFrames { get; set; }

    public void Poll(InputState state)
    {
        PollGamepad(state);
        Array.Clear(_padKeys);
        foreach ((GamepadButton pad, Key key) in PadKeys)
        {
            _padKeys[(int)key] |= state.GetGamepadButton(pad);
        }
        // A tap shorter than a frame leaves the key up on both frames; only raylib's queue of this
        // frame's presses still holds it.
        Array.Clear(_queuedPresses);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < (uint)_queuedPresses.Length)
            {
                _queuedPresses[code] = true;
            }
        }
        foreach ((Key key, KeyboardKey rl) in KeyMap)
        {
            bool pressed = _queuedPresses[(int)rl] || Raylib.IsKeyPressed(rl);
            bool down = Raylib.IsKeyDown(rl) || _padKeys[(int)key];
            if (pressed && !down)
            {
                state.SetKey(key, true);
                state.SetKey(key, false);
            }
            else
            {
                state.SetKey(key, down);
            }
        }
        bool fire = state.GamepadRightTrigger > 0.5f || state.GetGamepadButton(GamepadButton.RightShoulder);
        ReadOnlySpan<int> presses = default, releases = default;
        _x11?.TakeButtonEvents(out presses, out releases);
        // The server counts clicks anywhere on the screen; only those over our focused window are ours.
        bool ours = Raylib.IsWindowFocused() && (Raylib.IsCursorOnScreen() || Raylib.IsCursorHidden());
        PollButton(state, Engine.Input.MouseButton.Left, Raylib_cs.MouseButton.Left, fire, presses, releases, ours);
        PollButton(state, Engine.Input.MouseButton.Right, Raylib_cs.MouseButton.Right, state.GamepadLeftTrigger > 0.5f, presses, releases, ours);
        PollButton(state, Engine.Input.MouseButton.Middle, Raylib_cs.MouseButton.Middle, false, presses, releases, ours);
        state.SetMousePosition(Raylib.GetMousePosition());
        if (_first || SkipMouseDeltaFrames > 0)
        {
            // raylib reports the cursor's first position, and the jump of a lock, as motion.
            _first = false;
            SkipMouseDeltaFrames = Math.Max(0, SkipMouseDeltaFrames - 1);
        }
        else
        {
            state.AddMouseDelta(Raylib.GetMouseDelta());
        }
        state.AddMouseScroll(Raylib.GetMouseWheelMove());
        PollTouches(state);
    }

    private void PollButton(
        InputState state, Engine.Input.MouseButton button, Raylib_cs.MouseButton rl, bool alsoHeld,
        ReadOnlySpan<int> presses, ReadOnlySpan<int> releases, bool ours)
    {
        int i = (int)button;
        bool down = Raylib.IsMouseButtonDown(rl) || alsoHeld;
        _clicks.Apply(state, button, down, i < presses.Length ? presses[i] : 0, i < releases.Length ? releases[i] : 0, ours);
    }

    private void PollTouches(InputState state)
    {
        // On a desktop without a touch screen raylib reports no points (and the mouse as point 0's position).
        _seen.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            state.SetTouch(id, Raylib.GetTouchPosition(i), true);
            _seen.Add(id);
        }
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            if (!_seen.Contains(_fingers[i]))
            {
                state.SetTouch(_fingers[i], state.MousePosition, false);
                _fingers.RemoveAt(i);
            }
        }
        foreach (int id in _seen)
        {
            if (!_fingers.Contains(id))
            {
                _fingers.Add(id);
            }
        }
    }

    private static void PollGamepad(InputState state)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        state.SetGamepadConnected(connected);
        if (!connected)
        {
            return;
        }
        // raylib's stick y grows downwards; the engine's grows upwards.
        var left = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        state.SetGamepadSticks(left, right);
        // Triggers rest at -1 and are fully pulled at 1.
        state.SetGamepadTriggers(
            (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f,
            (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f);
        foreach ((GamepadButton engine, Raylib_cs.GamepadButton rl) in PadMap)
        {
            state.SetGamepadButton(engine, Raylib.IsGamepadButtonDown(0, rl));
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        map.Add((Key.UpArrow, KeyboardKey.Up));
        map.Add((Key.DownArrow, KeyboardKey.Down));
        map.Add((Key.LeftArrow, KeyboardKey.Left));
        map.Add((Key.RightArrow, KeyboardKey.Right));
        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        return map.ToArray();
    }
}
