using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Hidden scenes that hold the gameplay HUD still in one of its screens over the dark test room,
/// for looking at the layout and for the desktop tests that read its pixels. The canvas's own
/// per-frame step, the warning's timer and the first seconds are switched off so the chosen screen
/// stays as it is set here.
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
    public const string LowHealth = "HudPreviewLowHealth";
    public const string FirstSeconds = "HudPreviewFirstSeconds";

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
        engine.Scenes.Register(Pause, e => Show(Room(e, ControllerType.PcAndConsole), s => s.Pause.Panel));
        engine.Scenes.Register(Settings, BuildSettings);
        engine.Scenes.Register(GameOver, e => Show(Room(e, ControllerType.PcAndConsole), s => s.GameOver.Panel));
        engine.Scenes.Register(Note, BuildNote);
        engine.Scenes.Register(Inventory, BuildInventory);
        engine.Scenes.Register(Caught, BuildCaught);
        engine.Scenes.Register(Mobile, BuildMobile);
        engine.Scenes.Register(Damage, BuildDamage);
        engine.Scenes.Register(LowHealth, BuildLowHealth);
        engine.Scenes.Register(FirstSeconds, BuildFirstSeconds);
    }

    private static HudScreens Room(GameEngine engine, ControllerType controls)
    {
        RenderTestScene.BuildDark(engine);
        HudScreens screens = HudBuilder.Build(engine, controls);
        screens.Canvas.Enabled = false;
        screens.Play.Warning.SceneObject.GetComponent<TimedWarning>()!.Enabled = false;
        screens.Onboarding.Enabled = false;
        screens.Onboarding.Image_Fade!.SceneObject.SetActive(false);
        HoldMotionsAtRest(screens);
        return screens;
    }

    // A screen's opening and its buttons' entrance would still be under way when a test looks, so the
    // previews show every screen as it stands once its motions are over.
    private static void HoldMotionsAtRest(HudScreens screens)
    {
        var panels = new List<FullImageAnimator>();
        screens.Canvas.SceneObject.GetComponentsInChildren(panels, includeInactive: true);
        foreach (FullImageAnimator panel in panels)
        {
            panel.Enabled = false;
        }
        var buttons = new List<ButtonAnimator>();
        screens.Canvas.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (ButtonAnimator button in buttons)
        {
            button.Enabled = false;
        }
    }

    private static void BuildPlaying(HudScreens screens)
    {
        PlayHud play = screens.Play;
        play.Use.SceneObject.SetActive(true);
        play.HealthText.Value = "70";
        play.Stamina.FillAmount = 0.5f;
        play.Ammo.SceneObject.SetActive(true);
        play.AmmoText.Value = "5/12";
        play.Warning.SceneObject.SetActive(true);
        play.WarningText.Value = "Wrong Key!";
        play.BlueLight.SceneObject.SetActive(true);
        play.BlueLightFill.FillAmount = 0.65f;
    }

    private static void BuildSettings(GameEngine engine)
    {
        // The panel's own settings component fills the lists on its first frame.
        Show(Room(engine, ControllerType.PcAndConsole), s => s.Settings.Panel);
    }

    private static void BuildNote(GameEngine engine)
    {
        HudScreens screens = Show(Room(engine, ControllerType.PcAndConsole), s => s.Note.Panel);
        screens.Note.Text.Value = SampleNote;
    }

    private static void BuildInventory(GameEngine engine)
    {
        HudScreens screens = Show(Room(engine, ControllerType.PcAndConsole), s => s.Inventory.Panel);
        screens.Inventory.ObjectName.Value = "Cellar Key";
    }

    private static void BuildCaught(GameEngine engine)
    {
        HudScreens screens = Room(engine, ControllerType.PcAndConsole);
        screens.Escape.Panel.SceneObject.SetActive(true);
        screens.Effects.CaughtBlood.SceneObject.SetActive(true);
        screens.Escape.Bar.FillAmount = 0.4f;
    }

    private static void BuildMobile(GameEngine engine)
    {
        HudScreens screens = Room(engine, ControllerType.Mobile);
        BuildPlaying(screens);
        screens.Play.Hit.SceneObject.SetActive(true);
        screens.Play.Flashlight.SceneObject.SetActive(true);
    }

    private static void BuildDamage(GameEngine engine)
    {
        Image blood = Room(engine, ControllerType.PcAndConsole).Effects.Blood;
        blood.SceneObject.SetActive(true);
        // Begins on the first frame, so a short run catches the splash near its strongest.
        blood.SceneObject.GetComponent<ClipAnimation>()?.Play(HudClips.BloodEffect);
    }

    private static void BuildLowHealth(GameEngine engine)
    {
        HudScreens screens = Room(engine, ControllerType.PcAndConsole);
        screens.Play.HealthText.Value = "20";
        // The pulse runs on its own: begun on the first frame, a short run catches it near a beat.
        screens.Effects.LowHealth.Show(20);
    }

    /// <summary>The level's instruction and the desktop's controls at full strength, the black already gone.</summary>
    private static void BuildFirstSeconds(GameEngine engine)
    {
        HudScreens screens = Room(engine, ControllerType.PcAndConsole);
        Onboarding first = screens.Onboarding;
        first.Text_Instruction!.Value = HousePlacements.Levels[0].Title;
        foreach (OpacityGroup card in new[] { first.Panel_Instruction!, first.Panel_Controls! })
        {
            card.SceneObject.SetActive(true);
            card.Alpha = 1f;
        }
    }

    private static HudScreens Show(HudScreens screens, Func<HudScreens, RectTransform> panel)
    {
        screens.Play.Layer.SceneObject.SetActive(false);
        panel(screens).SceneObject.SetActive(true);
        return screens;
    }
}
