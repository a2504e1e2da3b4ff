/*
 * Builds a static mock of the game's settings screen and in-game controls on one canvas. Build
 * creates the shared sprites, lays out the settings panel row by row, then adds the gauge, the
 * round buttons and the warning strip around it. Widget builders assemble the child rects first
 * and then link them to the slider, dropdown or toggle. Only the sensitivity number and the sound
 * label react to their widgets; the progress and battery readings are fixed text beside fixed
 * fills. Layers are added from back to front, and most positions are offsets from the parent's
 * centre.
 */
using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;
using static Murkstead.HudStyle;

namespace Murkstead;

/// <summary>
/// A settings panel with every interface widget on it, in the game's look: a hidden scene for
/// looking at the interface and for the desktop tests that read its pixels.
/// </summary>
public static class UiSampleScene
{
    public const string Name = "UiSample";

    /// <summary>The battery gauge: a quarter more than half filled clockwise from the top, centred here in canvas units.</summary>
    public static readonly Vector2 GaugeCenter = new(-720f, 120f);

    public const float GaugeSize = 220f;

    /// <summary>
    /// As a radial fill this covers 0.65 * 360 = 234 degrees. The gauge's text is a separate
    /// literal, so a change here needs one there.
    /// </summary>
    public const float GaugeFill = 0.65f;

    public static void Build(GameEngine engine)
    {
        // Each of these sprites is made once and handed to the builders below, so widgets of one
        // kind share their art.
        Sprite panel = UiArt.Panel();
        Sprite face = UiArt.ButtonFace();
        Sprite bar = UiArt.Bar();
        Sprite circle = UiArt.Circle();
        Sprite ring = UiArt.Ring();

        RectTransform root = RectTransform.Create(engine, "Canvas_UiSample", null);
        root.SceneObject.AddComponent<Canvas>();

        Picture(engine, root, "Backdrop", null, SampleBackdrop).Transform.As().Stretch();
        Picture(engine, root, "Vignette", UiArt.Vignette(), Color.Black).Transform.As().Stretch();

        Label(engine, root, "Title", "MURKSTEAD", UiFont.SerifBold, 96, Ink, TextAnchor.MiddleCenter, new Vector2(0, 430), new Vector2(1400, 130), 0.16f);
        Label(engine, root, "Subtitle", "SETTINGS", UiFont.Serif, 30, Blood, TextAnchor.MiddleCenter, new Vector2(0, 352), new Vector2(800, 44), 0.45f);

        RectTransform settings = Element(engine, root, "Panel_Settings", new Vector2(0, -10), new Vector2(1000, 600));
        Image rim = Picture(engine, settings, "Rim", panel, DeepRed.WithAlpha(0.95f));
        rim.Type = ImageType.Sliced;
        // Negative insets push the rim 3 units past the panel on every side, to 1006 by 606. The
        // body added next covers the panel's own area and leaves those 3 units showing as a
        // border.
        rim.Transform.As().Stretch(-3, -3, -3, -3);
        Image body = Picture(engine, settings, "Body", panel, PanelBody);
        body.Type = ImageType.Sliced;
        body.Transform.As().Stretch();
        settings.SceneObject.AddComponent<OpacityGroup>();

        // Row centres, 90 apart, measured from the panel's centre. The widgets below use the same
        // entries by index, so moving a row here moves its label, rule and widget together. The
        // names must match this array in number and order.
        float[] rows = { 215f, 125f, 35f, -55f, -145f };
        string[] names = { "Graphics quality", "Difficulty", "Look sensitivity", "Sound", "Loading" };
        for (int i = 0; i < rows.Length; i++)
        {
            Label(engine, settings, "Label_" + i, names[i], UiFont.Sans, 32, Ink, TextAnchor.MiddleLeft, new Vector2(-230, rows[i]), new Vector2(440, 60), 0.02f);
            if (i < rows.Length - 1)
            {
                // The rule lies 45 below its row, halfway to the next: the first is at 215 - 45 =
                // 170. The last row gets none because nothing follows it.
                Picture(engine, settings, "Rule_" + i, null, Rule).Transform.As()
                    .Place(new Vector2(0.5f, 0.5f), new Vector2(0, rows[i] - 45), new Vector2(880, 2));
            }
        }

        Dropdown quality = DropDown(engine, settings, "DropDown_Quality", face, new Vector2(250, rows[0]));
        quality.AddOptions(new List<string> { "Very Low", "Low", "Medium", "High", "Ultra" });
        // The value is an index into the options, so they have to be added first; 3 selects High.
        quality.Value = 3;
        Dropdown difficulty = DropDown(engine, settings, "DropDown_Difficulty", face, new Vector2(250, rows[1]));
        difficulty.AddOptions(new List<string> { "Easy", "Normal", "Hard" });
        difficulty.Value = 1;

        Slider slider = SliderWidget(engine, settings, bar, circle, new Vector2(200, rows[2]));
        Text sliderValue = Label(engine, settings, "Text_Sensitivity", "1.0", UiFont.SansBold, 30, Ink, TextAnchor.MiddleRight, new Vector2(400, rows[2]), new Vector2(90, 50), 0f);
        // Subscribed before the range and value are set, so a change raised by those setters
        // reaches the text as well. The invariant culture keeps the decimal point: 1.4 is written
        // "1.4" whatever the system language.
        slider.OnValueChanged.AddListener(s => sliderValue.Value = s.Value.ToString("0.0", CultureInfo.InvariantCulture));
        slider.MinValue = 0.1f;
        slider.MaxValue = 3f;
        // Set after the limits, so that it is judged against 0.1 to 3 and not against the slider's
        // initial range.
        slider.Value = 1.4f;

        Toggle sound = ToggleWidget(engine, settings, face, new Vector2(88, rows[3]));
        Text soundLabel = Label(engine, settings, "Text_Sound", "On", UiFont.Sans, 30, DimInk, TextAnchor.MiddleLeft, new Vector2(230, rows[3]), new Vector2(200, 50), 0.04f);
        // The label learns of the state only through this event. Its initial "On" is plain text,
        // not read from the toggle.
        sound.OnValueChanged.AddListener(t => soundLabel.Value = t.IsOn ? "On" : "Off");

        Image track = Picture(engine, settings, "Progress_Track", bar, Track.WithAlpha(0.9f));
        track.Type = ImageType.Sliced;
        track.Transform.As().Place(new Vector2(0.5f, 0.5f), new Vector2(200, rows[4]), new Vector2(380, 22));
        // A flat fill inside the rounded track: a stretched round sprite would taper at the cut.
        Image progress = Picture(engine, settings, "image_Progress", null, Blood);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillOrigin = FillOrigin.Left;
        // Shows 0.37 * 366, about 135 units, of the bar. The "%37" beside it is a literal and must
        // be changed along with this.
        progress.FillAmount = 0.37f;
        // At 366 by 10 inside a track of 380 by 22, the bar keeps 7 units clear at each end and 6
        // above and below, within the rounded outline.
        progress.Transform.As().Place(new Vector2(0.5f, 0.5f), new Vector2(200, rows[4]), new Vector2(366, 10));
        Label(engine, settings, "text_Progress", "%37", UiFont.SansBold, 30, Ink, TextAnchor.MiddleRight, new Vector2(400, rows[4]), new Vector2(90, 50), 0f);

        // The two buttons mirror each other about the centre: 320 wide at -190 and 190, they leave
        // 60 between them. No click listeners are attached.
        MenuButton(engine, settings, "Button_Back", "BACK", face, Soot, new Vector2(-190, -240));
        MenuButton(engine, settings, "Button_Continue", "CONTINUE", face, Blood, new Vector2(190, -240));

        BuildGauge(engine, root, circle, ring);
        BuildHudButtons(engine, root, circle, ring);

        // Hangs under the canvas root and not the settings panel, whose lower edge is at -310, so
        // the strip stands free below it.
        RectTransform warning = Element(engine, root, "Panel_WarningPanel", new Vector2(0, -440), new Vector2(700, 74));
        Image pill = Picture(engine, warning, "Back", bar, HudBack.WithAlpha(0.85f));
        pill.Type = ImageType.Sliced;
        pill.Transform.As().Stretch();
        Label(engine, warning, "Text", "Press F for Flashlight!", UiFont.Serif, 32, Ink, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(680, 60), 0.04f);
    }

    /// <summary>
    /// Stacks discs to make a ring gauge. The fill is a pie slice, and the smaller core laid over
    /// it hides the middle, so only a band remains visible. The order of the layers therefore
    /// matters: a core added before the fill would be covered by it.
    /// </summary>
    private static void BuildGauge(GameEngine engine, RectTransform root, Sprite circle, Sprite ring)
    {
        RectTransform gauge = Element(engine, root, "Indicator_BlueLight", GaugeCenter, new Vector2(GaugeSize, GaugeSize));
        Picture(engine, gauge, "Gauge_Back", circle, GaugeBack).Transform.As().Stretch();
        Image fill = Picture(engine, gauge, "Image_BlueLight", circle, Blood);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        fill.FillAmount = GaugeFill;
        fill.Transform.As().Stretch();
        // Insets of 34 leave a core 220 - 68 = 152 across, so the visible band is 34 wide.
        Picture(engine, gauge, "Gauge_Core", circle, LargeGaugeCore).Transform.As().Stretch(34, 34, 34, 34);
        // Reaches 6 units outside the gauge, making the rim 232 across. Anything measuring the
        // gauge by its declared size must allow for that.
        Picture(engine, gauge, "Gauge_Rim", ring, GaugeRim).Transform.As().Stretch(-6, -6, -6, -6);
        Image icon = Picture(engine, gauge, "Gauge_Icon", HudIcons.Flashlight(), Ink);
        icon.Transform.As().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(80, 80));
        icon.RaycastTarget = false;
        Label(engine, gauge, "Gauge_Text", "65%", UiFont.SansBold, 28, Ink, TextAnchor.MiddleCenter, new Vector2(0, -36), new Vector2(120, 40), 0f);
        // The gauge's radius is 110, so -150 puts the caption beneath it.
        Label(engine, gauge, "Gauge_Caption", "UV BATTERY", UiFont.Sans, 24, DimInk, TextAnchor.MiddleCenter, new Vector2(0, -150), new Vector2(260, 40), 0.2f);
    }

    /// <summary>
    /// Creates six round buttons in two columns from a table of names and icons; the order in the
    /// table decides the place on screen.
    /// </summary>
    private static void BuildHudButtons(GameEngine engine, RectTransform root, Sprite circle, Sprite ring)
    {
        (string Name, Sprite Icon)[] buttons =
        {
            ("UseButton", HudIcons.Hand()),
            ("Button_FireOrHit", HudIcons.Pistol()),
            ("Button_Hit", HudIcons.Bat()),
            ("Button_Flashlight", HudIcons.Flashlight()),
            ("Button_Inventory", HudIcons.Bag()),
            ("Button_Pause", HudIcons.Pause()),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // The remainder gives the column and the integer division the row: i = 3 is column 1,
            // row 1, at (800, 80). The step of 150 leaves 26 between buttons 124 wide.
            var at = new Vector2(650 + ((i % 2) * 150), 230 - ((i / 2) * 150));
            RectTransform rect = Element(engine, root, buttons[i].Name, at, new Vector2(124, 124));
            Image back = rect.SceneObject.AddComponent<Image>();
            back.Sprite = circle;
            back.Color = RoundFace;
            Button button = rect.SceneObject.AddComponent<Button>();
            button.Colors = RoundButtonColors;
            Image edge = Picture(engine, rect, "Ring", ring, i == 0 ? Blood : DimRing);
            edge.Transform.As().Stretch();
            // Ring and icon lie over the button, so both let the pointer through and the round
            // back image takes it.
            edge.RaycastTarget = false;
            Image icon = Picture(engine, rect, "Icon", buttons[i].Icon, Ink);
            icon.Transform.As().Stretch(26, 26, 26, 26);
            icon.RaycastTarget = false;
        }
        // An x of 725 is midway between the columns at 650 and 800.
        Label(engine, root, "Hud_Caption", "CONTROLS", UiFont.Sans, 24, DimInk, TextAnchor.MiddleCenter, new Vector2(725, -140), new Vector2(300, 40), 0.2f);
    }

    /// <summary>
    /// Builds the closed field with its caption and arrow. The options and the selected value are
    /// left to the caller.
    /// </summary>
    private static Dropdown DropDown(GameEngine engine, RectTransform parent, string name, Sprite face, Vector2 at)
    {
        RectTransform rect = Element(engine, parent, name, at, new Vector2(380, 64));
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = face;
        image.Type = ImageType.Sliced;
        image.Color = Soot;
        Dropdown dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.Colors = FieldColors;
        dropdown.ListSprite = UiArt.Panel();
        Text caption = Label(engine, rect, "Label", string.Empty, UiFont.Sans, 30, Ink, TextAnchor.MiddleLeft, Vector2.Zero, Vector2.Zero, 0.02f);
        // Replaces the zero size given above. The arrow takes up 17 to 51 units from the right
        // edge, so an inset of 64 keeps long option names off it.
        caption.Transform.As().Stretch(left: 22, right: 64);
        dropdown.CaptionText = caption;
        Image arrow = Picture(engine, rect, "Arrow", UiArt.Chevron(), Blood);
        // Anchored to the right edge and not the centre, so the arrow stays at the end if the
        // field's width changes.
        arrow.Transform.As().Place(new Vector2(1f, 0.5f), new Vector2(-34, -2), new Vector2(34, 34));
        arrow.RaycastTarget = false;
        return dropdown;
    }

    /// <summary>
    /// Builds the rects the slider steers, then links them. Fill and handle each get an area of
    /// their own, the parent within which they are laid out.
    /// </summary>
    private static Slider SliderWidget(GameEngine engine, RectTransform parent, Sprite bar, Sprite circle, Vector2 at)
    {
        RectTransform rect = Element(engine, parent, "Slider_Mouse", at, new Vector2(280, 44));
        Image hit = rect.SceneObject.AddComponent<Image>();
        // An invisible image over the full 280 by 44, so the pointer has more to hit than the thin
        // track.
        hit.Color = Color.Clear;
        Slider slider = rect.SceneObject.AddComponent<Slider>();
        Image track = Picture(engine, rect, "Background", bar, Track.WithAlpha(0.9f));
        track.Type = ImageType.Sliced;
        // Insets of 14 above and below leave a track 16 high. The fill area uses the same insets
        // so that the fill lies exactly on the track.
        track.Transform.As().Stretch(0, 14, 0, 14);
        RectTransform fillArea = Element(engine, rect, "Fill Area", Vector2.Zero, Vector2.Zero);
        fillArea.Stretch(0, 14, 0, 14);
        Image fill = Picture(engine, fillArea, "Fill", bar, Blood);
        fill.Type = ImageType.Sliced;
        fill.Transform.As().Stretch();
        RectTransform handleArea = Element(engine, rect, "Handle Slide Area", Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        Image knob = Picture(engine, handleArea, "Handle", circle, Ink);
        knob.Transform.As().SizeDelta = new Vector2(38, 0);
        slider.FillRect = fill.Transform.As();
        slider.HandleRect = knob.Transform.As();
        // State colours are applied to the knob. The root image is clear and would be the wrong
        // thing to tint.
        slider.TargetGraphic = knob;
        slider.Colors = SliderColors;
        return slider;
    }

    /// <summary>
    /// Builds a box with a check mark inset by 8, which leaves 44 of its 60 units.
    /// </summary>
    private static Toggle ToggleWidget(GameEngine engine, RectTransform parent, Sprite face, Vector2 at)
    {
        RectTransform rect = Element(engine, parent, "Toggle_SoundFX", at, new Vector2(60, 60));
        Image box = rect.SceneObject.AddComponent<Image>();
        box.Sprite = face;
        box.Type = ImageType.Sliced;
        box.Color = Soot;
        Toggle toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Colors = FieldColors;
        Image check = Picture(engine, rect, "Checkmark", UiArt.Check(), CheckMark);
        check.Transform.As().Stretch(8, 8, 8, 8);
        check.RaycastTarget = false;
        // Linking the mark lets the toggle show or hide it with its state, so no listener is
        // needed for that.
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>
    /// The label is stretched over the whole button, so its text centres at any button size, and it
    /// ignores the pointer so that clicks reach the button.
    /// </summary>
    private static void MenuButton(GameEngine engine, RectTransform parent, string name, string label, Sprite face, Color color, Vector2 at)
    {
        RectTransform rect = Element(engine, parent, name, at, new Vector2(320, 78));
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = face;
        image.Type = ImageType.Sliced;
        image.Color = color;
        Button button = rect.SceneObject.AddComponent<Button>();
        button.Colors = ButtonColors;
        Text text = Label(engine, rect, "Text", label, UiFont.SansBold, 30, Ink, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.Zero, 0.14f);
        text.Transform.As().Stretch();
        text.RaycastTarget = false;
    }

    private static RectTransform Element(GameEngine engine, RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(engine, name, parent);
        rect.Place(new Vector2(0.5f, 0.5f), at, size);
        return rect;
    }

    /// <summary>
    /// Leaves pointer handling at the component's default, so callers that lay a picture over a
    /// button, dropdown or toggle switch it off themselves. The rect still has to be stretched or
    /// placed by the caller.
    /// </summary>
    private static Image Picture(GameEngine engine, RectTransform parent, string name, Sprite? sprite, Color color)
    {
        RectTransform rect = RectTransform.Create(engine, name, parent);
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Callers that want the text to follow its parent pass a zero box and stretch it afterwards.
    /// The spacing comes last and has no default, so each call has to choose one.
    /// </summary>
    private static Text Label(
        GameEngine engine, RectTransform parent, string name, string value, UiFont font, int size, Color color, TextAnchor alignment, Vector2 at, Vector2 box, float spacing)
    {
        RectTransform rect = Element(engine, parent, name, at, box);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.Font = font;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.CharacterSpacing = spacing;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Throws if the transform is not a RectTransform; the objects it is used on here are made by
    /// RectTransform.Create.
    /// </summary>
    private static RectTransform As(this Transform transform) => (RectTransform)transform;
}
