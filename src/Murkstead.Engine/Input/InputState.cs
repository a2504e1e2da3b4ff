using System.Numerics;

namespace Murkstead.Engine.Input;

/// <summary>
/// What is pressed this frame. Devices write transitions into it once per frame; the game reads
/// held, pressed-this-frame and released-this-frame. A tap shorter than a frame still counts as
/// pressed for that frame.
/// </summary>
public sealed class InputState
{
    /// <summary>The finger id the mouse plays with <see cref="MouseAsTouch"/>.</summary>
    public const int MouseFingerId = 0;

    private const int MouseButtons = 3;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _keysUp = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[MouseButtons];
    private readonly bool[] _buttonsDown = new bool[MouseButtons];
    private readonly bool[] _buttonsUp = new bool[MouseButtons];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padDown = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padUp = new bool[(int)GamepadButton.Count];
    private readonly List<Touch> _touches = new();
    // Fingers lifted in the same frame they went down: they end one frame later so "began" is seen.
    private readonly List<int> _pendingEnds = new();

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement since the previous frame, in pixels (also while the cursor is locked).</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseScroll { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>
    /// The mouse plays a finger: the left button held is touch 0 at the cursor. Lets the phone
    /// controls be played and tested on the desktop.
    /// </summary>
    public bool MouseAsTouch { get; set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>Left stick, x right and y up, each -1..1.</summary>
    public Vector2 GamepadLeftStick { get; private set; }

    /// <summary>Right stick, x right and y up, each -1..1.</summary>
    public Vector2 GamepadRightStick { get; private set; }

    public float GamepadLeftTrigger { get; private set; }

    public float GamepadRightTrigger { get; private set; }

    public int TouchCount => _touches.Count;

    public bool AnyKey
    {
        get
        {
            foreach (bool k in _keys)
            {
                if (k)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool GetKey(Key key) => Valid(key) && _keys[(int)key];

    public bool GetKeyDown(Key key) => Valid(key) && _keysDown[(int)key];

    public bool GetKeyUp(Key key) => Valid(key) && _keysUp[(int)key];

    public bool GetMouseButton(MouseButton button) => ValidButton(button) && _buttons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => ValidButton(button) && _buttonsDown[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => ValidButton(button) && _buttonsUp[(int)button];

    public Touch GetTouch(int index) => _touches[index];

    public bool GetGamepadButton(GamepadButton button) => ValidPad(button) && _pad[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => ValidPad(button) && _padDown[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => ValidPad(button) && _padUp[(int)button];

    /// <summary>Clears the one-frame flags and motion; called before devices write the new frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        Array.Clear(_padDown);
        Array.Clear(_padUp);
        MouseDelta = Vector2.Zero;
        MouseScroll = 0f;
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            Touch t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
            }
            else if (_pendingEnds.Contains(t.FingerId))
            {
                _touches[i] = t with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended };
            }
            else
            {
                _touches[i] = t with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Stationary };
            }
        }
        _pendingEnds.Clear();
    }

    public void SetKey(Key key, bool down)
    {
        if (!Valid(key) || _keys[(int)key] == down)
        {
            return;
        }
        _keys[(int)key] = down;
        if (down)
        {
            _keysDown[(int)key] = true;
        }
        else
        {
            _keysUp[(int)key] = true;
        }
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        if (!ValidButton(button) || _buttons[(int)button] == down)
        {
            return;
        }
        _buttons[(int)button] = down;
        if (down)
        {
            _buttonsDown[(int)button] = true;
        }
        else
        {
            _buttonsUp[(int)button] = true;
        }
    }

    public void SetGamepadConnected(bool connected)
    {
        GamepadConnected = connected;
        if (!connected)
        {
            GamepadLeftStick = Vector2.Zero;
            GamepadRightStick = Vector2.Zero;
            GamepadLeftTrigger = 0f;
            GamepadRightTrigger = 0f;
            for (int i = 0; i < _pad.Length; i++)
            {
                SetGamepadButton((GamepadButton)i, false);
            }
        }
    }

    public void SetGamepadSticks(Vector2 left, Vector2 right)
    {
        GamepadLeftStick = ClampStick(left);
        GamepadRightStick = ClampStick(right);
    }

    public void SetGamepadTriggers(float left, float right)
    {
        GamepadLeftTrigger = float.IsFinite(left) ? Math.Clamp(left, 0f, 1f) : 0f;
        GamepadRightTrigger = float.IsFinite(right) ? Math.Clamp(right, 0f, 1f) : 0f;
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (!ValidPad(button) || _pad[(int)button] == down)
        {
            return;
        }
        _pad[(int)button] = down;
        if (down)
        {
            _padDown[(int)button] = true;
        }
        else
        {
            _padUp[(int)button] = true;
        }
    }

    /// <summary>
    /// After every device has written the frame: with <see cref="MouseAsTouch"/> and no real finger
    /// on the screen, the left mouse button becomes finger 0.
    /// </summary>
    public void CompleteFrame()
    {
        if (!MouseAsTouch)
        {
            return;
        }
        bool realFinger = false;
        foreach (Touch t in _touches)
        {
            realFinger |= t.FingerId != MouseFingerId;
        }
        if (!realFinger)
        {
            int left = (int)MouseButton.Left;
            if (_buttonsDown[left] && !_buttons[left])
            {
                // A click inside one frame is a tap: the finger begins now and ends on the next frame.
                SetTouch(MouseFingerId, MousePosition, true);
            }
            SetTouch(MouseFingerId, MousePosition, _buttons[left]);
        }
    }

    public void SetMousePosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            MousePosition = position;
        }
    }

    public void AddMouseDelta(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            MouseDelta += delta;
        }
    }

    public void AddMouseScroll(float amount)
    {
        if (float.IsFinite(amount))
        {
            MouseScroll += amount;
        }
    }

    /// <summary>Puts a finger down, moves it, or lifts it; a finger put down and lifted in one frame still shows as begun.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down)
    {
        int index = -1;
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            if (down)
            {
                _touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
            }
            return;
        }
        Touch t = _touches[index];
        if (!down)
        {
            _touches[index] = t.Phase == TouchPhase.Began
                ? t with { Position = position }
                : t with { Position = position, DeltaPosition = t.DeltaPosition + (position - t.Position), Phase = TouchPhase.Ended };
            if (t.Phase == TouchPhase.Began)
            {
                _pendingEnds.Add(fingerId);
            }
            return;
        }
        Vector2 moved = position - t.Position;
        if (moved == Vector2.Zero)
        {
            return;
        }
        _touches[index] = t with
        {
            Position = position,
            DeltaPosition = t.DeltaPosition + moved,
            Phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved,
        };
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            SetKey((Key)i, false);
        }
        for (int i = 0; i < MouseButtons; i++)
        {
            SetMouseButton((MouseButton)i, false);
        }
    }

    private static Vector2 ClampStick(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            return Vector2.Zero;
        }
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    private static bool ValidPad(GamepadButton button) => button >= 0 && button < GamepadButton.Count;

    private static bool Valid(Key key) => key > Key.None && key < Key.Count;

    private static bool ValidButton(MouseButton button) => (int)button is >= 0 and < MouseButtons;
}
