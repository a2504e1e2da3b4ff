namespace Murkstead;

/// <summary>
/// Puts the controls onto a built HUD and hero, the way the scene file binds them: the walking
/// stick, the look area and the use button of the phone layout, its jump, crouch and sprint
/// buttons, and the desktop's extra keys. Call it while the gameplay scene is being built.
/// </summary>
public static class PlayerControls
{
    public static void Bind(HudScreens hud, HeroPlayer_Script hero)
    {
        TouchControls touch = hud.Play.Touch;
        SimpleJoystick stick = touch.Joystick.SceneObject.AddComponent<SimpleJoystick>();
        stick.JoystickBase = touch.JoystickBase;
        stick.Stick = touch.Stick;
        touch.Touchpad.SceneObject.AddComponent<Touchpad>();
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
