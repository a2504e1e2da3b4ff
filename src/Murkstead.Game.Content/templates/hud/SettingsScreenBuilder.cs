/*
 * Builds the settings screen and connects its widgets to the two components that serve them. Build
 * first writes the row labels, then creates each widget through Choice, Bar or Switch at the
 * height Row gives for its index, and last hands the widgets to SettingsScript and MoreSettings on
 * the screen's own object. Keys makes the second plate, where each button tells a KeyBindingsPanel
 * which action to listen for. The close button gets no listener here, so the caller binds it
 * through the returned record, and the screen is left inactive.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudAnchor;

namespace Murkstead;

/// <summary>
/// Lays out the settings screen, hidden until opened: on the left plate the game's settings
/// (graphics quality, difficulty, look sensitivity, sound, the master, music and effects volumes,
/// fullscreen, field of view, brightness with its test mark, inverted look, head bob, captions), on the right plate the keys, and the
/// button back. Components serve the widgets, so the pause screen and the main menu carry the same one.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>The difficulty names in stored order: 0 easier, 1 normal, 2 harder.</summary>
    public static readonly string[] DifficultyNames = { "Easy", "Normal", "Hard" };

    /// <summary>The actions' names on the keys page, in the order of <see cref="GameAction"/>.</summary>
    public static readonly string[] ActionNames =
    {
        "Walk forward", "Walk back", "Step left", "Step right", "Sprint", "Jump", "Crouch", "Use", "Inventory", "Drop", "Flashlight",
    };

    /// <summary>
    /// Labels, lists, switches and the brightness square all take their size from this, and Row
    /// adds 3 to it for the step between rows, so a change here moves and resizes the whole left
    /// plate.
    /// </summary>
    private const float RowHeight = 54f;

    public static SettingsScreen Build(HudParts p, RectTransform root)
    {
        RectTransform settings = p.Screen(root, "Panel_Settings", HudStyle.Dim);
        p.Title(settings, "SETTINGS", HudStyle.Ink, 72, new Vector2(0f, 470f));
        RectTransform plate = p.Element(settings, "Settings_Plate", Center, new Vector2(-420f, 0f), new Vector2(940f, 800f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));

        // The position in this array is the row number, and the widgets below repeat that number
        // by hand in Row(0) to Row(12). Inserting or moving a name means renumbering the widgets
        // after it, or labels and controls no longer match.
        string[] names =
        {
            "Graphics quality", "Difficulty", "Look sensitivity", "Sound", "Master volume", "Music volume", "Effects volume",
            "Fullscreen", "Field of view", "Brightness", "Invert look", "Head bob", "Captions",
        };
        for (int i = 0; i < names.Length; i++)
        {
            float y = Row(i);
            p.Label(plate, "Label_" + i, names[i], UiFont.Sans, 30, HudStyle.Ink, TextAnchor.MiddleLeft, Center, new Vector2(-220f, y), new Vector2(420f, RowHeight - 4f), 0.02f);
            // The rule lies half a row height under the centre, so for row 0 at 342 it is drawn at
            // 315, between that row and the next one at 285.
            p.Picture(plate, "Rule_" + i, null, HudStyle.Rule, Center, new Vector2(0f, y - (RowHeight / 2f)), new Vector2(860f, 2f));
        }

        Dropdown quality = Choice(p, plate, "DropDown_Quality", new Vector2(220f, Row(0)));
        Dropdown difficulty = Choice(p, plate, "DropDown_Difficulty", new Vector2(220f, Row(1)));
        Slider sensitivity = Bar(p, plate, "Slider_Mouse", new Vector2(200f, Row(2)), 0.1f, 3f, 1f);
        // The x of 84 lines the 48 wide box up with the sliders: both begin at 60, since a slider
        // is 280 wide around 200.
        Toggle sound = Switch(p, plate, "Toggle_SoundFX", new Vector2(84f, Row(3)));
        Slider volume = Bar(p, plate, "Slider_MasterVolume", new Vector2(200f, Row(4)), 0f, 1f, 1f);
        Slider music = Bar(p, plate, "Slider_MusicVolume", new Vector2(200f, Row(5)), 0f, 1f, 1f);
        Slider effects = Bar(p, plate, "Slider_EffectsVolume", new Vector2(200f, Row(6)), 0f, 1f, 1f);
        Toggle fullscreen = Switch(p, plate, "Toggle_Fullscreen", new Vector2(84f, Row(7)));
        Slider fieldOfView = Bar(p, plate, "Slider_FieldOfView", new Vector2(200f, Row(8)), MoreSettings.MinFieldOfView, MoreSettings.MaxFieldOfView, MoreSettings.DefaultFieldOfView);
        // This slider stands 40 further left than the others, ending at 300 instead of 340, to
        // leave room for the test mark, whose square begins at 350.
        Slider brightness = Bar(p, plate, "Slider_Brightness", new Vector2(160f, Row(9)), MoreSettings.MinBrightness, MoreSettings.MaxBrightness, 1f);
        Image mark = Calibration(p, plate, new Vector2(375f, Row(9)));
        Toggle invert = Switch(p, plate, "Toggle_InvertLook", new Vector2(84f, Row(10)));
        Toggle bob = Switch(p, plate, "Toggle_HeadBob", new Vector2(84f, Row(11)));
        Toggle captions = Switch(p, plate, "Toggle_Captions", new Vector2(84f, Row(12)));

        KeyBindingsPanel keys = Keys(p, settings);
        Button close = p.TextButton(settings, "Button_Close_Settings", "BACK", HudStyle.Soot, Center, new Vector2(0f, -468f), new Vector2(320f, 74f));

        SettingsScript script = settings.SceneObject.AddComponent<SettingsScript>();
        // The difficulty names go to the script and not to the dropdown itself, and their order is
        // the stored value, so reordering them would change what a saved number means.
        script.Difficulties.AddRange(DifficultyNames);
        script.DropDown_Quality = quality;
        script.DropDown_Difficulty = difficulty;
        script.Slider_Mouse = sensitivity;
        script.Toggle_SoundFX = sound;

        MoreSettings more = settings.SceneObject.AddComponent<MoreSettings>();
        more.Slider_MasterVolume = volume;
        more.Slider_MusicVolume = music;
        more.Slider_EffectsVolume = effects;
        more.Toggle_Fullscreen = fullscreen;
        more.Slider_FieldOfView = fieldOfView;
        more.Slider_Brightness = brightness;
        more.Image_Calibration = mark;
        more.Toggle_InvertLook = invert;
        more.Toggle_HeadBob = bob;
        more.Toggle_Captions = captions;

        settings.SceneObject.SetActive(false);
        // More and Keys are nullable init properties outside the record's constructor, so leaving
        // them out of this initializer would still compile and only show up as null later.
        return new SettingsScreen(Panel: settings, Quality: quality, Difficulty: difficulty, Sensitivity: sensitivity, Sound: sound, Close: close, Script: script)
        {
            More = more,
            Keys = keys,
        };
    }

    /// <summary>The centre of row <paramref name="i"/>: thirteen rows fill the plate from top to bottom.</summary>
    private static float Row(int i) => 342f - (i * (RowHeight + 3f));

    /// <summary>
    /// Makes one row per entry of ActionNames and keeps three things on the same index: the label,
    /// the GameAction value and the position in KeyButtons and KeyTexts. The names must therefore
    /// follow the enum's order. Captions start empty here.
    /// </summary>
    private static KeyBindingsPanel Keys(HudParts p, RectTransform settings)
    {
        RectTransform plate = p.Element(settings, "Keys_Plate", Center, new Vector2(510f, 0f), new Vector2(760f, 800f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));
        p.Label(plate, "Heading", "KEYS", UiFont.SansBold, 30, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, 350f), new Vector2(600f, 50f), 0.3f);
        KeyBindingsPanel panel = plate.SceneObject.AddComponent<KeyBindingsPanel>();
        for (int i = 0; i < ActionNames.Length; i++)
        {
            // Eleven rows run from 290 down to -250, which leaves the reset button at -340 clear;
            // a twelfth would sit at -304 and overlap it.
            float y = 290f - (i * 54f);
            p.Label(plate, "Action_" + i, ActionNames[i], UiFont.Sans, 27, HudStyle.Ink, TextAnchor.MiddleLeft, Center, new Vector2(-170f, y), new Vector2(360f, 48f), 0.02f);
            Button button = p.TextButton(plate, "Key_" + (GameAction)i, string.Empty, HudStyle.Soot, Center, new Vector2(200f, y), new Vector2(280f, 46f), out Text caption);
            caption.FontSize = 24;
            button.Colors = HudStyle.FieldColors;
            // The copy gives each listener its own number. A for loop has a single i shared by all
            // its lambdas, so capturing i directly would make every button pass 11, the value
            // after the loop ends.
            int action = i;
            button.OnClick.AddListener(() => panel.Listen(action));
            panel.KeyButtons.Add(button);
            panel.KeyTexts.Add(caption);
        }
        panel.ResetButton = p.TextButton(plate, "Button_ResetKeys", "RESET KEYS", HudStyle.Soot, Center, new Vector2(0f, -340f), new Vector2(320f, 62f));
        panel.ResetButton.OnClick.AddListener(panel.ResetToDefaults);
        return panel;
    }

    /// <summary>
    /// Makes a dropdown without any options; the caller or the component that receives it has to
    /// supply them.
    /// </summary>
    private static Dropdown Choice(HudParts p, RectTransform plate, string name, Vector2 at)
    {
        RectTransform rect = p.Element(plate, name, Center, at, new Vector2(380f, RowHeight - 4f));
        Image face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = p.Face;
        face.Type = ImageType.Sliced;
        face.Color = HudStyle.Soot;
        Dropdown dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.Colors = HudStyle.FieldColors;
        dropdown.ListSprite = p.Panel;
        Text caption = p.Label(rect, "Label", string.Empty, UiFont.Sans, 28, HudStyle.Ink, TextAnchor.MiddleLeft, Center, Vector2.Zero, Vector2.Zero, 0.02f);
        // The label is created with zero size because this stretch sets its real extent. The 64 on
        // the right keeps long captions off the arrow, which takes up the strip from 18 to 50 in
        // from that edge.
        caption.RectTransform.Stretch(left: 22f, right: 64f);
        dropdown.CaptionText = caption;
        p.Picture(rect, "Arrow", UiArt.Chevron(), HudStyle.Blood, Right, new Vector2(-34f, -2f), new Vector2(32f, 32f));
        return dropdown;
    }

    /// <summary>
    /// Makes a slider from layers added back to front: track, fill, then knob, so the knob is drawn
    /// over the other two.
    /// </summary>
    private static Slider Bar(HudParts p, RectTransform plate, string name, Vector2 at, float min, float max, float value)
    {
        RectTransform rect = p.Element(plate, name, Center, at, new Vector2(280f, 44f));
        // The clear image draws nothing but gives the slider a graphic over its full height of 44,
        // while the visible track is only 16 high.
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        Slider slider = rect.SceneObject.AddComponent<Slider>();
        Image track = p.Cover(rect, "Background", p.Bar, HudStyle.Track);
        track.Type = ImageType.Sliced;
        track.RectTransform.Stretch(0f, 14f, 0f, 14f);
        RectTransform fillArea = p.Layer(rect, "Fill Area");
        // These insets must equal the track's above, or the fill would no longer lie exactly on
        // it.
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
        // The limits are set before the value, so that the value is assigned against the final
        // range and not the slider's initial one.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        return slider;
    }

    private static Toggle Switch(HudParts p, RectTransform plate, string name, Vector2 at)
    {
        RectTransform rect = p.Element(plate, name, Center, at, new Vector2(RowHeight - 6f, RowHeight - 6f));
        Image box = rect.SceneObject.AddComponent<Image>();
        box.Sprite = p.Face;
        box.Type = ImageType.Sliced;
        box.Color = HudStyle.Soot;
        Toggle toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Colors = HudStyle.FieldColors;
        Image check = p.Cover(rect, "Checkmark", UiArt.Check(), HudStyle.CheckMark, 8f);
        // Only the check mark is given to the toggle as its graphic; the box behind it is a
        // separate image. The toggle's on or off state is not set here.
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>A black square with a grey mark in it: the brightness is right when the mark is only just seen.</summary>
    private static Image Calibration(HudParts p, RectTransform plate, Vector2 at)
    {
        // The square goes in first so the mark is drawn on top, with 12 of black left around it on
        // each side. Only the mark is returned, since that is what MoreSettings holds.
        p.Picture(plate, "Calibration_Black", null, Color.Black, Center, at, new Vector2(RowHeight - 4f, RowHeight - 4f));
        return p.Picture(plate, "Calibration_Mark", UiArt.Circle(), new Color(MoreSettings.CalibrationGrey, MoreSettings.CalibrationGrey, MoreSettings.CalibrationGrey), Center, at, new Vector2(26f, 26f));
    }
}
