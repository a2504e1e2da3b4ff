using System.Numerics;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out the pause screen, hidden until play pauses: the title over a plate of four buttons. The
/// plate slides up into place as the screen shows and the buttons fade in one after another, on
/// real time, since the pause has stopped the game's clock.
/// </summary>
public static class PauseScreenBuilder
{
    public static PauseScreen Build(HudParts p, RectTransform root)
    {
        RectTransform pause = p.Screen(root, "Panel_Pause", HudStyle.Dim);
        p.Title(pause, "PAUSED", HudStyle.Ink, HudStyle.TitleSize, new Vector2(0f, 318f));
        RectTransform plate = p.Element(pause, "Pause_Plate", Center, new Vector2(0f, -70f), new Vector2(520f, 460f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));
        RectTransform buttons = p.Layer(plate, "Pause_Buttons");
        var size = new Vector2(420f, 80f);
        Button resume = p.TextButton(buttons, "Button_Continue", "CONTINUE", HudStyle.Blood, Center, new Vector2(0f, 150f), size);
        Button settings = p.TextButton(buttons, "Button_Settings", "SETTINGS", HudStyle.Soot, Center, new Vector2(0f, 50f), size);
        Button restart = p.TextButton(buttons, "Button_Pause_Restart", "RESTART", HudStyle.Soot, Center, new Vector2(0f, -50f), size);
        Button menu = p.TextButton(buttons, "Button_Pause_Menu", "MAIN MENU", HudStyle.Soot, Center, new Vector2(0f, -150f), size);
        UiMotion.PanelOpening(pause, plate, PanelOpenAnimationStyle.SlideUp, unscaledTime: true);
        UiMotion.StaggeredButtons(buttons, ChildButtonAnimationStyle.StaggerFade, each: 0.25f, unscaledTime: true);
        pause.SceneObject.SetActive(false);
        return new PauseScreen(Panel: pause, Continue: resume, Settings: settings, Restart: restart, Menu: menu);
    }
}
