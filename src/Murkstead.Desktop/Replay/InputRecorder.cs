using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead.Desktop.Replay;

/// <summary>
/// Polled after the real devices: writes what changed in this frame's input as script lines, so
/// the run can be played again with --play-input. The lines reach the disk at least every half
/// second, so a run that is killed keeps all but its last moments.
/// </summary>
internal sealed class InputRecorder : IInputDevice, IDisposable
{
    private static readonly TimeSpan FlushEvery = TimeSpan.FromSeconds(0.5);

    private readonly StreamWriter _writer;
    private readonly GameTime _time;
    private long _lastFlush;
    private bool _unflushed;

    public InputRecorder(StreamWriter writer, GameTime time)
    {
        _writer = writer;
        _time = time;
        _lastFlush = RealClock.Timestamp;
    }

    /// <summary>Creates the recording and writes its first line; null, with the reason, when the file cannot be written.</summary>
    public static StreamWriter? OpenFile(string path, out string? problem)
    {
        try
        {
            var writer = new StreamWriter(path, false);
            writer.WriteLine("# Murkstead input script: " + InputScript.Format);
            writer.Flush();
            problem = null;
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Poll(InputState state)
    {
        Record(state);
        long now = RealClock.Timestamp;
        if (_unflushed && RealClock.Between(_lastFlush, now) >= FlushEvery)
        {
            _writer.Flush();
            _unflushed = false;
            _lastFlush = now;
        }
    }

    public void Dispose() => _writer.Dispose();

    private void Record(InputState state)
    {
        double now = _time.UnscaledTime;
        for (int i = 1; i < (int)Key.Count; i++)
        {
            var key = (Key)i;
            if (state.GetKeyDown(key))
            {
                Write(new InputEvent(now, InputEventKind.KeyDown, i, default));
            }
            if (state.GetKeyUp(key))
            {
                Write(new InputEvent(now, InputEventKind.KeyUp, i, default));
            }
        }
        if (state.MouseDelta != System.Numerics.Vector2.Zero)
        {
            Write(new InputEvent(now, InputEventKind.MouseMove, 0, state.MouseDelta));
        }
        for (int b = 0; b <= (int)MouseButton.Middle; b++)
        {
            if (state.GetMouseButtonDown((MouseButton)b) || state.GetMouseButtonUp((MouseButton)b))
            {
                // The cursor's place matters to the interface under it, so it goes with each press.
                Write(new InputEvent(now, InputEventKind.MouseAt, 0, state.MousePosition));
                break;
            }
        }
        for (int b = 0; b <= (int)MouseButton.Middle; b++)
        {
            if (state.GetMouseButtonDown((MouseButton)b))
            {
                Write(new InputEvent(now, InputEventKind.MouseDown, b, default));
            }
            if (state.GetMouseButtonUp((MouseButton)b))
            {
                Write(new InputEvent(now, InputEventKind.MouseUp, b, default));
            }
        }
        for (int i = 0; i < state.TouchCount; i++)
        {
            Touch t = state.GetTouch(i);
            InputEventKind? kind = t.Phase switch
            {
                TouchPhase.Began => InputEventKind.TouchDown,
                TouchPhase.Moved => InputEventKind.TouchMove,
                TouchPhase.Ended or TouchPhase.Canceled => InputEventKind.TouchUp,
                _ => null,
            };
            if (kind is { } k)
            {
                Write(new InputEvent(now, k, t.FingerId, t.Position));
            }
        }
    }

    private void Write(InputEvent e)
    {
        _writer.WriteLine(InputScript.Write(e));
        _unflushed = true;
    }
}
