using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead.Desktop.Replay;

/// <summary>
/// Polled after the real devices: writes what changed in this frame's input as script lines, so
/// the run can be played again with --play-input.
/// </summary>
internal sealed class InputRecorder : IInputDevice, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly GameTime _time;

    public InputRecorder(string path, GameTime time)
    {
        _writer = new StreamWriter(path, false);
        _writer.WriteLine("# Murkstead input script: " + InputScript.Format);
        _time = time;
    }

    public void Poll(InputState state)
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

    public void Dispose() => _writer.Dispose();

    private void Write(InputEvent e) => _writer.WriteLine(InputScript.Write(e));
}
