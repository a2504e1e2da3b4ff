namespace Murkstead;

/// <summary>
/// Puts the controls onto a built HUD and hero, the way the scene file binds them: the walking
/// stick, the look area and the use button of the phone layout, its jump, crouch and sprint
/// buttons, and the desktop's extra keys. Call it while the gameplay scene is being built.
/// </summary>
public static class PlayerControls
{
    /// <summary>Look input per screen width of drag a second; times the yaw speed of 250 that is 180 degrees a width.</summary>
    public const float TouchLookScale = 0.72f;

    public const float TouchFriction = 10f;

    public static void Bind(HudScreens hud, HeroPlayer_Script hero)
    {
        TouchControls touch = hud.Play.Touch;
        SimpleJoystick stick = touch.Joystick.SceneObject.AddComponent<SimpleJoystick>();
        stick.JoystickBase = touch.JoystickBase;
        stick.Stick = touch.Stick;
        Touchpad pad = touch.Touchpad.SceneObject.AddComponent<Touchpad>();
        // A drag across the screen's width turns him about 180 degrees, and a flick's glide is
        // gone within 0.3 s of the finger lifting.
        pad.LookScale = TouchLookScale;
        pad.Friction = TouchFriction;
        UseButtonMobile use = hud.Play.Use.SceneObject.AddComponent<UseButtonMobile>();
        hud.Play.Use.OnClick.AddListener(use.OnUseButtonPressed);
        if (hero.firstPersonController is { } walker)
        {
            touch.Jump.OnClick.AddListener(walker.Jump);
            touch.Crouch.OnClick.AddListener(walker.Crouch);
            touch.Sprint.OnClick.AddListener(walker.Sprint);
        }
        hud.Canvas.SceneObject.AddComponent<DesktopControls>();
    }
}
