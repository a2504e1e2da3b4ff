using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;

namespace Murkstead.Desktop.Replay;

/// <summary>
/// Feeds a script's events into the frame whose clock has reached their time. At a wait it feeds
/// nothing until the log has shown the line waited for, since the last wait ended (or since the
/// start); the frame in which it is found, or the first one after the line, is the new zero of the
/// times that follow.
/// </summary>
internal sealed class ScriptPlaybackDevice : IInputDevice, ILogSink
{
    // The script's times are written to a millionth of a second; a little slack, far below a
    // frame at any steady rate, keeps that rounding from pushing an event into the next frame.
    private const double Slack = 1e-4;

    private readonly List<InputEvent> _events;
    private readonly GameTime _time;
    private int _next;
    private double _zero;
    private bool _held;
    private volatile string? _watchFor;
    private volatile bool _seen;

    public ScriptPlaybackDevice(List<InputEvent> events, GameTime time, Log? log = null)
    {
        _events = events;
        _time = time;
        _watchFor = NextWait(0);
        log?.AddSink(this);
    }

    public bool Finished => _next >= _events.Count && !_held;

    /// <summary>The text of the log line the script is held for, or null while it runs.</summary>
    public string? WaitingFor => _held ? _watchFor : null;

    public void Write(LogLevel level, string message)
    {
        if (_watchFor is { } text && message.Contains(text, StringComparison.Ordinal))
        {
            _seen = true;
        }
    }

    public void Poll(InputState state)
    {
        if (_held)
        {
            if (!_seen)
            {
                return;
            }
            _held = false;
            Resume();
        }
        // The clock already holds this frame's time.
        double now = _time.UnscaledTime + Slack;
        while (_next < _events.Count && _zero + _events[_next].Time <= now)
        {
            InputEvent e = _events[_next++];
            switch (e.Kind)
            {
                case InputEventKind.WaitFor:
                    if (!_seen)
                    {
                        _held = true;
                        return;
                    }
                    Resume();
                    break;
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

    /// <summary>This frame is the new zero; the log is watched for the next wait's line from now on.</summary>
    private void Resume()
    {
        _zero = _time.UnscaledTime;
        _seen = false;
        _watchFor = NextWait(_next);
    }

    private string? NextWait(int from)
    {
        for (int i = from; i < _events.Count; i++)
        {
            if (_events[i].Kind == InputEventKind.WaitFor)
            {
                return _events[i].Text;
            }
        }
        return null;
    }
}
