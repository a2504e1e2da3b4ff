using System.Numerics;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out the game-over screen, hidden until the hero dies: blood at the edges, the title, a rule
/// and two buttons. The screen fades in, the title breathes slowly and the buttons rise in one after
/// the other, all on real time, since death has stopped the game's clock.
/// </summary>
public static class GameOverScreenBuilder
{
    public static GameOverScreen Build(HudParts p, RectTransform root)
    {
        RectTransform over = p.Screen(root, "Panel_GameOver", HudStyle.GameOverDim);
        p.Cover(over, "Blood", p.Vignette, HudStyle.DeepRed.WithAlpha(0.9f));
        Text title = p.Title(over, "YOU DIED", HudStyle.DeathRed, 150, new Vector2(0f, 120f));
        p.Picture(over, "Rule", null, HudStyle.DeepRed.WithAlpha(0.8f), Center, new Vector2(0f, 22f), new Vector2(760f, 2f));
        RectTransform buttons = p.Layer(over, "GameOver_Buttons");
        var size = new Vector2(340f, 84f);
        Button restart = p.TextButton(buttons, "Button_GameOver_Restart", "RESTART", HudStyle.Blood, Center, new Vector2(-200f, -130f), size);
        Button menu = p.TextButton(buttons, "Button_GameOver_Menu", "MAIN MENU", HudStyle.Soot, Center, new Vector2(200f, -130f), size);
        UiMotion.PanelOpening(over, over, PanelOpenAnimationStyle.FadeIn, unscaledTime: true);
        UiMotion.Title(title.RectTransform, AnimationType.Breathing, unscaledTime: true);
        UiMotion.StaggeredButtons(buttons, ChildButtonAnimationStyle.SlideUpFade, each: 0.6f, unscaledTime: true);
        over.SceneObject.SetActive(false);
        return new GameOverScreen(Panel: over, Restart: restart, Menu: menu);
    }
}
