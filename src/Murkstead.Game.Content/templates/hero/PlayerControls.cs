using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Puts the controls onto a built HUD and hero, the way the scene file binds them: the walking
/// stick, the look area and the use button of the phone layout, its jump, crouch and sprint
/// buttons, and the desktop's extra keys. Call it while the gameplay scene is being built.
/// </summary>
public static class PlayerControls
{
    public static void Bind(GameCanvas hud, HeroPlayer_Script hero)
    {
        if (hud.Controller_Joystick is { } move)
        {
            SimpleJoystick stick = move.AddComponent<SimpleJoystick>();
            stick.JoystickBase = HudBuilder.FindDeep(move.Transform, "JoystickBase")?.SceneObject.GetComponent<Image>();
            stick.Stick = HudBuilder.FindDeep(move.Transform, "Stick")?.SceneObject.GetComponent<Image>();
        }
        hud.Controller_Touchpad?.AddComponent<Touchpad>();
        if (hud.UseButton is { } use)
        {
            UseButtonMobile button = use.AddComponent<UseButtonMobile>();
            HudBuilder.Clicks(hud, "UseButton").AddListener(button.OnUseButtonPressed);
        }
        if (hero.firstPersonController is { } walker)
        {
            HudBuilder.Clicks(hud, "Button_Jump").AddListener(walker.Jump);
            HudBuilder.Clicks(hud, "Button_Crouch").AddListener(walker.Crouch);
            HudBuilder.Clicks(hud, "Button_Sprint").AddListener(walker.Sprint);
        }
        hud.SceneObject.AddComponent<DesktopControls>();
    }
}
