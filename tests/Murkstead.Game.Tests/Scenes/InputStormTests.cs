using Murkstead.Analytics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;
using Murkstead.Engine.UI;
using Murkstead.Game.Tests.Analytics;
using Xunit.Abstractions;

namespace Murkstead.Game.Tests.Scenes;

/// <summary>
/// A hundred thousand random keys, clicks, fingers and pad presses thrown at every scene the game
/// can start in, the build list's and the hidden ones alike: nothing may throw or log an error, and
/// once the hand lets go the game must still answer: the house pauses and resumes with the cursor
/// to match, the menu opens and closes a panel, and no scene is left frozen with time stopped.
/// A scene that loads another (the menu's start, a restart, back to the menu) is followed there,
/// and brought back after a while, so the scene of the row keeps getting the storm; the loading
/// screen and the splash give way at the first key, so theirs is a hundred fresh starts under it.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class InputStormTests
{
    private const int TotalEvents = 100_000;
    private const int EventsPerFrame = 8;
    private const int Seed = 2326;
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>Frames the storm may follow the game into another scene before it goes back to the row's.</summary>
    private const int FramesAway = 120;

    public static TheoryData<string, ControllerType?, bool> Scenes()
    {
        var rows = new TheoryData<string, ControllerType?, bool>();
        using var engine = new GameEngine();
        TestGame.RegisterScenes(engine);
        foreach (SceneDefinition scene in engine.Scenes.BuildList)
        {
            rows.Add(scene.Name, null, false);
        }
        // The house once more with the phone's controls, whose sticks and buttons the fingers work.
        rows.Add(BuildList.Gameplay, ControllerType.Mobile, false);
        // The game's own scenes as a player sees them, with the ad layer: banners, and full-screen
        // ads that stop time until they are closed.
        foreach (string scene in new[] { BuildList.Boot, BuildList.MainMenu, BuildList.Gameplay })
        {
            rows.Add(scene, null, true);
        }
        return rows;
    }

    private readonly ITestOutputHelper _output;

    public InputStormTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void RandomInputBreaksNothingAndLeavesTheGameAnswering(string scene, ControllerType? controller, bool ads)
    {
        Ads_Manager.ResetStaticState();
        Orv_AdIDs.ResetToDefaults();
        try
        {
            Storm(scene, controller, ads);
        }
        finally
        {
            Ads_Manager.ResetStaticState();
            Orv_AdIDs.ResetToDefaults();
        }
    }

    private void Storm(string scene, ControllerType? controller, bool ads)
    {
        using var host = new HeadlessHost(seed: Seed, frameTime: 1f / 60f);
        if (ads)
        {
            host.Engine.Services.Set(AdsLaunch.On);
            host.Engine.Services.Set(new AdSimulationSettings { Fill = 1, Latency = 0.5, Countdown = 1 });
        }
        host.Engine.AddSystem(new UiSystem()).SetScreenSize(Width, Height);
        TestGame.RegisterScenes(host.Engine, new LaunchOptions(controller));
        // An analytics service that answers at once, as one with its store open does.
        var analytics = new ScriptedAnalyticsService();
        analytics.Dependencies.SetResult(DependencyStatus.Available);
        analytics.Defaults.SetResult();
        analytics.Fetch.SetResult();
        analytics.Activation.SetResult(true);
        host.Engine.Services.Set<IAnalyticsService>(analytics);
        var hand = new StormDevice(Seed, Width, Height);
        host.Engine.InputDevices.Add(hand);
        string where = "scene " + scene + (ads ? " with ads" : "") + " (seed " + Seed + ")";

        host.Engine.Scenes.LoadSceneNow(scene);
        NoErrors(host, where + " on loading");

        hand.EventsPerFrame = EventsPerFrame;
        int away = 0;
        var framesIn = new Dictionary<string, int>();
        while (hand.Events < TotalEvents)
        {
            long first = hand.Events;
            // Counted for the scene that took this frame's events, though the frame may move on from it.
            string took = host.Engine.Scenes.ActiveScene.Name;
            framesIn[took] = framesIn.GetValueOrDefault(took) + 1;
            Run(host, where, first);
            host.Capture.Clear();
            away = host.Engine.Scenes.ActiveScene.Name == scene ? 0 : away + 1;
            if (away > FramesAway)
            {
                away = 0;
                host.Engine.Scenes.LoadSceneNow(scene);
                NoErrors(host, where + " on coming back, event " + hand.Events);
            }
        }

        foreach ((string name, int frames) in framesIn)
        {
            _output.WriteLine(name + ": " + frames + " frames of the storm, " + host.Time.FrameCount + " in all");
        }
        hand.ReleaseAll();
        for (int i = 0; i < 120; i++)
        {
            Run(host, where + " after the storm", hand.Events);
        }
        StillAnswers(host, where);
    }

    /// <summary>One frame; a throw or an error line fails the row with the events of that frame.</summary>
    private static void Run(HeadlessHost host, string where, long firstEvent)
    {
        try
        {
            host.RunFrame();
        }
        catch (Exception e)
        {
            Assert.Fail(where + ", events " + firstEvent + " onwards, in " + host.Engine.Scenes.ActiveScene.Name + ": " + e);
        }
        NoErrors(host, where + ", events " + firstEvent + " onwards, in " + host.Engine.Scenes.ActiveScene.Name);
    }

    private static void NoErrors(HeadlessHost host, string where)
    {
        List<string> errors = Errors(host, where);
        if (errors.Count > 0)
        {
            Assert.Fail(string.Join(Environment.NewLine, errors));
        }
    }

    private static List<string> Errors(HeadlessHost host, string where)
    {
        var errors = new List<string>();
        foreach ((LogLevel level, string message) in host.Capture.Lines)
        {
            // The ad layer writes the revenue of a medium rectangle or an app-open ad as an error line, by design.
            if (level == LogLevel.Error && !(message.StartsWith("Format:", StringComparison.Ordinal) && message.Contains(" Netwok:", StringComparison.Ordinal)))
            {
                errors.Add(where + ": " + message);
            }
        }
        return errors;
    }

    /// <summary>What a player would try once he lets go: whatever scene he is left in must still respond.</summary>
    private static void StillAnswers(HeadlessHost host, string where)
    {
        GameEngine engine = host.Engine;
        CloseAds(host);
        string scene = engine.Scenes.ActiveScene.Name;
        where += ", left in " + scene;
        if (GameCanvas.Instance is { } hud && GM_Vesk.Instance is { } rules)
        {
            PausesAndResumes(host, hud, rules, where);
        }
        else if (MM_Vesk.instance is { IsDestroyed: false } menu && menu.Panel_Loading is not { ActiveInHierarchy: true })
        {
            MenuOpensAndClosesAPanel(host, menu, where);
        }
        Assert.True(engine.Time.TimeScale == 1f, where + ": time is left standing at scale " + engine.Time.TimeScale);
    }

    private static void PausesAndResumes(HeadlessHost host, GameCanvas hud, GM_Vesk rules, string where)
    {
        if (hud.Panel_GameOver is { ActiveSelf: true })
        {
            // Dead: the game-over panel holds time, and its restart must bring the house back playable.
            Assert.Equal(0f, host.Time.TimeScale);
            hud.Click_Restart();
            Run(host, where + " restarting", 0);
            host.AdvanceSeconds(1);
            hud = GameCanvas.Instance!;
            rules = GM_Vesk.Instance!;
            Assert.NotNull(hud);
        }
        bool desktop = rules.controllerType == ControllerType.PcAndConsole;
        // Esc closes what is open (a padlock, the settings, the inventory, a note) and then pauses.
        for (int tries = 0; tries < 8 && !hud.isPaused; tries++)
        {
            Tap(host, desktop ? Key.Escape : Key.None, hud);
        }
        Assert.True(hud.isPaused, where + ": Esc never brought up the pause; " + HudState(host, hud));
        Assert.True(hud.Panel_Pause!.ActiveSelf, where + ": paused without the pause panel");
        Assert.Equal(0f, host.Time.TimeScale);
        if (desktop)
        {
            Assert.True(host.Platform.CursorMode == CursorMode.Confined, where + ": paused with the cursor " + host.Platform.CursorMode + "; " + HudState(host, hud));
        }

        Tap(host, desktop ? Key.Escape : Key.None, hud);
        Assert.False(hud.isPaused, where + ": Esc did not resume");
        Assert.False(hud.Panel_Pause.ActiveSelf);
        Assert.True(hud.Panel_GameUI is not { ActiveSelf: false }, where + ": resumed without the play screen");
        Assert.Equal(1f, host.Time.TimeScale);
        if (desktop)
        {
            Assert.Equal(CursorMode.Locked, host.Platform.CursorMode);
        }
    }

    /// <summary>
    /// Esc on the desktop. On the phone the buttons a finger would press: the close buttons of the
    /// padlock, the note and the inventory first, then the pause button or the continue button.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key, GameCanvas hud)
    {
        CloseAds(host);
        if (key != Key.None)
        {
            host.TapKey(key);
        }
        else if (HeroPlayer_Script.Instance?.padlockInUse is { } padlock)
        {
            padlock.Close();
        }
        else if (hud.Panel_Note is { ActiveSelf: true })
        {
            hud.Hide_Note();
        }
        else if (hud.Panel_Inventory is { ActiveSelf: true })
        {
            hud.Click_Inventory();
        }
        else if (hud.Panel_Settings is { ActiveSelf: true })
        {
            hud.Click_Close_Settings();
        }
        else if (hud.isPaused)
        {
            hud.Click_Continue();
        }
        else
        {
            hud.Click_Pause();
        }
        host.AdvanceSeconds(0.6);
        CloseAds(host);
    }

    private static string HudState(HeadlessHost host, GameCanvas hud) =>
        "pause panel " + hud.Panel_Pause?.ActiveSelf + ", settings " + hud.Panel_Settings?.ActiveSelf
        + ", inventory " + hud.Panel_Inventory?.ActiveSelf + "/" + Inventory_Manager.Instance?.isInventoryOpened
        + ", note " + hud.Panel_Note?.ActiveSelf + ", game over " + hud.Panel_GameOver?.ActiveSelf
        + ", play screen " + hud.Panel_GameUI?.ActiveSelf + ", padlock " + (HeroPlayer_Script.Instance?.padlockInUse is not null)
        + ", ad covering " + (host.Engine.Services.Find<AdCover>() is { IsCovering: true })
        + " (showing " + host.Engine.Services.Find<AdSimulation>()?.IsShowingFullScreen + ", view open " + host.Engine.Services.Find<AdSimulation>()?.View?.IsFullScreenOpen
        + ", can close " + host.Engine.Services.Find<AdSimulation>()?.View?.CanClose + ", view live " + host.Engine.Services.Find<AdSimulation>()?.View?.IsActiveAndEnabled + ")"
        + ", keys listening " + KeyBindings.Of(host.Engine).IsListening + ", hiding " + HeroPlayer_Script.Instance?.isHiding
        + ", caught " + HeroPlayer_Script.Instance?.isCaughtByEnemy + ", time scale " + host.Time.TimeScale
        + "\n" + string.Join("\n", host.Capture.Lines.Select(l => l.Message).TakeLast(120));

    /// <summary>
    /// Full-screen ads (the pause and the quit question ask for one, and another may follow it)
    /// are closed the way a player does, with Esc once the countdown has run, until a second
    /// passes with none.
    /// </summary>
    private static void CloseAds(HeadlessHost host)
    {
        for (int quiet = 0, frames = 0; quiet < 60 && frames < 3600; frames++)
        {
            if (host.Engine.Services.Find<AdCover>() is { IsCovering: true })
            {
                quiet = 0;
                host.AdvanceSeconds(0.6);
                if (host.Engine.Services.Find<AdCover>() is { IsCovering: true })
                {
                    // Only while it still covers: an Esc that lands after it has gone is a command to the game.
                    host.TapKey(Key.Escape);
                }
            }
            else
            {
                quiet++;
                host.RunFrame();
            }
        }
    }

    private static string MenuState(MM_Vesk menu)
    {
        var b = new System.Text.StringBuilder();
        b.Append("page ").Append(menu.CurrentIndex).Append(", switching ").Append(menu.IsSwitching)
            .Append(", listening ").Append(KeyBindings.Of(menu.Engine).IsListening)
            .Append(", menu object active ").Append(menu.SceneObject.ActiveInHierarchy).Append(" enabled ").Append(menu.IsActiveAndEnabled);
        foreach (SceneObject? panel in new[] { menu.Panel_MainMenu, menu.Panel_Settings, menu.Pannel_Exit, menu.Panel_Loading })
        {
            b.Append("; ").Append(panel?.Name).Append(' ').Append(panel?.ActiveInHierarchy);
        }
        foreach (SceneObject panel in menu.Pannels)
        {
            b.Append("; ").Append(panel.Name).Append(' ').Append(panel.ActiveInHierarchy).Append(' ').Append(MM_Vesk.GetCanvasGroup(panel).Alpha);
        }
        return b.ToString();
    }

    private static void MenuOpensAndClosesAPanel(HeadlessHost host, MM_Vesk menu, string where)
    {
        // Esc walks back to the title and then asks whether to quit; Esc again says no.
        for (int tries = 0; tries < 8 && menu.Pannel_Exit is not { ActiveSelf: true }; tries++)
        {
            CloseAds(host);
            host.TapKey(Key.Escape);
            host.AdvanceSeconds(0.6);
            CloseAds(host);
        }
        Assert.True(menu.Pannel_Exit is { ActiveSelf: true }, where + ": Esc never reached the quit question; " + MenuState(menu));
        CloseAds(host);
        host.TapKey(Key.Escape);
        host.AdvanceSeconds(0.6);
        CloseAds(host);
        Assert.False(menu.Pannel_Exit.ActiveSelf, where + ": the quit question did not close");
        Assert.True(menu.Panel_MainMenu is { ActiveSelf: true }, where + ": the title is gone");
    }
}
