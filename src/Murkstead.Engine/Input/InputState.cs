using System.Numerics;

namespace Murkstead.Engine.Input;

/// <summary>
/// What is pressed this frame. Devices write transitions into it once per frame; the game reads
/// held, pressed-this-frame and released-this-frame. A tap shorter than a frame still counts as
/// pressed for that frame.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _keysUp = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[MouseButtons];
    private readonly bool[] _buttonsDown = new bool[MouseButtons];
    private readonly bool[] _buttonsUp = new bool[MouseButtons];
    private readonly List<Touch> _touches = new();
    // Fingers lifted in the same frame they went down: they end one frame later so "began" is seen.
    private readonly List<int> _pendingEnds = new();

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement since the previous frame, in pixels (also while the cursor is locked).</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseScroll { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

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

    /// <summary>Clears the one-frame flags and motion; called before devices write the new frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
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

    private static bool Valid(Key key) => key > Key.None && key < Key.Count;

    private static bool ValidButton(MouseButton button) => (int)button is >= 0 and < MouseButtons;
}
