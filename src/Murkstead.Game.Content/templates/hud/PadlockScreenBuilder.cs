using System.Numerics;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out what the HUD says while a padlock is held up before the eyes, hidden until then: how
/// to play it, and how to step back from it.
/// </summary>
public static class PadlockScreenBuilder
{
    public static RectTransform Build(HudParts p, RectTransform root, bool touch)
    {
        RectTransform panel = p.Layer(root, "Panel_Padlock");
        Image strip = p.Picture(panel, "Strip", p.Panel, HudStyle.HudBack, Bottom, new Vector2(0f, 150f), new Vector2(900f, 120f));
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        p.Label(panel, "Text_Padlock", "STOP THE NEEDLE ON THE RED MARK", UiFont.Serif, 34, HudStyle.Ink, TextAnchor.MiddleCenter,
            Bottom, new Vector2(0f, 172f), new Vector2(880f, 50f), 0.12f);
        p.Label(panel, "Text_Padlock_Keys", touch ? "TAP TO STOP" : "CLICK TO STOP  \u00b7  E OR ESC TO STEP BACK", UiFont.Sans, 24, HudStyle.DimInk,
            TextAnchor.MiddleCenter, Bottom, new Vector2(0f, 124f), new Vector2(880f, 40f), 0.1f);
        panel.SceneObject.SetActive(false);
        return panel;
    }
}
