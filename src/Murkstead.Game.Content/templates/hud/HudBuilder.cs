using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Puts the gameplay scene's HUD together the way a scene file would: one 1920×1080 canvas that
/// carries the <see cref="GameCanvas"/>, with the screen effects, the in-game layer over them (so
/// health stays readable through the blood), the first seconds' fade and cards, and the escape,
/// hiding, inventory, note, pause, settings and game-over screens, each laid out by its own builder
/// in this order (later ones are drawn above and take the pointer first), then handed to the canvas
/// and bound to its operations. What the game shows on demand starts hidden; the touch controls
/// start shown only for touch play.
/// </summary>
public static class HudBuilder
{
    public const string CanvasName = "Canvas_Game";

    /// <summary>The HUD for keyboard and mouse play.</summary>
    public static HudScreens Build(GameEngine engine) => Build(engine, ControllerType.PcAndConsole);

    public static HudScreens Build(GameEngine engine, ControllerType controls)
    {
        HudScreens? screens = null;
        foreach (float _ in BuildInSteps(engine, controls, built => screens = built))
        {
        }
        return screens!;
    }

    /// <summary>
    /// The same HUD in a few steps, for a scene built over several frames: each yields how much is
    /// built, and the screens are handed over once all of them stand.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(GameEngine engine, ControllerType controls, Action<HudScreens> built)
    {
        ArgumentNullException.ThrowIfNull(built);
        bool touch = controls == ControllerType.Mobile;
        var parts = new HudParts(engine);
        RectTransform root = RectTransform.Create(engine, CanvasName, null);
        Canvas canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 0.5f;
        GameCanvas game = root.SceneObject.AddComponent<GameCanvas>();

        HudEffects effects = HudEffectsBuilder.Build(parts, root);
        PlayHud play = PlayHudBuilder.Build(parts, root, touch, game.BlueLightcolor);
        Onboarding onboarding = OnboardingBuilder.Build(parts, root, play.Layer, touch);
        yield return 0.25f;
        EscapeScreen escape = EscapeScreenBuilder.Build(parts, root, touch);
        Button hideOut = EscapeScreenBuilder.BuildLeave(parts, root);
        InventoryScreen inventory = InventoryScreenBuilder.Build(parts, root, touch);
        yield return 0.5f;
        NoteScreen note = NoteScreenBuilder.Build(parts, root, touch);
        PauseScreen pause = PauseScreenBuilder.Build(parts, root);
        SettingsScreen settings = SettingsScreenBuilder.Build(parts, root);
        yield return 0.75f;
        var screens = new HudScreens(
            Canvas: game,
            Play: play,
            Effects: effects,
            Onboarding: onboarding,
            Escape: escape,
            HideOut: hideOut,
            Inventory: inventory,
            Note: note,
            Pause: pause,
            Settings: settings,
            GameOver: GameOverScreenBuilder.Build(parts, root),
            Blink: HudEffectsBuilder.BuildBlink(parts, root),
            HoldRing: HoldRingBuilder.Build(parts, play.Layer),
            Padlock: PadlockScreenBuilder.Build(parts, root, touch));
        Hand(game, screens);
        Bind(screens);
        built(screens);
        yield return 1f;
    }

    /// <summary>Gives the canvas its references to what was built.</summary>
    private static void Hand(GameCanvas c, HudScreens s)
    {
        PlayHud play = s.Play;
        c.Panel_GameUI = play.Layer.SceneObject;
        c.Controller_Touchpad = play.Touch.Touchpad.SceneObject;
        c.Controller_Joystick = play.Touch.Joystick.SceneObject;
        c.Button_Jump = play.Touch.Jump.SceneObject;
        c.Button_Crouch = play.Touch.Crouch.SceneObject;
        c.Button_Sprint = play.Touch.Sprint.SceneObject;
        c.Crosshair = play.Crosshair.SceneObject;
        c.UseButton = play.Use.SceneObject;
        c.Panel_Health = play.Health.SceneObject;
        c.Text_Health = play.HealthText;
        c.Slider_Stamina = play.Stamina;
        c.Text_Ammo = play.AmmoText;
        c.Panel_Ammo = play.Ammo.SceneObject;
        c.Panel_WarningPanel = play.Warning.SceneObject;
        c.Image_BlueLight = play.BlueLightFill;
        c.Indicator_BlueLight = play.BlueLight.SceneObject;
        c.Pistol_Fire = play.PistolIcon;
        c.BaseballStick_Hit = play.BatIcon;
        c.Button_Hit = play.Hit.SceneObject;
        c.Button_FireOrHit = play.HitIcon;
        c.Button_Flashlight = play.Flashlight.SceneObject;
        c.Button_Inventory = play.Inventory;
        c.Button_Pause = play.Pause;

        c.Image_CaughtBlood = s.Effects.CaughtBlood.SceneObject;
        c.Image_Sprite_Blood = s.Effects.Blood;
        c.image_Healing = s.Effects.Healing;
        c.image_Blinking = s.Blink;
        c.LowHealth = s.Effects.LowHealth;

        c.Image_ClickToEscape = s.Escape.Bar;
        c.Panel_ClickToEscape = s.Escape.Panel.SceneObject;
        c.Button_HideOut = s.HideOut;
        c.Text_Current_Object_Name = s.Inventory.ObjectName;
        c.Button_Inventory_Use = s.Inventory.Use;
        c.Panel_Inventory = s.Inventory.Panel.SceneObject;
        c.Panel_Note_Text = s.Note.Text.SceneObject;
        c.Button_Close_Note_Text = s.Note.CloseLabel;
        c.Panel_Note = s.Note.Panel.SceneObject;
        c.Panel_Pause = s.Pause.Panel.SceneObject;
        c.Panel_Settings = s.Settings.Panel.SceneObject;
        c.Panel_GameOver = s.GameOver.Panel.SceneObject;
    }

    /// <summary>Connects the HUD's buttons and pointer areas to the canvas's operations, one line each.</summary>
    private static void Bind(HudScreens s)
    {
        GameCanvas c = s.Canvas;
        s.Pause.Continue.OnClick.AddListener(c.Click_Continue);
        s.Pause.Settings.OnClick.AddListener(c.Click_Settings);
        s.Settings.Close.OnClick.AddListener(c.Click_Close_Settings);
        s.Pause.Restart.OnClick.AddListener(c.Click_Restart);
        s.GameOver.Restart.OnClick.AddListener(c.Click_Restart);
        s.Pause.Menu.OnClick.AddListener(c.Click_BacktoMenu);
        s.GameOver.Menu.OnClick.AddListener(c.Click_BacktoMenu);
        s.Note.Close.OnClick.AddListener(c.Hide_Note);
        s.Play.Inventory.OnClick.AddListener(c.Click_Inventory);
        s.Inventory.Close.OnClick.AddListener(c.Click_Inventory);
        s.Inventory.Left.OnClick.AddListener(c.Click_Inventory_Left);
        s.Inventory.Right.OnClick.AddListener(c.Click_Inventory_Right);
        s.Inventory.Use.OnClick.AddListener(c.Click_Inventory_UseIt);
        s.Inventory.Drop.OnClick.AddListener(c.Click_Inventory_Drop);
        s.Play.Pause.OnClick.AddListener(c.Click_Pause);
        s.Play.Hit.OnClick.AddListener(c.Click_Hit);
        s.Play.Flashlight.OnClick.AddListener(c.FlashLight_Click);
        s.HideOut.OnClick.AddListener(c.Click_Button_HideOut);
        s.Play.UseArea.OnDown.AddListener(c.UseButton_Down);
        s.Play.UseArea.OnUp.AddListener(c.UseButton_Up);
        // The escape panel is left unbound: the hero counts every press of the primary pointer as
        // an escape tap, with either controls, and a binding here would count each press twice.
    }
}
