using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Lays out the gameplay scene's HUD the way a scene file would: the in-game layer with its
/// prompts, numbers and touch controls, the screen effects, and the pause, settings, game-over,
/// note and inventory screens, all on one 1920×1080 canvas that carries the <see cref="GameCanvas"/>.
/// What the game shows on demand starts hidden; the touch controls start shown only for touch play.
/// </summary>
public sealed class HudBuilder
{
    public const string CanvasName = "Canvas_Game";

    private static readonly Vector2 Center = HudParts.Center;
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    private readonly HudParts _parts;
    private readonly bool _touch;
    private readonly RectTransform _root;
    private readonly GameCanvas _canvas;

    private HudBuilder(GameEngine engine, ControllerType controls)
    {
        _parts = new HudParts(engine);
        _touch = controls == ControllerType.Mobile;
        _root = RectTransform.Create(engine, CanvasName, null);
        Canvas canvas = _root.SceneObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 0.5f;
        _canvas = _root.SceneObject.AddComponent<GameCanvas>();
    }

    /// <summary>The HUD for keyboard and mouse play.</summary>
    public static GameCanvas Build(GameEngine engine) => Build(engine, ControllerType.PcAndConsole);

    public static GameCanvas Build(GameEngine engine, ControllerType controls)
    {
        var builder = new HudBuilder(engine, controls);
        builder.BuildGameUi();
        builder.BuildEffects();
        builder.BuildEscape();
        builder.BuildHideOut();
        builder.BuildInventory();
        builder.BuildNote();
        builder.BuildPause();
        builder.BuildSettings();
        builder.BuildGameOver();
        builder.BuildBlink();
        Bind(builder._canvas, controls);
        return builder._canvas;
    }

    /// <summary>
    /// Connects the HUD's buttons and pointer areas to the canvas's operations, one line each
    /// (<see cref="Clicks"/>, <see cref="PointerDown"/>, <see cref="PointerUp"/>).
    /// </summary>
    public static void Bind(GameCanvas canvas, ControllerType controls)
    {
        Clicks(canvas, "Button_Continue").AddListener(canvas.Click_Continue);
        Clicks(canvas, "Button_Settings").AddListener(canvas.Click_Settings);
        Clicks(canvas, "Button_Close_Settings").AddListener(canvas.Click_Close_Settings);
        Clicks(canvas, "Button_Pause_Restart").AddListener(canvas.Click_Restart);
        Clicks(canvas, "Button_GameOver_Restart").AddListener(canvas.Click_Restart);
        Clicks(canvas, "Button_Pause_Menu").AddListener(canvas.Click_BacktoMenu);
        Clicks(canvas, "Button_GameOver_Menu").AddListener(canvas.Click_BacktoMenu);
        Clicks(canvas, "Button_Close_Note").AddListener(canvas.Hide_Note);
        Clicks(canvas, "Button_Inventory").AddListener(canvas.Click_Inventory);
        Clicks(canvas, "Button_Inventory_Close").AddListener(canvas.Click_Inventory);
        Clicks(canvas, "Button_Inventory_Left").AddListener(canvas.Click_Inventory_Left);
        Clicks(canvas, "Button_Inventory_Right").AddListener(canvas.Click_Inventory_Right);
        Clicks(canvas, "Button_Inventory_Use").AddListener(canvas.Click_Inventory_UseIt);
        Clicks(canvas, "Button_Inventory_Drop").AddListener(canvas.Click_Inventory_Drop);
        Clicks(canvas, "Button_Pause").AddListener(canvas.Click_Pause);
        Clicks(canvas, "Button_Hit").AddListener(canvas.Click_Hit);
        Clicks(canvas, "Button_Flashlight").AddListener(canvas.FlashLight_Click);
        Clicks(canvas, "Button_HideOut").AddListener(canvas.Click_Button_HideOut);
        PointerDown(canvas, "UseButton").AddListener(canvas.UseButton_Down);
        PointerUp(canvas, "UseButton").AddListener(canvas.UseButton_Up);
        // The escape panel is left unbound: the hero counts every press of the primary pointer as
        // an escape tap, with either controls, and a binding here would count each press twice.
    }

    /// <summary>The click callbacks of the named button on the HUD; a detached list, with a warning, when it is not there.</summary>
    public static SceneEvent Clicks(GameCanvas canvas, string buttonName)
    {
        if (FindDeep(canvas.Transform, buttonName)?.SceneObject.GetComponent<Button>() is { } button)
        {
            return button.OnClick;
        }
        canvas.Engine.Log.Warning("The HUD has no button '" + buttonName + "' to bind.");
        return new SceneEvent();
    }

    public static SceneEvent<PointerEventData> PointerDown(GameCanvas canvas, string objectName) => Trigger(canvas, objectName)?.OnDown ?? new SceneEvent<PointerEventData>();

    public static SceneEvent<PointerEventData> PointerUp(GameCanvas canvas, string objectName) => Trigger(canvas, objectName)?.OnUp ?? new SceneEvent<PointerEventData>();

    /// <summary>Finds an object of the HUD by name, hidden ones included.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
        {
            return root;
        }
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (FindDeep(root.Children[i], name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static PointerTrigger? Trigger(GameCanvas canvas, string objectName)
    {
        PointerTrigger? trigger = FindDeep(canvas.Transform, objectName)?.SceneObject.GetComponent<PointerTrigger>();
        if (trigger is null)
        {
            canvas.Engine.Log.Warning("The HUD has no pointer area '" + objectName + "' to bind.");
        }
        return trigger;
    }

    private void BuildGameUi()
    {
        HudParts p = _parts;
        RectTransform ui = p.Layer(_root, "Panel_GameUI");
        _canvas.Panel_GameUI = ui.SceneObject;

        // The look area and the joystick come first, so every button drawn later lies above them
        // and takes its touches before they do.
        BuildTouchAreas(ui);

        Image crosshair = p.Picture(ui, "Crosshair", UiArt.SoftDot(), HudStyle.Ink.WithAlpha(0.6f), Center, Vector2.Zero, new Vector2(12f, 12f));
        _canvas.Crosshair = crosshair.SceneObject;

        BuildUseButton(ui);
        BuildHealth(ui);
        BuildStamina(ui);
        BuildAmmo(ui);
        BuildWarning(ui);
        BuildBlueLight(ui);

        Button jump = p.IconButton(ui, "Button_Jump", HudIcons.Jump(), BottomRight, new Vector2(-445f, 130f), 128f, HudStyle.DeepRed.WithAlpha(0.9f));
        Button crouch = p.IconButton(ui, "Button_Crouch", HudIcons.Crouch(), BottomRight, new Vector2(-425f, 330f), 118f, HudStyle.DeepRed.WithAlpha(0.9f));
        Button sprint = p.IconButton(ui, "Button_Sprint", HudIcons.Sprint(), BottomLeft, new Vector2(545f, 500f), 118f, HudStyle.DeepRed.WithAlpha(0.9f));
        _canvas.Button_Jump = jump.SceneObject;
        _canvas.Button_Crouch = crouch.SceneObject;
        _canvas.Button_Sprint = sprint.SceneObject;

        Sprite pistol = HudIcons.Pistol();
        _canvas.Pistol_Fire = pistol;
        _canvas.BaseballStick_Hit = HudIcons.Bat();
        Button hit = p.IconButton(ui, "Button_Hit", pistol, BottomRight, new Vector2(-215f, 215f), 196f, HudStyle.Blood, "Button_FireOrHit");
        _canvas.Button_Hit = hit.SceneObject;
        _canvas.Button_FireOrHit = hit.Transform.Find("Button_FireOrHit")?.SceneObject.GetComponent<Image>();
        hit.SceneObject.SetActive(false);

        Button flashlight = p.IconButton(ui, "Button_Flashlight", HudIcons.Flashlight(), Right, new Vector2(-110f, 90f), 112f, HudStyle.DeepRed.WithAlpha(0.9f));
        flashlight.SceneObject.AddComponent<PointerTrigger>();
        _canvas.Button_Flashlight = flashlight.SceneObject;
        flashlight.SceneObject.SetActive(false);

        _canvas.Button_Inventory = p.IconButton(ui, "Button_Inventory", HudIcons.Bag(), TopRight, new Vector2(-205f, -85f), 92f, HudStyle.DeepRed.WithAlpha(0.85f));
        _canvas.Button_Pause = p.IconButton(ui, "Button_Pause", HudIcons.Pause(), TopRight, new Vector2(-88f, -85f), 92f, HudStyle.DeepRed.WithAlpha(0.85f));

        SetTouchOnly(jump.SceneObject);
        SetTouchOnly(crouch.SceneObject);
        SetTouchOnly(sprint.SceneObject);
    }

    private void BuildTouchAreas(RectTransform ui)
    {
        HudParts p = _parts;
        RectTransform look = p.Layer(ui, "Controller_Touchpad");
        look.AnchorMin = new Vector2(0.5f, 0f);
        look.SizeDelta = Vector2.Zero;
        look.AnchoredPosition = Vector2.Zero;
        look.SceneObject.AddComponent<Image>().Color = Color.Clear;
        _canvas.Controller_Touchpad = look.SceneObject;

        RectTransform move = p.Layer(ui, "Controller_Joystick");
        move.AnchorMax = new Vector2(0.5f, 1f);
        move.SizeDelta = Vector2.Zero;
        move.AnchoredPosition = Vector2.Zero;
        move.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var at = new Vector2(310f, 330f);
        RectTransform stickBase = p.Element(move, "JoystickBase", BottomLeft, at, new Vector2(260f, 260f));
        Image disc = stickBase.SceneObject.AddComponent<Image>();
        disc.Sprite = p.Circle;
        disc.Color = HudStyle.HudBack.WithAlpha(0.45f);
        disc.RaycastTarget = false;
        p.Cover(stickBase, "Rim", p.Ring, HudStyle.Ink.WithAlpha(0.22f));
        Image stick = p.Picture(move, "Stick", p.Circle, HudStyle.Soot.WithAlpha(0.9f), BottomLeft, at, new Vector2(104f, 104f));
        p.Cover(stick.RectTransform, "Rim", p.Ring, HudStyle.Blood.WithAlpha(0.85f));
        p.Cover(stick.RectTransform, "Core", p.Circle, HudStyle.Ink.WithAlpha(0.35f), 38f);
        _canvas.Controller_Joystick = move.SceneObject;

        SetTouchOnly(look.SceneObject);
        SetTouchOnly(move.SceneObject);
    }

    private void BuildUseButton(RectTransform ui)
    {
        HudParts p = _parts;
        Button use = _touch
            ? p.IconButton(ui, "UseButton", HudIcons.Hand(), BottomRight, new Vector2(-215f, 470f), 150f, HudStyle.Blood)
            : p.IconButton(ui, "UseButton", HudIcons.Hand(), Center, new Vector2(70f, 0f), 66f, HudStyle.Blood);
        use.SceneObject.AddComponent<PointerTrigger>();
        ClipAnimation pulse = use.SceneObject.AddComponent<ClipAnimation>();
        pulse.Clip = HudClips.UsePulseClip();
        if (!_touch)
        {
            RectTransform key = p.Element(use.RectTransform, "Key_Use", Center, new Vector2(62f, 0f), new Vector2(38f, 38f));
            Image cap = key.SceneObject.AddComponent<Image>();
            cap.Sprite = UiArt.KeyCap();
            cap.Type = ImageType.Sliced;
            cap.Color = HudStyle.Ink.WithAlpha(0.85f);
            cap.RaycastTarget = false;
            Text letter = p.Label(key, "Text_Key", "E", UiFont.SansBold, 22, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 1f), new Vector2(38f, 38f));
            letter.RaycastTarget = false;
        }
        _canvas.UseButton = use.SceneObject;
        use.SceneObject.SetActive(false);
    }

    private void BuildHealth(RectTransform ui)
    {
        HudParts p = _parts;
        RectTransform health = p.Element(ui, "Panel_Health", BottomLeft, new Vector2(168f, 112f), new Vector2(216f, 68f));
        p.Backdrop(health, p.Bar, HudStyle.HudBack);
        p.Picture(health, "Icon_Health", HudIcons.Heart(), HudStyle.Blood, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(42f, 42f));
        _canvas.Panel_Health = health.SceneObject;
        _canvas.Text_Health = p.Label(health, "Text_Health", "100", UiFont.SansBold, HudStyle.HudNumberSize, HudStyle.Ink, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(138f, 0f), new Vector2(120f, 56f), 0.02f);
    }

    private void BuildStamina(RectTransform ui)
    {
        HudParts p = _parts;
        Image track = p.Picture(ui, "Stamina_Track", p.Bar, HudStyle.Track, BottomLeft, new Vector2(168f, 58f), new Vector2(216f, 14f));
        track.Type = ImageType.Sliced;
        // A flat fill inside the rounded track: a rounded sprite would taper where the fill is cut.
        Image fill = p.Picture(track.RectTransform, "Slider_Stamina", null, HudStyle.Stamina, Center, Vector2.Zero, new Vector2(204f, 6f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 1f;
        _canvas.Slider_Stamina = fill;
    }

    private void BuildAmmo(RectTransform ui)
    {
        HudParts p = _parts;
        // Touch play keeps the lower right for the thumb, so the count moves under the top buttons.
        RectTransform ammo = _touch
            ? p.Element(ui, "Panel_Ammo", TopRight, new Vector2(-156f, -200f), new Vector2(216f, 68f))
            : p.Element(ui, "Panel_Ammo", BottomRight, new Vector2(-168f, 112f), new Vector2(216f, 68f));
        p.Backdrop(ammo, p.Bar, HudStyle.HudBack);
        p.Picture(ammo, "Icon_Ammo", HudIcons.Bullet(), HudStyle.Ink.WithAlpha(0.8f), new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(44f, 44f));
        _canvas.Text_Ammo = p.Label(ammo, "Text_Ammo", "8/8", UiFont.SansBold, HudStyle.HudNumberSize, HudStyle.Ink, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(130f, 56f), 0.02f);
        _canvas.Panel_Ammo = ammo.SceneObject;
        ammo.SceneObject.SetActive(false);
    }

    private void BuildWarning(RectTransform ui)
    {
        HudParts p = _parts;
        RectTransform warning = p.Element(ui, "Panel_WarningPanel", Bottom, new Vector2(0f, 230f), new Vector2(760f, 76f));
        p.Backdrop(warning, p.Bar, HudStyle.HudBack.WithAlpha(0.8f));
        p.Label(warning, "Text", string.Empty, UiFont.Serif, HudStyle.WarningSize, HudStyle.Ink, TextAnchor.MiddleCenter, Center, Vector2.Zero, new Vector2(730f, 62f), 0.04f);
        _canvas.Panel_WarningPanel = warning.SceneObject;
        warning.SceneObject.SetActive(false);
    }

    private void BuildBlueLight(RectTransform ui)
    {
        HudParts p = _parts;
        RectTransform gauge = p.Element(ui, "Indicator_BlueLight", TopLeft, new Vector2(105f, -105f), new Vector2(118f, 118f));
        Image back = gauge.SceneObject.AddComponent<Image>();
        back.Sprite = p.Circle;
        back.Color = HudStyle.HudBack;
        back.RaycastTarget = false;
        Image fill = p.Cover(gauge, "Image_BlueLight", p.Circle, _canvas.BlueLightcolor);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        fill.FillAmount = 1f;
        p.Cover(gauge, "Core", p.Circle, new Color(0.06f, 0.04f, 0.04f), 14f);
        p.Cover(gauge, "Icon", HudIcons.Flashlight(), HudStyle.Ink, 28f);
        _canvas.Image_BlueLight = fill;
        _canvas.Indicator_BlueLight = gauge.SceneObject;
        gauge.SceneObject.SetActive(false);
    }

    private void BuildEffects()
    {
        HudParts p = _parts;
        Image caught = p.Overlay(_root, "Image_CaughtBlood", p.Vignette, HudStyle.CaughtBlood);
        _canvas.Image_CaughtBlood = caught.SceneObject;
        caught.SceneObject.SetActive(false);

        Image blood = p.Overlay(_root, "Image_Sprite_Blood", UiArt.BloodSplash(), Color.White);
        ClipAnimation splash = blood.SceneObject.AddComponent<ClipAnimation>();
        splash.Clip = HudClips.BloodEffectClip();
        _canvas.Image_Sprite_Blood = blood;
        blood.SceneObject.SetActive(false);

        Image healing = p.Overlay(_root, "image_Healing", p.Vignette, HudStyle.Healing);
        _canvas.image_Healing = healing;
        healing.SceneObject.SetActive(false);
    }

    private void BuildEscape()
    {
        HudParts p = _parts;
        RectTransform escape = p.Layer(_root, "Panel_ClickToEscape");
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
        string prompt = _touch ? "TAP TO ESCAPE" : "CLICK TO ESCAPE";
        p.Label(plate, "Text_ClickToEscape", prompt, UiFont.SerifBold, 46, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 28f), new Vector2(620f, 64f), 0.18f);
        Image track = p.Picture(plate, "Escape_Track", p.Bar, HudStyle.Track, Center, new Vector2(0f, -38f), new Vector2(520f, 22f));
        track.Type = ImageType.Sliced;
        Image bar = p.Picture(track.RectTransform, "Image_ClickToEscape", null, HudStyle.Blood, Center, Vector2.Zero, new Vector2(506f, 10f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;
        _canvas.Image_ClickToEscape = bar;
        _canvas.Panel_ClickToEscape = escape.SceneObject;
        escape.SceneObject.SetActive(false);
    }

    private void BuildHideOut()
    {
        Button leave = _parts.TextButton(_root, "Button_HideOut", "LEAVE", HudStyle.Soot, Bottom, new Vector2(0f, 150f), new Vector2(300f, 82f));
        _canvas.Button_HideOut = leave;
        leave.SceneObject.SetActive(false);
    }

    private void BuildInventory()
    {
        HudParts p = _parts;
        RectTransform inventory = p.Layer(_root, "Panel_Inventory");
        inventory.SceneObject.AddComponent<OpacityGroup>();
        // Only the edges darken: the carried things turn on their carousel in the middle of the view.
        p.Cover(inventory, "Vignette", p.Vignette, Color.Black);
        p.Label(inventory, "Title", "INVENTORY", UiFont.SerifBold, 64, HudStyle.Ink, TextAnchor.MiddleCenter, Top, new Vector2(0f, -92f), new Vector2(900f, 90f), 0.2f);
        p.IconButton(inventory, "Button_Inventory_Close", HudIcons.Close(), TopRight, new Vector2(-88f, -85f), 92f, HudStyle.DeepRed.WithAlpha(0.85f));

        RectTransform plate = p.Element(inventory, "Inventory_Plate", Bottom, new Vector2(0f, 190f), new Vector2(1180f, 300f));
        p.Plate(plate, HudStyle.PanelBody.WithAlpha(0.88f), HudStyle.DeepRed.WithAlpha(0.9f));
        _canvas.Text_Current_Object_Name = p.Label(plate, "Text_Current_Object_Name", string.Empty, UiFont.Serif, 40, HudStyle.Ink, TextAnchor.MiddleCenter, Center, new Vector2(0f, 100f), new Vector2(900f, 60f), 0.04f);

        RectTransform slots = p.Element(plate, "Slots", Center, new Vector2(0f, 10f), new Vector2(832f, 88f));
        Sprite slot = UiArt.Slot();
        for (int i = 0; i < 8; i++)
        {
            Image frame = p.Picture(slots, "Slot_" + i, slot, i == 0 ? HudStyle.Blood : HudStyle.DimInk.WithAlpha(0.45f), Center, new Vector2((i - 3.5f) * 104f, 0f), new Vector2(88f, 88f));
            frame.Type = ImageType.Sliced;
        }

        p.IconButton(plate, "Button_Inventory_Left", HudIcons.ArrowLeft(), Center, new Vector2(-520f, 10f), 92f, HudStyle.DeepRed.WithAlpha(0.9f));
        p.IconButton(plate, "Button_Inventory_Right", HudIcons.ArrowRight(), Center, new Vector2(520f, 10f), 92f, HudStyle.DeepRed.WithAlpha(0.9f));
        if (!_touch)
        {
            KeyHint(plate, "Key_Left", "A", new Vector2(-520f, -70f));
            KeyHint(plate, "Key_Right", "D", new Vector2(520f, -70f));
        }

        _canvas.Button_Inventory_Use = p.TextButton(plate, "Button_Inventory_Use", "USE", HudStyle.Blood, Center, new Vector2(-150f, -96f), new Vector2(260f, 72f));
        p.TextButton(plate, "Button_Inventory_Drop", "DROP", HudStyle.Soot, Center, new Vector2(150f, -96f), new Vector2(260f, 72f));

        _canvas.Panel_Inventory = inventory.SceneObject;
        inventory.SceneObject.SetActive(false);
    }

    private void KeyHint(RectTransform parent, string name, string key, Vector2 at)
    {
        HudParts p = _parts;
        Image cap = p.Picture(parent, name, UiArt.KeyCap(), HudStyle.DimInk, Center, at, new Vector2(38f, 38f));
        cap.Type = ImageType.Sliced;
        p.Label(cap.RectTransform, "Text", key, UiFont.SansBold, 22, HudStyle.DimInk, TextAnchor.MiddleCenter, Center, new Vector2(0f, 1f), new Vector2(38f, 38f));
    }

    private void BuildNote()
    {
        HudParts p = _parts;
        RectTransform note = p.Screen(_root, "Panel_Note", new Color(0.01f, 0.005f, 0.005f, 0.78f));
        Image shadow = p.Picture(note, "Shadow", p.Panel, new Color(0f, 0f, 0f, 0.55f), Center, new Vector2(10f, 32f), new Vector2(660f, 840f));
        shadow.Type = ImageType.Sliced;
        Image paper = p.Picture(note, "Paper", UiArt.PaperSheet(), Color.White, Center, new Vector2(0f, 45f), new Vector2(640f, 820f));
        RectTransform textRect = RectTransform.Create(p.Engine, "Panel_Note_Text", paper.RectTransform);
        textRect.Stretch(70f, 80f, 70f, 84f);
        Text text = textRect.SceneObject.AddComponent<Text>();
        text.Font = UiFont.Serif;
        text.FontSize = HudStyle.NoteTextSize;
        text.Color = HudStyle.PaperInk;
        text.Alignment = TextAnchor.UpperLeft;
        text.LineSpacing = 1.12f;
        text.RaycastTarget = false;
        _canvas.Panel_Note_Text = textRect.SceneObject;

        Button close = p.TextButton(note, "Button_Close_Note", _touch ? "CLOSE" : "CLOSE (E)", HudStyle.Soot, Center, new Vector2(0f, -440f), new Vector2(340f, 72f));
        Text? label = close.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        if (label is not null)
        {
            label.SceneObject.Name = "Button_Close_Note_Text";
        }
        _canvas.Button_Close_Note_Text = label;
        _canvas.Panel_Note = note.SceneObject;
        note.SceneObject.SetActive(false);
    }

    private void BuildPause()
    {
        HudParts p = _parts;
        RectTransform pause = p.Screen(_root, "Panel_Pause", HudStyle.Dim);
        Title(pause, "PAUSED", HudStyle.Ink, HudStyle.TitleSize, new Vector2(0f, 318f));
        RectTransform plate = p.Element(pause, "Pause_Plate", Center, new Vector2(0f, -70f), new Vector2(520f, 460f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));
        var size = new Vector2(420f, 80f);
        p.TextButton(plate, "Button_Continue", "CONTINUE", HudStyle.Blood, Center, new Vector2(0f, 150f), size);
        p.TextButton(plate, "Button_Settings", "SETTINGS", HudStyle.Soot, Center, new Vector2(0f, 50f), size);
        p.TextButton(plate, "Button_Pause_Restart", "RESTART", HudStyle.Soot, Center, new Vector2(0f, -50f), size);
        p.TextButton(plate, "Button_Pause_Menu", "MAIN MENU", HudStyle.Soot, Center, new Vector2(0f, -150f), size);
        _canvas.Panel_Pause = pause.SceneObject;
        pause.SceneObject.SetActive(false);
    }

    private void BuildSettings()
    {
        HudParts p = _parts;
        RectTransform settings = p.Screen(_root, "Panel_Settings", HudStyle.Dim);
        Title(settings, "SETTINGS", HudStyle.Ink, 84, new Vector2(0f, 340f));
        RectTransform plate = p.Element(settings, "Settings_Plate", Center, new Vector2(0f, -40f), new Vector2(1000f, 500f));
        p.Plate(plate, HudStyle.PanelBody, HudStyle.DeepRed.WithAlpha(0.95f));

        float[] rows = { 150f, 50f, -50f };
        string[] names = { "Graphics quality", "Look sensitivity", "Sound" };
        for (int i = 0; i < rows.Length; i++)
        {
            p.Label(plate, "Label_" + i, names[i], UiFont.Sans, 32, HudStyle.Ink, TextAnchor.MiddleLeft, Center, new Vector2(-230f, rows[i]), new Vector2(440f, 60f), 0.02f);
            p.Picture(plate, "Rule_" + i, null, new Color(0.5f, 0.1f, 0.08f, 0.35f), Center, new Vector2(0f, rows[i] - 50f), new Vector2(880f, 2f));
        }

        BuildQuality(plate, new Vector2(250f, rows[0]));
        BuildSensitivity(plate, new Vector2(200f, rows[1]));
        BuildSound(plate, new Vector2(88f, rows[2]));
        p.TextButton(plate, "Button_Close_Settings", "BACK", HudStyle.Soot, Center, new Vector2(0f, -170f), new Vector2(320f, 78f));

        _canvas.Panel_Settings = settings.SceneObject;
        settings.SceneObject.SetActive(false);
    }

    private void BuildQuality(RectTransform plate, Vector2 at)
    {
        HudParts p = _parts;
        RectTransform rect = p.Element(plate, "DropDown_Quality", Center, at, new Vector2(380f, 64f));
        Image face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = p.Face;
        face.Type = ImageType.Sliced;
        face.Color = HudStyle.Soot;
        Dropdown dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.Colors = new SelectableColors(Color.White, new Color(1.5f, 1.25f, 1.2f), new Color(2f, 1.1f, 1f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
        dropdown.ListSprite = p.Panel;
        Text caption = p.Label(rect, "Label", string.Empty, UiFont.Sans, 30, HudStyle.Ink, TextAnchor.MiddleLeft, Center, Vector2.Zero, Vector2.Zero, 0.02f);
        caption.RectTransform.Stretch(left: 22f, right: 64f);
        dropdown.CaptionText = caption;
        p.Picture(rect, "Arrow", UiArt.Chevron(), HudStyle.Blood, Right, new Vector2(-34f, -2f), new Vector2(34f, 34f));
    }

    private void BuildSensitivity(RectTransform plate, Vector2 at)
    {
        HudParts p = _parts;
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
        slider.Colors = new SelectableColors(Color.White, new Color(1.1f, 1.05f, 1f), new Color(1f, 0.7f, 0.65f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
        slider.MinValue = 0.1f;
        slider.MaxValue = 3f;
        slider.Value = 1f;
    }

    private void BuildSound(RectTransform plate, Vector2 at)
    {
        HudParts p = _parts;
        RectTransform rect = p.Element(plate, "Toggle_SoundFX", Center, at, new Vector2(60f, 60f));
        Image box = rect.SceneObject.AddComponent<Image>();
        box.Sprite = p.Face;
        box.Type = ImageType.Sliced;
        box.Color = HudStyle.Soot;
        Toggle toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Colors = new SelectableColors(Color.White, new Color(1.5f, 1.25f, 1.2f), new Color(2f, 1.1f, 1f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
        Image check = p.Cover(rect, "Checkmark", UiArt.Check(), HudStyle.Blood with { R = 0.85f }, 8f);
        toggle.Graphic = check;
    }

    private void BuildGameOver()
    {
        HudParts p = _parts;
        RectTransform over = p.Screen(_root, "Panel_GameOver", new Color(0.03f, 0.004f, 0.004f, 0.86f));
        p.Cover(over, "Blood", p.Vignette, HudStyle.DeepRed.WithAlpha(0.9f));
        Title(over, "YOU DIED", HudStyle.DeathRed, 150, new Vector2(0f, 120f));
        p.Picture(over, "Rule", null, HudStyle.DeepRed.WithAlpha(0.8f), Center, new Vector2(0f, 22f), new Vector2(760f, 2f));
        var size = new Vector2(340f, 84f);
        p.TextButton(over, "Button_GameOver_Restart", "RESTART", HudStyle.Blood, Center, new Vector2(-200f, -130f), size);
        p.TextButton(over, "Button_GameOver_Menu", "MAIN MENU", HudStyle.Soot, Center, new Vector2(200f, -130f), size);
        _canvas.Panel_GameOver = over.SceneObject;
        over.SceneObject.SetActive(false);
    }

    private void BuildBlink()
    {
        // Stays active and clear: the blink plays its clip on it without anyone showing it first.
        Image blink = _parts.Overlay(_root, "image_Blinking", null, Color.Black.WithAlpha(0f));
        ClipAnimation eyelid = blink.SceneObject.AddComponent<ClipAnimation>();
        eyelid.Clip = HudClips.BlinkClip();
        _canvas.image_Blinking = blink;
    }

    private void Title(RectTransform parent, string value, Color color, int size, Vector2 at) =>
        _parts.Label(parent, "Title", value, UiFont.SerifBold, size, color, TextAnchor.MiddleCenter, Center, at, new Vector2(1400f, size * 1.4f), HudStyle.TitleSpacing);

    private void SetTouchOnly(SceneObject control) => control.SetActive(_touch);
}
