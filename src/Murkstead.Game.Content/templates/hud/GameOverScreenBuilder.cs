using System.Numerics;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>Lays out the game-over screen, hidden until the hero dies: blood at the edges, the title, a rule and two buttons.</summary>
public static class GameOverScreenBuilder
{
    public static GameOverScreen Build(HudParts p, RectTransform root)
    {
        RectTransform over = p.Screen(root, "Panel_GameOver", HudStyle.GameOverDim);
        p.Cover(over, "Blood", p.Vignette, HudStyle.DeepRed.WithAlpha(0.9f));
        p.Title(over, "YOU DIED", HudStyle.DeathRed, 150, new Vector2(0f, 120f));
        p.Picture(over, "Rule", null, HudStyle.DeepRed.WithAlpha(0.8f), Center, new Vector2(0f, 22f), new Vector2(760f, 2f));
        var size = new Vector2(340f, 84f);
        Button restart = p.TextButton(over, "Button_GameOver_Restart", "RESTART", HudStyle.Blood, Center, new Vector2(-200f, -130f), size);
        Button menu = p.TextButton(over, "Button_GameOver_Menu", "MAIN MENU", HudStyle.Soot, Center, new Vector2(200f, -130f), size);
        over.SceneObject.SetActive(false);
        return new GameOverScreen(Panel: over, Restart: restart, Menu: menu);
    }
}
