using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.World;

/// <summary>A gamepad a test presses: each change reaches the game at the next frame's input.</summary>
internal sealed class PadDevice : IInputDevice
{
    private readonly List<(GamepadButton Button, bool Down)> _queue = new();

    public void Set(GamepadButton button, bool down) => _queue.Add((button, down));

    public void Poll(InputState state)
    {
        state.SetGamepadConnected(true);
        foreach ((GamepadButton button, bool down) in _queue)
        {
            state.SetGamepadButton(button, down);
        }
        _queue.Clear();
    }
}
