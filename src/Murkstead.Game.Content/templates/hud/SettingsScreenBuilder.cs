using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out the settings screen, hidden until opened: four labelled rows (graphics quality,
/// difficulty, look sensitivity, sound) on a plate, and the button back, served by a settings
/// component that fills and stores them. It needs nothing of the HUD but a parent, so the pause
/// screen and the main menu carry the same one.
/// </summary>
public static class SettingsScreenBuilder
{
    public static SettingsScreen Build(HudParts p, RectTransform root)
    {
        RectTransform settings = p.Screen(root, "Panel_Settings", HudStyle.Dim);
        p.Title(settings, "SETTINGS", HudStyle.Ink, 84, new Vector2(0f, 340f));
        RectTransform plate = p.Element(settings, "Settings_Plate", Center, new Vector2(0f, -50f), new Vector2(1000f, 580f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));

        float[] rows = { 200f, 105f, 10f, -85f };
        string[] names = { "Graphics quality", "Difficulty", "Look sensitivity", "Sound" };
        for (int i = 0; i < rows.Length; i++)
        {
            p.Label(plate, "Label_" + i, names[i], UiFont.Sans, 32, HudStyle.Ink, TextAnchor.MiddleLeft, Center, new Vector2(-230f, rows[i]), new Vector2(440f, 60f), 0.02f);
            p.Picture(plate, "Rule_" + i, null, HudStyle.Rule, Center, new Vector2(0f, rows[i] - 50f), new Vector2(880f, 2f));
        }

        Dropdown quality = Choice(p, plate, "DropDown_Quality", new Vector2(250f, rows[0]));
        Dropdown difficulty = Choice(p, plate, "DropDown_Difficulty", new Vector2(250f, rows[1]));
        Slider sensitivity = Sensitivity(p, plate, new Vector2(200f, rows[2]));
        Toggle sound = Sound(p, plate, new Vector2(88f, rows[3]));
        Button close = p.TextButton(plate, "Button_Close_Settings", "BACK", HudStyle.Soot, Center, new Vector2(0f, -210f), new Vector2(320f, 78f));

        SettingsScript script = settings.SceneObject.AddComponent<SettingsScript>();
        script.Difficulties.AddRange(DifficultyNames);
        script.DropDown_Quality = quality;
        script.DropDown_Difficulty = difficulty;
        script.Slider_Mouse = sensitivity;
        script.Toggle_SoundFX = sound;

        settings.SceneObject.SetActive(false);
        return new SettingsScreen(Panel: settings, Quality: quality, Difficulty: difficulty, Sensitivity: sensitivity, Sound: sound, Close: close, Script: script);
    }

    /// <summary>The difficulty names in stored order: 0 easier, 1 normal, 2 harder.</summary>
    public static readonly string[] DifficultyNames = { "Easy", "Normal", "Hard" };

    private static Dropdown Choice(HudParts p, RectTransform plate, string name, Vector2 at)
    {
        RectTransform rect = p.Element(plate, name, Center, at, new Vector2(380f, 64f));
        Image face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = p.Face;
        face.Type = ImageType.Sliced;
        face.Color = HudStyle.Soot;
        Dropdown dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.Colors = HudStyle.FieldColors;
        dropdown.ListSprite = p.Panel;
        Text caption = p.Label(rect, "Label", string.Empty, UiFont.Sans, 30, HudStyle.Ink, TextAnchor.MiddleLeft, Center, Vector2.Zero, Vector2.Zero, 0.02f);
        caption.RectTransform.Stretch(left: 22f, right: 64f);
        dropdown.CaptionText = caption;
        p.Picture(rect, "Arrow", UiArt.Chevron(), HudStyle.Blood, Right, new Vector2(-34f, -2f), new Vector2(34f, 34f));
        return dropdown;
    }

    private static Slider Sensitivity(HudParts p, RectTransform plate, Vector2 at)
    {
        RectTransform rect = p.Element(plate, "Slider_Mouse", Center, at, new Vector2(280f, 44f));
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        Slider slider = rect.SceneObject.AddComponent<Slider>();
        Image track = p.Cover(rect, "Background", p.Bar, HudStyle.Track);
        track.Type = ImageType.Sliced;
        track.RectTransform.Stretch(0f, 14f, 0f, 14f);
        RectTransform fillArea = p.Layer(rect, "Fill Area");
        fillArea.Stretch(0f, 14f, 0f, 14f);
        Image fill = p.Cover(fillArea, "Fill", p.Bar, HudStyle.Blood);
        fill.Type = ImageType.Sliced;
        RectTransform handleArea = p.Layer(rect, "Handle Slide Area");
        Image knob = p.Cover(handleArea, "Handle", p.Circle, HudStyle.Ink);
        knob.RectTransform.SizeDelta = new Vector2(38f, 0f);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.TargetGraphic = knob;
        slider.Colors = HudStyle.SliderColors;
        slider.MinValue = 0.1f;
        slider.MaxValue = 3f;
        slider.Value = 1f;
        return slider;
    }

    private static Toggle Sound(HudParts p, RectTransform plate, Vector2 at)
    {
        RectTransform rect = p.Element(plate, "Toggle_SoundFX", Center, at, new Vector2(60f, 60f));
        Image box = rect.SceneObject.AddComponent<Image>();
        box.Sprite = p.Face;
        box.Type = ImageType.Sliced;
        box.Color = HudStyle.Soot;
        Toggle toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Colors = HudStyle.FieldColors;
        Image check = p.Cover(rect, "Checkmark", UiArt.Check(), HudStyle.CheckMark, 8f);
        toggle.Graphic = check;
        return toggle;
    }
}
