using Murkstead.Desktop.Replay;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;

namespace Murkstead.Bench.Replay;

/// <summary>
/// Polled after the device the bot plays through: writes what changed in each frame's input as the
/// lines of a desktop input script, with the waits for log lines that the player asks for. Times
/// count from the start, or from where the last wait ended (the frame it found its line in, already
/// written since the wait before, or the first frame after the line), just as the desktop's replay
/// counts them.
/// </summary>
internal sealed class ScriptRecorder : IInputDevice, ILogSink
{
    private readonly GameTime _time;
    private readonly List<string> _lines = new();
    private readonly List<string> _log = new();
    private string? _asked;
    private string? _waitingFor;
    private int _since;
    private double _zero;

    public ScriptRecorder(GameTime time, Log log)
    {
        _time = time;
        log.AddSink(this);
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Whether a wait is written and its line has not shown yet.</summary>
    public bool IsWaiting => _asked is not null || _waitingFor is not null;

    /// <summary>From the next frame on, the script waits for a log line holding the text.</summary>
    public void WaitFor(string text) => _asked = text;

    public void Write(LogLevel level, string message) => _log.Add(message);

    public void Poll(InputState state)
    {
        double now = _time.UnscaledTime;
        if (_waitingFor is { } waited && Seen(waited))
        {
            Resume(now);
        }
        if (_asked is { } asked)
        {
            _lines.Add(InputScript.Write(new InputEvent(now - _zero, InputEventKind.WaitFor, 0, default, asked)));
            _asked = null;
            _waitingFor = asked;
            if (Seen(asked))
            {
                Resume(now);
            }
        }
        int before = _lines.Count;
        Record(state, now - _zero);
        if (_waitingFor is not null && _lines.Count > before)
        {
            throw new InvalidOperationException("input was given while the script waits for '" + _waitingFor + "': a replay would give it later");
        }
    }

    private bool Seen(string text)
    {
        for (int i = _since; i < _log.Count; i++)
        {
            if (_log[i].Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private void Resume(double now)
    {
        _waitingFor = null;
        _zero = now;
        _since = _log.Count;
    }
    private void Record(InputState state, double t)
    {
        for (int i = 1; i < (int)Key.Count; i++)
        {
            var key = (Key)i;
            if (state.GetKeyDown(key))
            {
                Add(new InputEvent(t, InputEventKind.KeyDown, i, default));
            }
            if (state.GetKeyUp(key))
            {
                Add(new InputEvent(t, InputEventKind.KeyUp, i, default));
            }
        }
        if (state.MouseDelta != System.Numerics.Vector2.Zero)
        {
            Add(new InputEvent(t, InputEventKind.MouseMove, 0, state.MouseDelta));
        }
        bool pressed = false;
        for (int b = 0; b <= (int)MouseButton.Middle; b++)
        {
            pressed |= state.GetMouseButtonDown((MouseButton)b) || state.GetMouseButtonUp((MouseButton)b);
        }
        if (pressed)
        {
            // The pointer's place matters to the interface under it, so it goes with each press.
            Add(new InputEvent(t, InputEventKind.MouseAt, 0, state.MousePosition));
        }
        for (int b = 0; b <= (int)MouseButton.Middle; b++)
        {
            if (state.GetMouseButtonDown((MouseButton)b))
            {
                Add(new InputEvent(t, InputEventKind.MouseDown, b, default));
            }
            if (state.GetMouseButtonUp((MouseButton)b))
            {
                Add(new InputEvent(t, InputEventKind.MouseUp, b, default));
            }
        }
    }

    private void Add(InputEvent e) => _lines.Add(InputScript.Write(e));
}
