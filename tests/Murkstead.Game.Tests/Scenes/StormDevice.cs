using System.Numerics;
using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.Scenes;

/// <summary>
/// A keyboard, mouse, touch screen and pad played by a seeded random hand: every frame it writes a
/// few random events (keys the game binds and any others, the cursor over the whole window with its
/// buttons and wheel, several fingers, the pad's buttons, sticks and triggers) and remembers what
/// it holds, so that <see cref="ReleaseAll"/> can let go of everything at the end.
/// </summary>
internal sealed class StormDevice : IInputDevice
{
    /// <summary>The keys the game reads: the bindings, their fixed second keys, the menus' and the pause's.</summary>
    private static readonly Key[] GameKeys =
    {
        Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.RightShift, Key.Space, Key.C, Key.E, Key.Tab, Key.Q, Key.F,
        Key.I, Key.G, Key.Escape, Key.Enter, Key.LeftControl, Key.RightControl,
        Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow,
    };

    private const int Fingers = 5;

    private readonly Random _random;
    private readonly int _width;
    private readonly int _height;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly Vector2?[] _fingers = new Vector2?[Fingers];
    private Vector2 _mouse;
    private bool _release;

    public StormDevice(int seed, int width, int height)
    {
        _random = new Random(seed);
        _width = width;
        _height = height;
        _mouse = new Vector2(width * 0.5f, height * 0.5f);
    }

    /// <summary>Events written at each poll while the storm blows; 0 stills the hand.</summary>
    public int EventsPerFrame { get; set; }

    /// <summary>Events written since the start.</summary>
    public long Events { get; private set; }

    /// <summary>Lets go of every key, button, finger, stick and trigger at the next poll.</summary>
    public void ReleaseAll()
    {
        _release = true;
        EventsPerFrame = 0;
    }

    public void Poll(InputState state)
    {
        state.SetGamepadConnected(true);
        if (_release)
        {
            _release = false;
            LetGo(state);
            return;
        }
        for (int i = 0; i < EventsPerFrame; i++)
        {
            Events++;
            int kind = _random.Next(100);
            if (kind < 32)
            {
                Key key = _random.Next(10) < 8 ? GameKeys[_random.Next(GameKeys.Length)] : (Key)_random.Next(1, (int)Key.Count);
                SetKey(state, key, !_keys[(int)key]);
            }
            else if (kind < 60)
            {
                Mouse(state);
            }
            else if (kind < 76)
            {
                Finger(state);
            }
            else
            {
                Pad(state);
            }
        }
    }

    private void Mouse(InputState state)
    {
        int what = _random.Next(10);
        if (what < 5)
        {
            // Mostly small strokes, now and then a leap across the window, as a hand does.
            Vector2 to = _random.Next(4) == 0
                ? new Vector2(_random.Next(_width), _random.Next(_height))
                : Vector2.Clamp(_mouse + new Vector2(_random.Next(-60, 61), _random.Next(-60, 61)), Vector2.Zero, new Vector2(_width - 1, _height - 1));
            state.AddMouseDelta(to - _mouse);
            _mouse = to;
            state.SetMousePosition(_mouse);
        }
        else if (what < 9)
        {
            // The left button the most: it clicks the widgets.
            int button = _random.Next(5) switch
            {
                < 3 => 0,
                3 => 1,
                _ => 2,
            };
            _buttons[button] = !_buttons[button];
            state.SetMouseButton((MouseButton)button, _buttons[button]);
        }
        else
        {
            state.AddMouseScroll(_random.Next(-3, 4));
        }
    }

    private void Finger(InputState state)
    {
        int id = _random.Next(Fingers);
        if (_fingers[id] is not { } at)
        {
            Vector2 down = new(_random.Next(_width), _random.Next(_height));
            _fingers[id] = down;
            state.SetTouch(id, down, true);
            return;
        }
        if (_random.Next(10) < 7)
        {
            Vector2 moved = Vector2.Clamp(at + new Vector2(_random.Next(-80, 81), _random.Next(-80, 81)), Vector2.Zero, new Vector2(_width - 1, _height - 1));
            _fingers[id] = moved;
            state.SetTouch(id, moved, true);
            return;
        }
        _fingers[id] = null;
        state.SetTouch(id, at, false);
    }

    private void Pad(InputState state)
    {
        int what = _random.Next(10);
        if (what < 6)
        {
            int button = _random.Next((int)GamepadButton.Count);
            _pad[button] = !_pad[button];
            state.SetGamepadButton((GamepadButton)button, _pad[button]);
        }
        else if (what < 9)
        {
            state.SetGamepadSticks(Stick(), Stick());
        }
        else
        {
            state.SetGamepadTriggers(_random.NextSingle(), _random.NextSingle());
        }
    }

    private Vector2 Stick() => _random.Next(3) == 0
        ? Vector2.Zero
        : new Vector2(_random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f);

    private void SetKey(InputState state, Key key, bool down)
    {
        _keys[(int)key] = down;
        state.SetKey(key, down);
    }

    private void LetGo(InputState state)
    {
        for (int k = 1; k < _keys.Length; k++)
        {
            if (_keys[k])
            {
                SetKey(state, (Key)k, false);
            }
        }
        for (int b = 0; b < _buttons.Length; b++)
        {
            _buttons[b] = false;
            state.SetMouseButton((MouseButton)b, false);
        }
        for (int p = 0; p < _pad.Length; p++)
        {
            _pad[p] = false;
            state.SetGamepadButton((GamepadButton)p, false);
        }
        for (int f = 0; f < Fingers; f++)
        {
            if (_fingers[f] is { } at)
            {
                _fingers[f] = null;
                state.SetTouch(f, at, false);
            }
        }
        state.SetGamepadSticks(Vector2.Zero, Vector2.Zero);
        state.SetGamepadTriggers(0f, 0f);
    }
}
