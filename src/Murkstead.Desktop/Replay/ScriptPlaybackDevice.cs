using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead.Desktop.Replay;

/// <summary>Feeds a script's events into the frame whose clock has reached their time.</summary>
internal sealed class ScriptPlaybackDevice : IInputDevice
{
    private readonly List<InputEvent> _events;
    private readonly GameTime _time;
    private int _next;

    public ScriptPlaybackDevice(List<InputEvent> events, GameTime time)
    {
        _events = events;
        _time = time;
    }

    public bool Finished => _next >= _events.Count;

    public void Poll(InputState state)
    {
        // The clock already holds this frame's time; a tiny margin absorbs the sum's rounding.
        double now = _time.UnscaledTime + 1e-9;
        while (_next < _events.Count && _events[_next].Time <= now)
        {
            InputEvent e = _events[_next++];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                case InputEventKind.KeyUp:
                    state.SetKey((Key)e.Code, e.Kind == InputEventKind.KeyDown);
                    break;
                case InputEventKind.MouseDown:
                case InputEventKind.MouseUp:
                    state.SetMouseButton((MouseButton)e.Code, e.Kind == InputEventKind.MouseDown);
                    break;
                case InputEventKind.MouseMove:
                    state.SetMousePosition(state.MousePosition + e.Value);
                    state.AddMouseDelta(e.Value);
                    break;
                case InputEventKind.MouseAt:
                    state.SetMousePosition(e.Value);
                    break;
                default:
                    state.SetTouch(e.Code, e.Value, e.Kind != InputEventKind.TouchUp);
                    break;
            }
        }
    }
}
