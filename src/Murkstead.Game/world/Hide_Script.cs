using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// A hiding place (under a bed, in a wardrobe): entering swaps the hero's eyes for the place's own
/// fixed camera and takes him out of the world; leaving brings him back. The same use toggles.
/// </summary>
public sealed class Hide_Script : Component
{
    /// <summary>A second toggle within this many seconds of the last is taken for a double tap and ignored.</summary>
    public const float ToggleGate = 0.25f;

    public Camera? camera;
    public float lastHidingTime;

    public void Hide()
    {
        float now = (float)Time.Time;
        if (!(now > lastHidingTime + ToggleGate))
        {
            return;
        }
        lastHidingTime = now;
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        GameCanvas? hud = GameCanvas.Instance;
        if (hero is null)
        {
            return;
        }
        bool wasHiding = hero.isHiding;
        hud?.Blink();
        AudioManager.Instance?.Play_Audio_Hide();
        if (wasHiding)
        {
            Log.Info("Hiding: out of " + SceneObject.Name);
            LetOut(hero);
        }
        else
        {
            Log.Info("Hiding: in " + SceneObject.Name);
            hero.isHiding = true;
            hero.MainCamera?.SetActive(false);
            hero.SceneObject.SetActive(false);
            camera?.SceneObject.SetActive(true);
            hero.hidingPlace = this;
            hud?.Hide_Warning();
            hud?.Hide_GameUI();
        }
        if (hud is not null && GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
        {
            hud.Button_HideOut?.SceneObject.SetActive(!wasHiding);
        }
    }

    /// <summary>
    /// The hero's way out, without the gate, the blink or the sound of a use: his own eyes and body
    /// come back, this place's camera goes off and the game layer returns. Whatever drags him out
    /// of hiding calls this too.
    /// </summary>
    public void LetOut(HeroPlayer_Script hero)
    {
        hero.isHiding = false;
        camera?.SceneObject.SetActive(false);
        hero.MainCamera?.SetActive(true);
        hero.SceneObject.SetActive(true);
        GameCanvas.Instance?.Show_GameUI();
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
        LetOut(hero);
        if (GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
        {
            GameCanvas.Instance?.Button_HideOut?.SceneObject.SetActive(false);
        }
    }
}
