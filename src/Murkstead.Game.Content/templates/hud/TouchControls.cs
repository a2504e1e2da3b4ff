using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The phone layout's own controls: the look area, the walking stick and the jump, crouch and sprint buttons.</summary>
public sealed record TouchControls(
    RectTransform Touchpad,
    RectTransform Joystick,
    Image JoystickBase,
    Image Stick,
    Button Jump,
    Button Crouch,
    Button Sprint);
