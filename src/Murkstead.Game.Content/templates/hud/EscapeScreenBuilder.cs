using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>Lays out the escape screen, hidden until the demon has the hero: a plate low on the screen with the prompt and the bar.</summary>
public static class EscapeScreenBuilder
{
    public static EscapeScreen Build(HudParts p, RectTransform root, bool touch)
    {
        RectTransform escape = p.Layer(root, "Panel_ClickToEscape");
        // The whole screen takes the taps: a frightened player hammers anywhere, not at a button.
        Image catcher = escape.SceneObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        Button tap = escape.SceneObject.AddComponent<Button>();
        tap.Colors = HudStyle.ButtonColors;
        RectTransform plate = p.Element(escape, "Escape_Plate", Bottom, new Vector2(0f, 300f), new Vector2(640f, 150f));
        Image face = plate.SceneObject.AddComponent<Image>();
        face.Sprite = p.Panel;
        face.Type = ImageType.Sliced;
        face.Color = HudStyle.HudBack.WithAlpha(0.85f);
        face.RaycastTarget = false;
        string words = touch ? "TAP TO ESCAPE" : "CLICK TO ESCAPE";
        Text prompt = p.Label(plate, "Text_ClickToEscape", words, UiFont.SerifBold, 46, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 28f), new Vector2(620f, 64f), 0.18f);
        Image track = p.Picture(plate, "Escape_Track", p.Bar, HudStyle.Track, Center, new Vector2(0f, -38f), new Vector2(520f, 22f));
        track.Type = ImageType.Sliced;
        Image bar = p.Picture(track.RectTransform, "Image_ClickToEscape", null, HudStyle.Blood, Center, Vector2.Zero, new Vector2(506f, 10f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        escape.SceneObject.SetActive(false);
        return new EscapeScreen(Panel: escape, Tap: tap, Prompt: prompt, Bar: bar);
    }

    /// <summary>The button that takes the hero out of a hiding place, hidden until he is in one.</summary>
    public static Button BuildLeave(HudParts p, RectTransform root)
    {
        Button leave = p.TextButton(root, "Button_HideOut", "LEAVE", HudStyle.Soot, Bottom, new Vector2(0f, 150f), new Vector2(300f, 82f));
        leave.SceneObject.SetActive(false);
        return leave;
    }
}
