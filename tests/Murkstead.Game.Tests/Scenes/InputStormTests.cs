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
/// and brought back after a while, so the scene of the row gets most of the storm.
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

    public static TheoryData<string, ControllerType?> Scenes()
    {
        var rows = new TheoryData<string, ControllerType?>();
        using var engine = new GameEngine();
        TestGame.RegisterScenes(engine);
        foreach (SceneDefinition scene in engine.Scenes.BuildList)
        {
            rows.Add(scene.Name, null);
        }
        // The house once more with the phone's controls, whose sticks and buttons the fingers work.
        rows.Add(BuildList.Gameplay, ControllerType.Mobile);
        return rows;
    }

    private readonly ITestOutputHelper _output;

    public InputStormTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void RandomInputBreaksNothingAndLeavesTheGameAnswering(string scene, ControllerType? controller)
    {
        using var host = new HeadlessHost(seed: Seed, frameTime: 1f / 60f);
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
        string where = "scene " + scene + " (seed " + Seed + ")";

        host.Engine.Scenes.LoadSceneNow(scene);
        NoErrors(host, where + " on loading");

        hand.EventsPerFrame = EventsPerFrame;
        int away = 0;
        var framesIn = new Dictionary<string, int>();
        while (hand.Events < TotalEvents)
        {
            long first = hand.Events;
            Run(host, where, first);
            host.Capture.Clear();
            string now = host.Engine.Scenes.ActiveScene.Name;
            framesIn[now] = framesIn.GetValueOrDefault(now) + 1;
            away = now == scene ? 0 : away + 1;
            if (away > FramesAway)
            {
                away = 0;
                host.Engine.Scenes.LoadSceneNow(scene);
                NoErrors(host, where + " on coming back, event " + hand.Events);
            }
        }

        foreach ((string name, int frames) in framesIn)
        {
            _output.WriteLine(name + ": " + frames + " frames, " + host.Time.FrameCount + " in all");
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
            if (level == LogLevel.Error)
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
        Assert.True(hud.isPaused, where + ": Esc never brought up the pause");
        Assert.True(hud.Panel_Pause!.ActiveSelf, where + ": paused without the pause panel");
        Assert.Equal(0f, host.Time.TimeScale);
        if (desktop)
        {
            Assert.Equal(CursorMode.Confined, host.Platform.CursorMode);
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
            host.TapKey(Key.Escape);
            host.AdvanceSeconds(0.6);
        }
        Assert.True(menu.Pannel_Exit is { ActiveSelf: true }, where + ": Esc never reached the quit question; " + MenuState(menu));
        host.TapKey(Key.Escape);
        host.AdvanceSeconds(0.6);
        Assert.False(menu.Pannel_Exit.ActiveSelf, where + ": the quit question did not close");
        Assert.True(menu.Panel_MainMenu is { ActiveSelf: true }, where + ": the title is gone");
    }
}
