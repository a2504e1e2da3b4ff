namespace Murkstead;

/// <summary>
/// An on-screen or scripted control that stands in for a named button. Presses and releases are
/// stamped with the frame they happened in, so down and up read true during the following frame.
/// The frames are those of the engine whose registry the button was registered with; until it is
/// registered, those of the engine running on the calling thread.
/// </summary>
public sealed class VirtualButton
{
    private int _lastPressedFrame = -1;
    private int _lastReleasedFrame = -1;
    private FPS_InputManager? _registry;

    public VirtualButton(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsPressed { get; private set; }

    private int CurrentFrame => (_registry ?? FPS_InputManager.Instance).CurrentFrame;

    public void Press()
    {
        if (IsPressed)
        {
            return;
        }
        IsPressed = true;
        _lastPressedFrame = CurrentFrame;
    }

    public void Release()
    {
        IsPressed = false;
        _lastReleasedFrame = CurrentFrame;
    }

    public bool GetButton() => IsPressed;

    public bool GetButtonDown() => _lastPressedFrame != -1 && _lastPressedFrame == CurrentFrame - 1;

    public bool GetButtonUp() => _lastReleasedFrame != -1 && _lastReleasedFrame == CurrentFrame - 1;

    /// <summary>Called on registration: from then on the button counts frames with that registry's engine.</summary>
    internal void StampFramesOf(FPS_InputManager registry) => _registry = registry;
}
