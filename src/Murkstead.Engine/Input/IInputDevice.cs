namespace Murkstead.Engine.Input;

/// <summary>A source of input (the desktop's keyboard, mouse and pads, or a test's script) that fills the frame's state.</summary>
public interface IInputDevice
{
    void Poll(InputState state);
}
