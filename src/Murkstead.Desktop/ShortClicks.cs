using Murkstead.Engine.Input;

namespace Murkstead.Desktop;

/// <summary>
/// Writes a frame's mouse buttons from two sources: raylib's state of each button at the end of
/// the frame, and the X server's count of presses and releases since the last frame. raylib keeps
/// only the state, so a click that began and ended between two frames never shows there; the
/// count still has it, and it becomes a press and a release in the same frame.
/// </summary>
internal sealed class ShortClicks
{
    private readonly bool[] _wasDown = new bool[3];

    /// <param name="state"></param>

    /// <param name="button"></param>
    /// <param name="down"></param>
    /// <param name="presses"></param>
    /// <param name="releases"></param>    /// <param name="ours">False when the presses were counted while the pointer was over another window.</param>
    public void Apply(InputState state, MouseButton button, bool down, int presses, int releases, bool ours)
    {
        int i = (int)button;
        if ((uint)i >= (uint)_wasDown.Length)
        {
            return;
        }
        // A press seen on either side of a held button belongs to that hold, not to a click of its own.
        if (ours && !down && !_wasDown[i] && presses > 0 && releases > 0)
        {
            state.SetMouseButton(button, true);
            state.SetMouseButton(button, false);
        }
        else
        {
            state.SetMouseButton(button, down);
        }
        _wasDown[i] = down;
    }
}
