namespace Murkstead;

/// <summary>
/// An on-screen or scripted control that stands in for a named button. Presses and releases are
/// stamped with the frame they happened in, so down and up read true during the following frame.
/// </summary>
public sealed class VirtualButton
{
    private int _lastPressedFrame = -1;
    private int _lastReleasedFrame = -1;

    public VirtualButton(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsPressed { get; private set; }

    public void Press()
    {
        if (IsPressed)
        {
            return;
        }
        IsPressed = true;
        _lastPressedFrame = FPS_InputManager.CurrentFrame;
    }

    public void Release()
    {
        IsPressed = false;
        _lastReleasedFrame = FPS_InputManager.CurrentFrame;
    }

    public bool GetButton() => IsPressed;

    public bool GetButtonDown() => _lastPressedFrame != -1 && _lastPressedFrame == FPS_InputManager.CurrentFrame - 1;

    public bool GetButtonUp() => _lastReleasedFrame != -1 && _lastReleasedFrame == FPS_InputManager.CurrentFrame - 1;
}
