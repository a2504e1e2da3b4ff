/*
 * Setters only append tagged entries to one list; Poll replays them in call order into the frame's
 * InputState and then empties the list. InputState sees nothing before that Poll. Entries are
 * changes, not a snapshot, so a key stays held over later frames until its release is queued.
 */
using System.Numerics;
using Murkstead.Engine.Input;

namespace Murkstead.Engine.Hosting;

/// <summary>
/// Input for tests and replays: changes queued between frames are applied when the next frame
/// reads its devices, so a press shows as pressed-this-frame exactly like a real key.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private enum Change
    {
        Key,
        Button,
        MousePosition,
        MouseDelta,
        Scroll,
        Touch,
    }

    /// <summary>
    /// Code holds the key, button or finger id and Value the vector; kinds that need neither leave
    /// them at 0 or default.
    /// </summary>
    private readonly List<(Change Kind, int Code, bool Down, Vector2 Value)> _queue = new();

    public void SetKey(Key key, bool down) => _queue.Add((Change.Key, (int)key, down, default));

    public void SetMouseButton(MouseButton button, bool down) => _queue.Add((Change.Button, (int)button, down, default));

    public void SetMousePosition(Vector2 position) => _queue.Add((Change.MousePosition, 0, false, position));

    public void AddMouseDelta(Vector2 delta) => _queue.Add((Change.MouseDelta, 0, false, delta));

    /// <summary>
    /// The amount travels in X, where Poll reads it back.
    /// </summary>
    public void AddScroll(float amount) => _queue.Add((Change.Scroll, 0, false, new Vector2(amount, 0)));

    public void SetTouch(int fingerId, Vector2 position, bool down) => _queue.Add((Change.Touch, fingerId, down, position));

    public void Poll(InputState state)
    {
        // Order counts: a press and release queued together set both one-frame flags and leave the
        // key up.
        foreach ((Change kind, int code, bool down, Vector2 value) in _queue)
        {
            switch (kind)
            {
                case Change.Key:
                    state.SetKey((Key)code, down);
                    break;
                case Change.Button:
                    state.SetMouseButton((MouseButton)code, down);
                    break;
                case Change.MousePosition:
                    state.SetMousePosition(value);
                    break;
                case Change.MouseDelta:
                    // Moves the cursor along with the delta: from (100, 50), a delta of (5, 0)
                    // gives (105, 50).
                    state.SetMousePosition(state.MousePosition + value);
                    state.AddMouseDelta(value);
                    break;
                case Change.Scroll:
                    state.AddMouseScroll(value.X);
                    break;
                default:
                    state.SetTouch(code, value, down);
                    break;
            }
        }
        // Otherwise the next Poll would add the same deltas and scroll again.
        _queue.Clear();
    }
}
