using Murkstead.Engine.Input;
using Raylib_cs;

namespace Murkstead.Desktop;

/// <summary>Reads the keyboard and mouse through raylib into the engine's input state once per frame.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private bool _first = true;

    /// <summary>Frames whose mouse motion is thrown away (the jump after the cursor was locked or freed).</summary>
    public int SkipMouseDeltaFrames { get; set; }

    public void Poll(InputState state)
    {
        foreach ((Key key, KeyboardKey rl) in KeyMap)
        {
            // A tap shorter than a frame shows only as "pressed"; count it as down for this frame.
            bool pressed = Raylib.IsKeyPressed(rl);
            bool down = Raylib.IsKeyDown(rl);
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
        state.SetMouseButton(Engine.Input.MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        state.SetMouseButton(Engine.Input.MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        state.SetMouseButton(Engine.Input.MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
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
