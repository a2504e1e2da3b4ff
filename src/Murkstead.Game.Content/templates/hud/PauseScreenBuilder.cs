using System.Numerics;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>Lays out the pause screen, hidden until play pauses: the title over a plate of four buttons.</summary>
public static class PauseScreenBuilder
{
    public static PauseScreen Build(HudParts p, RectTransform root)
    {
        RectTransform pause = p.Screen(root, "Panel_Pause", HudStyle.Dim);
        p.Title(pause, "PAUSED", HudStyle.Ink, HudStyle.TitleSize, new Vector2(0f, 318f));
        RectTransform plate = p.Element(pause, "Pause_Plate", Center, new Vector2(0f, -70f), new Vector2(520f, 460f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));
        var size = new Vector2(420f, 80f);
        Button resume = p.TextButton(plate, "Button_Continue", "CONTINUE", HudStyle.Blood, Center, new Vector2(0f, 150f), size);
        Button settings = p.TextButton(plate, "Button_Settings", "SETTINGS", HudStyle.Soot, Center, new Vector2(0f, 50f), size);
        Button restart = p.TextButton(plate, "Button_Pause_Restart", "RESTART", HudStyle.Soot, Center, new Vector2(0f, -50f), size);
        Button menu = p.TextButton(plate, "Button_Pause_Menu", "MAIN MENU", HudStyle.Soot, Center, new Vector2(0f, -150f), size);
        pause.SceneObject.SetActive(false);
        return new PauseScreen(Panel: pause, Continue: resume, Settings: settings, Restart: restart, Menu: menu);
    }
}
