/*
 * Checks the analytics handler's start-up chain, from Awake to the stored ad configuration,
 * against a scripted service whose dependency check, defaults and fetch are completed by the tests
 * themselves. A step left unanswered holds the chain there, so a test can look at the handler
 * half-way and then let it go on. Time moves only as the host advances frames, which makes the
 * half-second start delay exact to test. Results are read from the captured log lines, from what
 * the service recorded and from the static ad configuration and handler fields, which have to be
 * put back between tests.
 */
using Firebase.Sample.Analytics;
using Murkstead.Analytics;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Logging;

namespace Murkstead.Game.Tests.Analytics;

/// <summary>
/// Tests of one xUnit collection do not run in parallel. That is needed here because the handler's
/// instance, its fetch flag and the ad configuration are static, so two tests at once would
/// overwrite each other's state.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class HandlerStartupTests
{
    /// <summary>
    /// The order is part of the check. The first two lines are written before the start delay and
    /// are compared alone through the slice [..2], so a line added among them means changing that
    /// slice too.
    /// </summary>
    private static readonly string[] ChainToTheFetch =
    [
        "GG >> Orv_FirebaseHandler Awake, instance set.",
        "GG >> Orv_FirebaseHandler Start, calling initializeFB.",
        "GG >> initializeFB: Checking Firebase dependencies...",
        "GG >> Firebase dependencies available. Initializing Firebase...",
        "GG >> Enabling data collection Firebase Analytics.",
        "GG >> Initializing Firebase RemoteConfig...",
        "GG >> InitRemoteConfig: Setting RemoteConfig defaults...",
        "GG >> RemoteConfig defaults applied.",
        "GG >> Entering FetchRemoteData coroutine...",
        "GG >> FetchDataAsync: starting FirebaseRemoteConfig.FetchAsync...",
    ];

    /// <summary>
    /// Both sides of the delay are tested: about 0.45 s in, only Awake and Start have logged, and
    /// 0.2 s later the half second has passed and the whole chain has run, because every answer was
    /// ready beforehand.
    /// </summary>
    [Fact]
    public void The_chain_runs_in_order_half_a_second_after_the_first_frame_and_stores_the_activated_values()
    {
        var service = new ScriptedAnalyticsService();
        // 45 differs from the registered default of 60 and from the built-in 120, so finding it
        // later proves that the served value was stored.
        service.Served["idle_ad_time"] = new ConfigValue(ConfigValueKind.Number, "45", true);
        service.AnswerAll();
        using var h = new HandlerHost(service);

        h.Host.RunFrames(1);
        h.Host.AdvanceSeconds(0.45);
        Assert.Equal(ChainToTheFetch[..2], h.ChainLines());
        h.Host.AdvanceSeconds(0.2);

        List<string> lines = h.ChainLines();
        // Take checks the lines up to the fetch and Skip checks all that follow, so an extra "GG
        // >> " line anywhere fails the test. The value lines start with two spaces and are not in
        // this list, hence the separate look through Messages.
        Assert.Equal(ChainToTheFetch, lines.Take(ChainToTheFetch.Length));
        Assert.Equal(
            [
                "GG >> Fetch completed successfully!",
                "GG >> LastFetchStatus.Success (FetchTime: 12/24/2026 18:00:00)",
                "GG >> RemoteConfig ActivateAsync completed.",
                "GG >> StoreRemoteValues() called. Init=True, Fetch=True",
                "GG >> RemoteConfig Values Loaded:",
            ],
            lines.Skip(ChainToTheFetch.Length));
        Assert.Equal(TimeSpan.Zero, service.FetchCacheExpiration);
        Assert.True(service.Collecting);
        Assert.True(h.Handler.firebaseInitialized && h.Handler.isFirebaseRemoteConfigInit && Orv_FirebaseHandler.FetchDataComplete);
        Assert.Equal(DependencyStatus.Available, h.Handler.dependencyStatus);
        Assert.Equal(45, Orv_AdIDs.idleAdTime);
        // A key the server did not hold takes its registered default, not the built-in one.
        Assert.Equal(2, Orv_AdIDs.App_open_count);
        // One default for each of the 30 remote keys; a key added to the configuration changes
        // this count.
        Assert.Equal(30, service.RegisteredDefaults!.Count);
        Assert.Contains("  idleAdTime                    = 45", Messages(h));
        Assert.Contains("  revenue_multiplier            = 1", Messages(h));
        Assert.Contains("  UseAdmobInter      = True", Messages(h));
        Assert.Empty(h.Warnings());
    }

    /// <summary>
    /// The service is completed on a pool thread while no frame runs, so the handler must still
    /// show its starting state, UnavailableOther, until RunFrame delivers the answer.
    /// </summary>
    [Fact]
    public async Task A_completion_from_another_thread_reaches_the_handler_only_at_the_next_frame()
    {
        var service = new ScriptedAnalyticsService();
        using var h = new HandlerHost(service);
        // 0.6 s is past the start delay, so the chain has asked for the dependencies and now waits
        // for an answer.
        h.Host.AdvanceSeconds(0.6);
        Assert.Equal("GG >> initializeFB: Checking Firebase dependencies...", h.ChainLines()[^1]);

        await Task.Run(() => service.Dependencies.SetResult(DependencyStatus.Available));
        Assert.Equal(DependencyStatus.UnavailableOther, h.Handler.dependencyStatus);
        Assert.False(h.Handler.firebaseInitialized);

        h.Host.RunFrame();
        Assert.True(h.Handler.firebaseInitialized);
        // One frame carries the chain through initialisation to the next unanswered step, the
        // defaults, where it stops again.
        Assert.Equal("GG >> InitRemoteConfig: Setting RemoteConfig defaults...", h.ChainLines()[^1]);
    }

    /// <summary>
    /// Each row gives a name for the failure text, the way the fetch ends and the last chain line
    /// expected. The first two end the task itself as cancelled or faulted; the others complete it
    /// normally and report the trouble through the service's Info, so a completed task alone does
    /// not mean success. The pending row also carries the reason Error, which must not appear in
    /// its line.
    /// </summary>
    public static TheoryData<string, Action<ScriptedAnalyticsService>, string> FetchOutcomes => new()
    {
        { "cancelled", s => s.Fetch.SetCanceled(), "GG >> Fetch canceled." },
        { "faulted", s => s.Fetch.SetException(new TimeoutException("no answer")), "GG >> Fetch encountered an error." },
        { "throttled", s => Complete(s, LastFetchStatus.Failure, FetchFailureReason.Throttled), "GG >> LastFetchStatus.Failure: Throttled" },
        { "invalid", s => Complete(s, LastFetchStatus.Failure, FetchFailureReason.Invalid), "GG >> LastFetchStatus.Failure: Invalid" },
        { "error", s => Complete(s, LastFetchStatus.Failure, FetchFailureReason.Error), "GG >> LastFetchStatus.Failure: Error" },
        { "pending", s => Complete(s, LastFetchStatus.Pending, FetchFailureReason.Error), "GG >> LastFetchStatus.Pending: Fetch still pending." },
    };

    [Theory]
    [MemberData(nameof(FetchOutcomes))]
    public void A_fetch_that_does_not_succeed_ends_the_chain_and_keeps_the_built_in_configuration(string outcome, Action<ScriptedAnalyticsService> answer, string lastLine)
    {
        var service = new ScriptedAnalyticsService();
        // A value is served although the fetch fails, so that storing it by mistake would show as
        // 45 instead of 120.
        service.Served["idle_ad_time"] = new ConfigValue(ConfigValueKind.Number, "45", true);
        service.Dependencies.SetResult(DependencyStatus.Available);
        service.Defaults.SetResult();
        // The fetch is settled before the host exists; the chain finds the answer waiting when it
        // gets there.
        answer(service);
        using var h = new HandlerHost(service);
        h.Host.AdvanceSeconds(3);

        Assert.True(lastLine == h.ChainLines()[^1], outcome + ": " + h.ChainLines()[^1]);
        Assert.False(service.Activated);
        Assert.False(Orv_FirebaseHandler.FetchDataComplete);
        // The built-in 120 and 3 tell this apart from the registered defaults, 60 and 2, which are
        // stored only after an activated fetch.
        Assert.Equal(120, Orv_AdIDs.idleAdTime);
        Assert.Equal(3, Orv_AdIDs.App_open_count);
        // Analytics works whatever became of the remote configuration.
        h.Handler.DesignEvent("banner_shown_right_dw");
        Assert.Equal(["banner_shown_right_dw"], service.Events);
    }

    /// <summary>
    /// With the dependencies refused, collection stays off and the defaults are not even
    /// registered, which is why RegisteredDefaults is still null.
    /// </summary>
    [Fact]
    public void Unavailable_dependencies_stop_the_chain_and_leave_every_event_silent()
    {
        var service = new ScriptedAnalyticsService();
        service.Dependencies.SetResult(DependencyStatus.UnavailablePermission);
        using var h = new HandlerHost(service);
        h.Host.AdvanceSeconds(2);

        Assert.Equal("GG >> Could not resolve all Firebase dependencies: UnavailablePermission", h.ChainLines()[^1]);
        Assert.Equal(DependencyStatus.UnavailablePermission, h.Handler.dependencyStatus);
        Assert.False(service.Collecting);
        Assert.Null(service.RegisteredDefaults);
        // The line count is taken before the events, so the test shows that they neither reach the
        // service nor write to the log.
        int lines = h.Capture.Lines.Count;
        h.Handler.DesignEvent("medium_banner_shown_dw");
        h.Handler.Analytics_ProgressionEvent_Level(2, 7);
        Assert.Empty(service.Events);
        Assert.Equal(lines, h.Capture.Lines.Count);
    }

    /// <summary>
    /// The error is still the last line after two seconds, so the chain wrote nothing after it.
    /// </summary>
    [Fact]
    public void A_check_that_throws_or_a_missing_service_is_one_error_line()
    {
        var service = new ScriptedAnalyticsService { ThrowOnCheck = new InvalidOperationException("the native part is missing") };
        // The block disposes the first host before the second is built, because both use the same
        // handler statics and disposing resets them.
        using (var h = new HandlerHost(service))
        {
            h.Host.AdvanceSeconds(2);
            Assert.Equal((LogLevel.Error, "GG >> initializeFB Exception: the native part is missing"), h.Capture.Lines[^1]);
            Assert.False(h.Handler.firebaseInitialized);
        }
        // The cast picks the constructor: a bare null would fit both the service and the factory
        // overload and would not compile.
        using (var h = new HandlerHost((IAnalyticsService?)null))
        {
            h.Host.AdvanceSeconds(2);
            Assert.Equal((LogLevel.Error, "GG >> initializeFB Exception: no analytics service was given to this engine"), h.Capture.Lines[^1]);
        }
    }

    /// <summary>
    /// The method needs both the registered defaults and the activated fetch. It is called with
    /// neither and then with only the first, and writes two lines each time: its state, then the
    /// refusal.
    /// </summary>
    [Fact]
    public void Store_remote_values_refuses_before_the_defaults_are_registered_and_before_the_fetch_is_activated()
    {
        var service = new ScriptedAnalyticsService();
        service.Served["banner"] = new ConfigValue(ConfigValueKind.Boolean, "false", true);
        service.Dependencies.SetResult(DependencyStatus.Available);
        using var h = new HandlerHost(service);

        h.Handler.StoreRemoteValues();
        Assert.Equal((LogLevel.Info, "GG >> StoreRemoteValues() called. Init=False, Fetch=False"), h.Capture.Lines[^2]);
        Assert.Equal((LogLevel.Warning, "GG >> Either Firebase isn't initialized or FetchDataComplete is false."), h.Capture.Lines[^1]);

        // The dependencies were answered already, so the chain now passes the defaults and stops
        // at the unanswered fetch: Init=True, Fetch=False.
        service.Defaults.SetResult();
        h.Host.AdvanceSeconds(1);
        Assert.True(h.Handler.isFirebaseRemoteConfigInit);
        h.Handler.StoreRemoteValues();
        Assert.Equal("GG >> StoreRemoteValues() called. Init=True, Fetch=False", h.Capture.Lines[^2].Message);
        Assert.Equal("GG >> Either Firebase isn't initialized or FetchDataComplete is false.", h.Capture.Lines[^1].Message);
        // The served value is false, so true here means that nothing was stored.
        Assert.True(Orv_AdIDs.IfUseSmallBanner);
    }

    /// <summary>
    /// Dropped events are not kept for later: once collection is on, the service holds only the two
    /// sent after that point.
    /// </summary>
    [Fact]
    public void Events_before_collection_is_on_are_dropped_without_a_trace()
    {
        var service = new ScriptedAnalyticsService();
        using var h = new HandlerHost(service);
        h.Host.RunFrame();
        int lines = h.Capture.Lines.Count;
        h.Handler.DesignEvent("banner_shown_left_dw");
        h.Handler.Analytics_DesignEvent("x");
        h.Handler.LogEventPlay("x");
        h.Handler.LogEvent("ad_impression", [new AnalyticsParameter("value", 1.0)]);
        Assert.Empty(service.Events);
        Assert.Equal(lines, h.Capture.Lines.Count);

        service.Dependencies.SetResult(DependencyStatus.Available);
        h.Host.AdvanceSeconds(0.6);
        h.Handler.DesignEvent("banner_shown_left_dw");
        h.Handler.LogEvent("ad_impression", [new AnalyticsParameter("value", 1.0)]);
        Assert.Equal(["banner_shown_left_dw", "ad_impression(1)"], service.Events);
        // The last line belongs to DesignEvent although LogEvent came after it, because LogEvent
        // writes no line of its own.
        Assert.Equal("FB_Design_banner_shown_left_dw", h.Capture.Lines[^1].Message);
    }

    /// <summary>
    /// Each row gives the event name sent and the log line written. They differ for DesignEvent and
    /// LogEventPlay, where only the line has a prefix: "Forest" is sent and "FB_Play_Forest" is
    /// logged. The numbers are joined as they are, so mode -3 gives "FB_Forest-3", and the double
    /// underscore in "FB__Mode_2_Level_7" is part of the expected name.
    /// </summary>
    public static TheoryData<string, Action<Orv_FirebaseHandler>, string, string> EventOperations => new()
    {
        { "design", f => f.DesignEvent("banner_shown_right_dw"), "banner_shown_right_dw", "FB_Design_banner_shown_right_dw" },
        { "analytics design", f => f.Analytics_DesignEvent("Start"), "FB_Start", "FB_Start" },
        { "play", f => f.LogEventPlay("Forest"), "Forest", "FB_Play_Forest" },
        { "mode", f => f.Analytics_ProgressionEvent_Mode("Forest", -3), "FB_Forest-3", "FB_Forest-3" },
        { "level", f => f.Analytics_ProgressionEvent_Level(2, 7), "FB__Mode_2_Level_7", "FB__Mode_2_Level_7" },
        { "game play", f => f.Analytics_ProgressionEvent_GamePlay("Hero", 1, 12), "FB_HeroCharacter1Skin12", "FB_HeroCharacter1Skin12" },
        { "start working", f => f.Analytics_ProgressionEvent_StartWorking("Work", 3, 10), "FB_Work_Mode_3_Level_10", "FB_Work_Mode_3_Level_10" },
        { "check point", f => f.Analytics_ProgressionEvent_CheckPoint("Forest", 1, 3, 4, 2), "FB_Forest_M_1_L_3_W_4_C_2", "FB_Forest_M_1_L_3_W_4_C_2" },
    };

    [Theory]
    [MemberData(nameof(EventOperations))]
    public void Each_event_operation_sends_its_name_and_writes_its_line(string operation, Action<Orv_FirebaseHandler> send, string eventName, string line)
    {
        var service = new ScriptedAnalyticsService();
        // The dependencies alone are enough, as collection is switched on before the remote
        // configuration is set up.
        service.Dependencies.SetResult(DependencyStatus.Available);
        using var h = new HandlerHost(service);
        h.Host.AdvanceSeconds(0.6);
        send(h.Handler);
        Assert.True(service.Events.SequenceEqual([eventName]), operation);
        Assert.Equal((LogLevel.Info, line), h.Capture.Lines[^1]);
    }

    [Fact]
    public void A_second_handler_removes_itself_and_the_first_carries_on_across_scenes()
    {
        var service = new ScriptedAnalyticsService();
        using var h = new HandlerHost(service);
        // The first handler needs a frame to wake and take the static instance before the second
        // is built.
        h.Host.RunFrame();
        Orv_FirebaseHandler? second = null;
        h.Host.Build(engine => second = AnalyticsHandlerBuilder.Build(engine));
        // A second is longer than the start delay, so a chain started by the second handler would
        // show in the counts below.
        h.Host.AdvanceSeconds(1);

        Assert.Same(h.Handler, Orv_FirebaseHandler.Instance);
        Assert.True(second!.IsDestroyed);
        Assert.Equal(1, h.Capture.Count("GG >> Orv_FirebaseHandler Awake, instance set."));
        Assert.Equal(1, h.Capture.Count("GG >> Orv_FirebaseHandler Start, calling initializeFB."));
        Assert.Equal(1, h.Capture.Count("GG >> initializeFB: Checking Firebase dependencies..."));
    }

    /// <summary>
    /// The handler is made by the boot scene here, not by HandlerHost, so the test resets the
    /// statics itself. An instance left over from another test would make the scene's handler
    /// remove itself as a duplicate.
    /// </summary>
    [Fact]
    public void The_first_scene_brings_the_handler_and_it_lives_on_in_the_menu()
    {
        Orv_AdIDs.ResetToDefaults();
        Orv_FirebaseHandler.Instance = null;
        var service = new ScriptedAnalyticsService();
        service.AnswerAll();
        using var host = new HeadlessHost();
        host.Engine.Services.Set<IAnalyticsService>(service);
        TestGame.RegisterScenes(host.Engine);

        host.Engine.Scenes.LoadSceneNow(BuildList.Boot);
        host.RunFrames(3);
        // The handler made by the first scene lives on into the menu.
        host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        host.RunFrames(2);
        Assert.Equal(BuildList.MainMenu, host.Engine.Scenes.ActiveScene.Name);
        Orv_FirebaseHandler? handler = Orv_FirebaseHandler.Instance;
        Assert.NotNull(handler);
        Assert.False(handler.IsDestroyed);
        Assert.Equal(AnalyticsHandlerBuilder.ObjectName, handler.Name);
        // The start delay runs out only now, with the menu active, so the chain is seen to finish
        // after the scene change.
        host.AdvanceSeconds(1);
        Assert.True(handler.firebaseInitialized);
        Orv_FirebaseHandler.Instance = null;
        Orv_FirebaseHandler.FetchDataComplete = false;
        Orv_AdIDs.ResetToDefaults();
    }

    /// <summary>
    /// Info is set before the fetch is completed, because the handler reads it as soon as it sees
    /// the completion.
    /// </summary>
    private static void Complete(ScriptedAnalyticsService service, LastFetchStatus status, FetchFailureReason reason)
    {
        service.Info = new ConfigInfo(status, reason, DateTimeOffset.UnixEpoch);
        service.Fetch.SetResult();
    }

    /// <summary>
    /// Whole messages without their level, for looking up value lines that ChainLines leaves out.
    /// </summary>
    private static List<string> Messages(HandlerHost h) => h.Capture.Lines.Select(l => l.Message).ToList();
}
