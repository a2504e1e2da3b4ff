using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Hidden scenes that hold the gameplay HUD still in one of its screens over the dark test room,
/// for looking at the layout and for the desktop tests that read its pixels. The canvas's own
/// per-frame step is switched off so the chosen screen stays as it is set here.
/// </summary>
public static class HudPreviewScene
{
    public const string Playing = "HudPreview";
    public const string Pause = "HudPreviewPause";
    public const string Settings = "HudPreviewSettings";
    public const string GameOver = "HudPreviewGameOver";
    public const string Note = "HudPreviewNote";
    public const string Inventory = "HudPreviewInventory";
    public const string Caught = "HudPreviewCaught";
    public const string Mobile = "HudPreviewMobile";
    public const string Damage = "HudPreviewDamage";

    public const string SampleNote =
        "October 14th\n\n" +
        "The scratching in the walls started again tonight. Mother says it is only the pipes, " +
        "but pipes do not whisper my name.\n\n" +
        "I found the cellar key behind the clock in the hall. I will not go down there. " +
        "If you are reading this, do not go down there either.\n\n" +
        "Keep the lights on. It does not like the light.";

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Playing, e => BuildPlaying(Room(e, ControllerType.PcAndConsole)));
        engine.Scenes.Register(Pause, e => Show(Room(e, ControllerType.PcAndConsole), c => c.Panel_Pause));
        engine.Scenes.Register(Settings, BuildSettings);
        engine.Scenes.Register(GameOver, e => Show(Room(e, ControllerType.PcAndConsole), c => c.Panel_GameOver));
        engine.Scenes.Register(Note, BuildNote);
        engine.Scenes.Register(Inventory, BuildInventory);
        engine.Scenes.Register(Caught, BuildCaught);
        engine.Scenes.Register(Mobile, BuildMobile);
        engine.Scenes.Register(Damage, BuildDamage);
    }

    private static GameCanvas Room(GameEngine engine, ControllerType controls)
    {
        RenderTestScene.BuildDark(engine);
        GameCanvas canvas = HudBuilder.Build(engine, controls);
        canvas.Enabled = false;
        return canvas;
    }

    private static void BuildPlaying(GameCanvas canvas)
    {
        canvas.UseButton?.SetActive(true);
        if (canvas.Text_Health is { } health)
        {
            health.Value = "70";
        }
        if (canvas.Slider_Stamina is { } stamina)
        {
            stamina.FillAmount = 0.5f;
        }
        canvas.Panel_Ammo?.SetActive(true);
        if (canvas.Text_Ammo is { } ammo)
        {
            ammo.Value = "5/12";
        }
        Warn(canvas, "Wrong Key!");
        canvas.Indicator_BlueLight?.SetActive(true);
        if (canvas.Image_BlueLight is { } battery)
        {
            battery.FillAmount = 0.65f;
        }
    }

    private static void BuildSettings(GameEngine engine)
    {
        GameCanvas canvas = Show(Room(engine, ControllerType.PcAndConsole), c => c.Panel_Settings);
        if (canvas.Panel_Settings is { } panel && HudBuilder.FindDeep(panel.Transform, "DropDown_Quality")?.SceneObject.GetComponent<Dropdown>() is { } quality)
        {
            QualitySettings levels = RenderWorld.Of(engine).Quality;
            quality.AddOptions(levels.Names);
            quality.SetValueWithoutNotify(levels.CurrentIndex);
        }
    }

    private static void BuildNote(GameEngine engine)
    {
        GameCanvas canvas = Show(Room(engine, ControllerType.PcAndConsole), c => c.Panel_Note);
        if (canvas.Panel_Note_Text?.GetComponent<Text>() is { } text)
        {
            text.Value = SampleNote;
        }
    }

    private static void BuildInventory(GameEngine engine)
    {
        GameCanvas canvas = Show(Room(engine, ControllerType.PcAndConsole), c => c.Panel_Inventory);
        if (canvas.Text_Current_Object_Name is { } name)
        {
            name.Value = "Cellar Key";
        }
    }

    private static void BuildCaught(GameEngine engine)
    {
        GameCanvas canvas = Room(engine, ControllerType.PcAndConsole);
        canvas.Panel_ClickToEscape?.SetActive(true);
        canvas.Image_CaughtBlood?.SetActive(true);
        if (canvas.Image_ClickToEscape is { } bar)
        {
            bar.FillAmount = 0.4f;
        }
    }

    private static void BuildMobile(GameEngine engine)
    {
        GameCanvas canvas = Room(engine, ControllerType.Mobile);
        BuildPlaying(canvas);
        canvas.Button_Hit?.SetActive(true);
        canvas.Button_Flashlight?.SetActive(true);
    }

    private static void BuildDamage(GameEngine engine)
    {
        GameCanvas canvas = Room(engine, ControllerType.PcAndConsole);
        if (canvas.Image_Sprite_Blood is { } blood)
        {
            blood.SceneObject.SetActive(true);
            // Begins on the first frame, so a short run catches the splash near its strongest.
            blood.SceneObject.GetComponent<ClipAnimation>()?.Play(HudClips.BloodEffect);
        }
    }

    private static GameCanvas Show(GameCanvas canvas, Func<GameCanvas, SceneObject?> panel)
    {
        canvas.Panel_GameUI?.SetActive(false);
        panel(canvas)?.SetActive(true);
        return canvas;
    }

    private static void Warn(GameCanvas canvas, string text)
    {
        if (canvas.Panel_WarningPanel is not { } warning)
        {
            return;
        }
        warning.SetActive(true);
        if (warning.GetComponentInChildren<Text>(includeInactive: true) is { } line)
        {
            line.Value = text;
        }
    }
}
