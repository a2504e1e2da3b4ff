using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// A hiding place (under a bed, in a wardrobe): entering swaps the hero's eyes for the place's own
/// fixed camera and takes him out of the world; leaving brings him back.
/// </summary>
public sealed class Hide_Script : Component
{
    public Camera? camera;
    public float lastHidingTime;

    public void Hide()
    {
        float now = (float)Time.Time;
        if (!(now > lastHidingTime + 0.25f))
        {
            return;
        }
        lastHidingTime = now;
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        GameCanvas? hud = GameCanvas.Instance;
        if (hero is null || hud is null)
        {
            return;
        }
        bool wasHiding = hero.isHiding;
        hud.Blink();
        AudioManager.Instance?.Play_Audio_Hide();
        if (wasHiding)
        {
            hero.isHiding = false;
            camera?.SceneObject.SetActive(false);
            hero.MainCamera?.SetActive(true);
            hero.SceneObject.SetActive(true);
            hud.Show_GameUI();
        }
        else
        {
            hero.isHiding = true;
            hero.MainCamera?.SetActive(false);
            hero.SceneObject.SetActive(false);
            camera?.SceneObject.SetActive(true);
            hero.hidingPlace = this;
            hud.Hide_Warning();
            hud.Hide_GameUI();
        }
        if (GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
        {
            hud.Button_HideOut?.SceneObject.SetActive(!wasHiding);
        }
    }

    /// <summary>
    /// Drags a hiding hero out at once, with no wait and no blink: the demon has found him. His
    /// own eyes and body come back and the play screen with them.
    /// </summary>
    public void BringOut()
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (hero is null || !hero.isHiding)
        {
            return;
        }
        hero.isHiding = false;
        camera?.SceneObject.SetActive(false);
        hero.MainCamera?.SetActive(true);
        hero.SceneObject.SetActive(true);
        GameCanvas? hud = GameCanvas.Instance;
        hud?.Show_GameUI();
        if (GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
        {
            hud?.Button_HideOut?.SceneObject.SetActive(false);
        }
    }
}
