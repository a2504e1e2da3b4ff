namespace Murkstead.Engine.Input;

/// <summary>Buttons of a standard gamepad, named by position (South is A on one pad, Cross on another).</summary>
public enum GamepadButton
{
    South = 0,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Count,
}
