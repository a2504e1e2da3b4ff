/*
 * Connects the game to an analytics service through a chain of steps, each started by the end of
 * the one before: service lookup, dependency check, collection on, defaults registered, fetch,
 * activation, then a copy into the static fields of Orv_AdIDs. Every task in the chain goes to
 * MainThreadCompletions with a continuation, so the fields here are touched at a frame start on
 * the main thread and not on the service's threads. A step that fails or gets an unwanted answer
 * logs it and does not start the next. The event methods share only _service and the
 * firebaseInitialized flag with that chain, so they work as soon as collection is on, before any
 * remote value has arrived.
 */
using System.Globalization;
using Murkstead;
using Murkstead.Analytics;
using Murkstead.Engine.Core;

namespace Firebase.Sample.Analytics;

/// <summary>
/// Connects the game to its analytics and remote-configuration service: on start it checks the
/// service, turns collection on, registers the default of every remote key, fetches and activates
/// the remote values and copies them into the ad configuration. It also sends the game's design
/// and progression events. It survives scene changes; a second one removes itself. Every event
/// operation does nothing at all until collection is on.
/// </summary>
public sealed class Orv_FirebaseHandler : Component
{
    /// <summary>The live handler, or null when there is none.</summary>
    public static Orv_FirebaseHandler? Instance;

    /// <summary>Set once the remote values have been fetched and activated in this run.</summary>
    public static bool FetchDataComplete;

    /// <summary>
    /// Holds a pessimistic answer until OnDependenciesChecked stores the real one.
    /// </summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    /// <summary>
    /// The gate for the event methods. InitializeFirebase sets it after _service has been found and
    /// collection switched on, which is why code behind the gate may use _service without a null
    /// test.
    /// </summary>
    public bool firebaseInitialized;
    /// <summary>
    /// Set in OnDefaultsApplied, just before the fetch begins; StoreRemoteValues refuses to run
    /// without it.
    /// </summary>
    public bool isFirebaseRemoteConfigInit;

    /// <summary>
    /// The strings from here to revenue_multiplier are the keys sent to the service, and several
    /// differ from their field's name: App_open_percent_For_Inter holds "percent_For_Inter".
    /// InitRemoteConfig registers defaults under them and StoreRemoteValues reads by them, so a key
    /// changed between the two would no longer find its default.
    /// </summary>
    public string AppOpenAfterRewardedOccurance = "AppOpenAfterRewardedOccurance";
    public string idle_ad_time = "idle_ad_time";
    public string App_open_percent = "App_open_percent";
    public string App_open_percent_For_Inter = "percent_For_Inter";
    public string App_open_count = "App_open_count";
    public string App_open_count_For_InterCross = "App_open_count_For_InterCross";
    public string restart_Count = "restart_count";
    public string IfNeedAppOpen = "IfNeedAppOpen";
    public string IfneedBanner = "IfneedBanner";
    public string Ifsend_admob_duplicate_revenue = "Ifsend_admob_duplicate_revenue";
    public string Ifsend_max_duplicate_revenue = "Ifsend_max_duplicate_revenue";
    public string UseSmallBannerFullGame = "banner";
    public string UseMRecFullGame = "MRec";
    public string UseInetstitialFullGame = "Interstitial";
    public string UseAppOpenFullGame = "UseOppenAppAds";
    public string IntersitialCount = "IntersitialCount";
    public string isFirstIntersitialMax = "isFirstIntersitialMax";
    public string isSecondIntersitialMax = "isSecondIntersitialMax";
    public string isThirdIntersitialMax = "isThirdIntersitialMax";
    public string isFourthIntersitialMax = "isFourthIntersitialMax";
    public string isFifthIntersitialMax = "isFifthIntersitialMax";
    public string isSixthIntersitialMax = "isSixthIntersitialMax";
    public string isSeventhIntersitialMax = "isSeventhIntersitialMax";
    public string showAppOpenBeforeInter = "showAppOpenBeforeInter";
    public string UseadmobAppOpen = "UseadmobAppOpen";
    public string UseMaxAppOpen = "UseMaxAppOpen";
    public string UseAppOpenOnSplash = "UseAppOpenOnSplash";
    public string UseAdmobBanner = "UseAdmobBanner";
    public string UseAdmobInter = "UseAdmobInter";
    public string revenue_multiplier = "revenue_multiplier";

    // The longest idle-ad countdown a remote value may ask for: a day.
    private const long MaxIdleAdSeconds = 86_400;

    /// <summary>
    /// Set in Awake and read in Start, so a handler already marked for destruction does not begin
    /// the setup.
    /// </summary>
    [NotCopied]
    private bool _isDuplicate;

    /// <summary>
    /// Null until initializeFB finds a service, and still null if none was given to the engine.
    /// </summary>
    [NotCopied]
    private IAnalyticsService? _service;

    protected override void Awake()
    {
        // A destroyed handler does not count as live, so a new one may take over from it; the test
        // against this keeps a handler from destroying itself.
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            _isDuplicate = true;
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Engine.DontDestroyOnLoad(SceneObject);
        Log.Info("GG >> Orv_FirebaseHandler Awake, instance set.");
    }

    protected override void Start()
    {
        if (_isDuplicate)
        {
            return;
        }
        Log.Info("GG >> Orv_FirebaseHandler Start, calling initializeFB.");
        Invoke(initializeFB, 0.5f);
    }

    protected override void OnDestroy()
    {
        // A duplicate also passes through here when it is destroyed, and must not clear the
        // reference to the live handler.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Starts the chain. The outcome arrives later in OnDependenciesChecked, so returning from here
    /// does not mean the service is ready.
    /// </summary>
    public void initializeFB()
    {
        // Our log has no master switch to turn on: it is always writing.
        Log.Info("GG >> initializeFB: Checking Firebase dependencies...");
        Task<DependencyStatus> check;
        // Covers a missing service and a check that throws before it returns its task. A failure
        // inside the task itself is not thrown here; OnDependenciesChecked sees it instead.
        try
        {
            _service = Engine.Services.Find<IAnalyticsService>()
                ?? throw new InvalidOperationException("no analytics service was given to this engine");
            check = _service.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            Log.Error("GG >> initializeFB Exception: " + e.Message);
            return;
        }
        // Even a task that is already complete waits for the next pass of MainThreadCompletions,
        // so the continuation does not run inside this call.
        MainThreadCompletions.Of(Engine).Then(check, OnDependenciesChecked);
    }

    /// <summary>
    /// Needs _service to be set, which holds when it is reached through OnDependenciesChecked.
    /// Collection is turned on before the flag is raised, so an event that passes the gate does not
    /// meet a service that is still switched off.
    /// </summary>
    public void InitializeFirebase()
    {
        Log.Info("GG >> Enabling data collection Firebase Analytics.");
        _service!.SetAnalyticsCollectionEnabled(true);
        firebaseInitialized = true;
        Log.Info("GG >> Initializing Firebase RemoteConfig...");
        InitRemoteConfig();
    }

    public void InitRemoteConfig()
    {
        Log.Info("GG >> InitRemoteConfig: Setting RemoteConfig defaults...");
        // The type of each default fixes the kind it is read back as: 60L becomes a Number for
        // ReadLong, true a Boolean for ReadBool, and "1" a Text for ReadText. Writing
        // revenue_multiplier as 1L would make ReadText refuse it. The same defaults are repeated
        // as arguments in StoreRemoteValues, so change both together. If two key fields held the
        // same string, the later entry would silently replace the earlier one.
        var defaults = new Dictionary<string, object>
        {
            [AppOpenAfterRewardedOccurance] = 1L,
            [idle_ad_time] = 60L,
            [App_open_percent] = 100L,
            [App_open_percent_For_Inter] = 100L,
            [App_open_count] = 2L,
            [App_open_count_For_InterCross] = 1L,
            [restart_Count] = 1L,
            [IfNeedAppOpen] = true,
            [IfneedBanner] = true,
            [Ifsend_admob_duplicate_revenue] = false,
            [Ifsend_max_duplicate_revenue] = false,
            [UseSmallBannerFullGame] = true,
            [UseMRecFullGame] = true,
            [UseInetstitialFullGame] = true,
            [UseAppOpenFullGame] = true,
            [IntersitialCount] = 5L,
            [isFirstIntersitialMax] = true,
            [isSecondIntersitialMax] = true,
            [isThirdIntersitialMax] = true,
            [isFourthIntersitialMax] = true,
            [isFifthIntersitialMax] = true,
            [isSixthIntersitialMax] = true,
            [isSeventhIntersitialMax] = true,
            [showAppOpenBeforeInter] = false,
            [UseadmobAppOpen] = true,
            [UseMaxAppOpen] = false,
            [UseAppOpenOnSplash] = true,
            [UseAdmobBanner] = true,
            [UseAdmobInter] = true,
            [revenue_multiplier] = "1",
        };
        // The fetch is started from the continuation, so it does not begin until the task that
        // registers the defaults has ended.
        MainThreadCompletions.Of(Engine).Then(_service!.SetDefaultsAsync(defaults), OnDefaultsApplied);
    }

    /// <summary>
    /// The one-second pause does not time the fetch: FetchComplete runs when the fetch task ends,
    /// whether that is before or after the pause.
    /// </summary>
    public IEnumerator<Wait> FetchRemoteData()
    {
        Log.Info("GG >> Entering FetchRemoteData coroutine...");
        FetchDataAsync();
        yield return Wait.Seconds(1);
    }

    public void FetchDataAsync()
    {
        Log.Info("GG >> FetchDataAsync: starting FirebaseRemoteConfig.FetchAsync...");
        // No cached answer can be younger than zero, so this asks the service for fresh values on
        // each call.
        MainThreadCompletions.Of(Engine).Then(_service!.FetchAsync(TimeSpan.Zero), FetchComplete);
    }

    /// <summary>
    /// A task that ran to its end only shows that the call finished; whether values arrived is read
    /// from the service's Info. Only Success goes on to activation, so after any other outcome this
    /// run of the chain leaves Orv_AdIDs as it was.
    /// </summary>
    public void FetchComplete(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCanceled)
        {
            Log.Info("GG >> Fetch canceled.");
            return;
        }
        if (task.IsFaulted)
        {
            Log.Info("GG >> Fetch encountered an error.");
            return;
        }
        Log.Info("GG >> Fetch completed successfully!");
        ConfigInfo info = _service!.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                Log.Info(string.Format(CultureInfo.InvariantCulture, "GG >> LastFetchStatus.Success (FetchTime: {0})", info.FetchTime.UtcDateTime));
                // Fetched values are not read back until they are activated, so storing them has
                // to wait for OnActivated.
                MainThreadCompletions.Of(Engine).Then(_service.ActivateAsync(), OnActivated);
                break;
            case LastFetchStatus.Failure:
                Log.Info("GG >> LastFetchStatus.Failure: " + info.LastFetchFailureReason);
                break;
            case LastFetchStatus.Pending:
                Log.Info("GG >> LastFetchStatus.Pending: Fetch still pending.");
                break;
        }
    }

    public void StoreRemoteValues()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "GG >> StoreRemoteValues() called. Init={0}, Fetch={1}", isFirebaseRemoteConfigInit, FetchDataComplete));
        // Both flags are needed: FetchDataComplete is static and may have been set by an earlier
        // handler, while isFirebaseRemoteConfigInit belongs to this one. The readers below use
        // _service without testing it again.
        if (!isFirebaseRemoteConfigInit || !FetchDataComplete || _service is null)
        {
            Log.Warning("GG >> Either Firebase isn't initialized or FetchDataComplete is false.");
            return;
        }
        Orv_AdIDs.AppOpenAfterRewardedOccurance = ReadLong(AppOpenAfterRewardedOccurance, 1, 0, long.MaxValue);
        // Zero, negative numbers and anything above 86400 give 60 seconds.
        Orv_AdIDs.idleAdTime = ReadLong(idle_ad_time, 60, 1, MaxIdleAdSeconds);
        // A value outside the range is replaced by the default, not moved to the nearest bound: -5
        // gives 100, not 0.
        Orv_AdIDs.App_open_percent = ReadLong(App_open_percent, 100, 0, 100);
        Orv_AdIDs.App_open_percent_For_Inter = ReadLong(App_open_percent_For_Inter, 100, 0, 100);
        // Accepts 1, 2 or 3; a remote 4 gives the default 2, not 3.
        Orv_AdIDs.App_open_count = ReadLong(App_open_count, 2, 1, 3);
        // Unlike App_open_count, this one accepts 0.
        Orv_AdIDs.App_open_count_For_InterCross = ReadLong(App_open_count_For_InterCross, 1, 0, 3);
        Orv_AdIDs.restartCount = ReadLong(restart_Count, 1, 0, long.MaxValue);
        Orv_AdIDs.IfNeedAppOpen = ReadBool(IfNeedAppOpen, true);
        Orv_AdIDs.IfneedBanner = ReadBool(IfneedBanner, true);
        Orv_AdIDs.Ifsend_admob_duplicate_revenue = ReadBool(Ifsend_admob_duplicate_revenue, false);
        Orv_AdIDs.Ifsend_max_duplicate_revenue = ReadBool(Ifsend_max_duplicate_revenue, false);
        Orv_AdIDs.IfUseSmallBanner = ReadBool(UseSmallBannerFullGame, true);
        Orv_AdIDs.IfUseMRec = ReadBool(UseMRecFullGame, true);
        Orv_AdIDs.IfUseInetstitial = ReadBool(UseInetstitialFullGame, true);
        Orv_AdIDs.ifUseAppOpen = ReadBool(UseAppOpenFullGame, true);
        // Only the low 32 bits of the remote count are kept, read back as a signed number.
        Orv_AdIDs.IntersitialCount = (int)ReadLong(IntersitialCount, 5, long.MinValue, long.MaxValue);
        Orv_AdIDs.isFirstIntersitialMax = ReadBool(isFirstIntersitialMax, true);
        Orv_AdIDs.isSecondIntersitialMax = ReadBool(isSecondIntersitialMax, true);
        Orv_AdIDs.isThirdIntersitialMax = ReadBool(isThirdIntersitialMax, true);
        Orv_AdIDs.isFourthIntersitialMax = ReadBool(isFourthIntersitialMax, true);
        Orv_AdIDs.isFifthIntersitialMax = ReadBool(isFifthIntersitialMax, true);
        Orv_AdIDs.isSixthIntersitialMax = ReadBool(isSixthIntersitialMax, true);
        Orv_AdIDs.isSeventhIntersitialMax = ReadBool(isSeventhIntersitialMax, true);
        Orv_AdIDs.showAppOpenBeforeInter = ReadBool(showAppOpenBeforeInter, false);
        Orv_AdIDs.UseadmobAppOpen = ReadBool(UseadmobAppOpen, true);
        Orv_AdIDs.UseMaxAppOpen = ReadBool(UseMaxAppOpen, false);
        Orv_AdIDs.UseAppOpenOnSplash = ReadBool(UseAppOpenOnSplash, true);
        Orv_AdIDs.UseAdmobBanner = ReadBool(UseAdmobBanner, true);
        Orv_AdIDs.UseAdmobInter = ReadBool(UseAdmobInter, true);
        // Kept as text and not parsed here, so a value the server sends as a number is refused,
        // while any text is accepted, even one that is not numeric.
        Orv_AdIDs.revenue_multiplier = ReadText(revenue_multiplier, "1");

        // The lines below show what was stored, after refusals and the narrowing of
        // IntersitialCount, so they can differ from what the server sent.
        Log.Info("GG >> RemoteConfig Values Loaded:");
        Line("  AppOpenAfterRewardedOccurance = ", Orv_AdIDs.AppOpenAfterRewardedOccurance);
        Line("  idleAdTime                    = ", Orv_AdIDs.idleAdTime);
        Line("  App_open_percent              = ", Orv_AdIDs.App_open_percent);
        Line("  App_open_percent_For_Inter    = ", Orv_AdIDs.App_open_percent_For_Inter);
        Line("  App_open_count                = ", Orv_AdIDs.App_open_count);
        Line("  App_open_count_For_InterCross = ", Orv_AdIDs.App_open_count_For_InterCross);
        Line("  restartCount                  = ", Orv_AdIDs.restartCount);
        Line("  IfNeedAppOpen                 = ", Orv_AdIDs.IfNeedAppOpen);
        Line("  IfneedBanner                  = ", Orv_AdIDs.IfneedBanner);
        Line("  Ifsend_admob_duplicate_rev    = ", Orv_AdIDs.Ifsend_admob_duplicate_revenue);
        Line("  Ifsend_max_duplicate_rev      = ", Orv_AdIDs.Ifsend_max_duplicate_revenue);
        Line("  IfUseSmallBanner              = ", Orv_AdIDs.IfUseSmallBanner);
        Line("  IfUseMRec                     = ", Orv_AdIDs.IfUseMRec);
        Line("  IfUseInetstitial              = ", Orv_AdIDs.IfUseInetstitial);
        Line("  ifUseAppOpen                  = ", Orv_AdIDs.ifUseAppOpen);
        // Written directly because Line takes only whole numbers and booleans.
        Log.Info("  revenue_multiplier            = " + Orv_AdIDs.revenue_multiplier);
        Line("  IntersitialCount            = ", Orv_AdIDs.IntersitialCount);
        Line("  isFirstIntersitialMax      = ", Orv_AdIDs.isFirstIntersitialMax);
        Line("  isSecondIntersitialMax      = ", Orv_AdIDs.isSecondIntersitialMax);
        Line("  isThirdIntersitialMax      = ", Orv_AdIDs.isThirdIntersitialMax);
        Line("  isFourthIntersitialMax      = ", Orv_AdIDs.isFourthIntersitialMax);
        Line("  isFifthIntersitialMax      = ", Orv_AdIDs.isFifthIntersitialMax);
        Line("  isSixthIntersitialMax      = ", Orv_AdIDs.isSixthIntersitialMax);
        Line("  isSeventhIntersitialMax      = ", Orv_AdIDs.isSeventhIntersitialMax);
        Line("  showAppOpenBeforeInter      = ", Orv_AdIDs.showAppOpenBeforeInter);
        Line("  UseadmobAppOpen      = ", Orv_AdIDs.UseadmobAppOpen);
        Line("  UseMaxAppOpen      = ", Orv_AdIDs.UseMaxAppOpen);
        Line("  UseAppOpenOnSplash      = ", Orv_AdIDs.UseAppOpenOnSplash);
        Line("  UseAdmobBanner      = ", Orv_AdIDs.UseAdmobBanner);
        Line("  UseAdmobInter      = ", Orv_AdIDs.UseAdmobInter);
    }

    /// <summary>Logs the event named exactly <paramref name="world"/>.</summary>
    public void DesignEvent(string world)
    {
        if (!firebaseInitialized)
        {
            return;
        }
        // The prefix appears in the log line only; the service gets the bare name.
        _service!.LogEvent(world);
        Log.Info("FB_Design_" + world);
    }

    /// <summary>
    /// Here the prefix is part of the event name: "start" is sent as "FB_start". Send does the
    /// check for collection.
    /// </summary>
    public void Analytics_DesignEvent(string _event) => Send("FB_" + _event);

    /// <summary>
    /// Sends the same event as DesignEvent would for the same text; only the log line differs.
    /// </summary>
    public void LogEventPlay(string world)
    {
        if (!firebaseInitialized)
        {
            return;
        }
        _service!.LogEvent(world);
        Log.Info("FB_Play_" + world);
    }

    /// <summary>
    /// No separator stands between text and number: "Mode" with 3 gives "FB_Mode3".
    /// </summary>
    public void Analytics_ProgressionEvent_Mode(string world, int mode)
    {
        // Tested here as well as in Send, so that no name is built while collection is off.
        if (firebaseInitialized)
        {
            Send("FB_" + world + Decimal(mode));
        }
    }

    /// <summary>
    /// The name has a double underscore after FB: mode 1, level 5 gives "FB__Mode_1_Level_5".
    /// </summary>
    public void Analytics_ProgressionEvent_Level(int mode, int level)
    {
        if (firebaseInitialized)
        {
            Send("FB__Mode_" + Decimal(mode) + "_Level_" + Decimal(level));
        }
    }

    /// <summary>
    /// Mode is written after "Character" and level after "Skin": "Play", 2, 7 gives
    /// "FB_PlayCharacter2Skin7".
    /// </summary>
    public void Analytics_ProgressionEvent_GamePlay(string word, int mode, int level)
    {
        if (firebaseInitialized)
        {
            Send("FB_" + word + "Character" + Decimal(mode) + "Skin" + Decimal(level));
        }
    }

    /// <summary>
    /// "Start", 1, 4 gives "FB_Start_Mode_1_Level_4".
    /// </summary>
    public void Analytics_ProgressionEvent_StartWorking(string word, int mode, int level)
    {
        if (firebaseInitialized)
        {
            Send("FB_" + word + "_Mode_" + Decimal(mode) + "_Level_" + Decimal(level));
        }
    }

    /// <summary>
    /// "End", 1, 2, 3, 4 gives "FB_End_M_1_L_2_W_3_C_4".
    /// </summary>
    public void Analytics_ProgressionEvent_CheckPoint(string word, int mode, int level, int wayPoint, int checkPoint)
    {
        if (firebaseInitialized)
        {
            Send("FB_" + word + "_M_" + Decimal(mode) + "_L_" + Decimal(level) + "_W_" + Decimal(wayPoint) + "_C_" + Decimal(checkPoint));
        }
    }

    public void RewardedVideoComppleteEvent()
    {
    }

    public void OnRewardedVideoDisplayEvent()
    {
    }

    /// <summary>
    /// Logs an event with parameters (the ad revenue reports go this way), without a log line, so a
    /// report costs the main thread no more than a copy into the store's queue. Nothing while collection is off.
    /// </summary>
    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!firebaseInitialized)
        {
            return;
        }
        _service!.LogEvent(name, parameters);
    }

    private void OnDependenciesChecked(Task task)
    {
        if (task.IsFaulted || task.IsCanceled)
        {
            // A faulted task wraps its error in an AggregateException, so the innermost one is
            // taken for its message; a cancelled task has no exception and gets the fixed text.
            Log.Error("GG >> initializeFB Exception: " + (task.Exception?.GetBaseException().Message ?? "the dependency check was cancelled"));
            return;
        }
        // The cast holds because initializeFB passes a Task<DependencyStatus>, and the task is
        // already done, so taking its result does not block the frame.
        dependencyStatus = ((Task<DependencyStatus>)task).GetAwaiter().GetResult();
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Info("GG >> Could not resolve all Firebase dependencies: " + dependencyStatus);
            return;
        }
        Log.Info("GG >> Firebase dependencies available. Initializing Firebase...");
        InitializeFirebase();
    }

    private void OnDefaultsApplied(Task task)
    {
        Log.Info("GG >> RemoteConfig defaults applied.");
        // Raised before the fetch sequence starts, because StoreRemoteValues at the end of that
        // sequence depends on it.
        isFirebaseRemoteConfigInit = true;
        StartSequence(FetchRemoteData());
    }

    private void OnActivated(Task task)
    {
        // Whether anything changed is not looked at: the values are stored either way.
        Log.Info("GG >> RemoteConfig ActivateAsync completed.");
        // Must come before the call below, which would otherwise warn and store nothing.
        FetchDataComplete = true;
        StoreRemoteValues();
    }

    /// <summary>
    /// Sends and logs the same string, so the log shows the exact event name.
    /// </summary>
    private void Send(string name)
    {
        if (!firebaseInitialized)
        {
            return;
        }
        _service!.LogEvent(name);
        Log.Info(name);
    }

    /// <summary>
    /// Both bounds are inclusive. The default is returned, with a warning, for a missing key, a
    /// value of another kind, a fraction such as 12.5, a number too large for 64 bits, or one
    /// outside the bounds.
    /// </summary>
    private long ReadLong(string key, long registered, long min, long max)
    {
        ConfigValue value = _service!.GetValue(key);
        if (!value.TryGetLong(out long n))
        {
            Refuse(key, value, "not a whole number", Decimal(registered));
            return registered;
        }
        if (n < min || n > max)
        {
            Refuse(key, value, "out of range (" + Decimal(min) + " to " + Decimal(max) + ")", Decimal(registered));
            return registered;
        }
        return n;
    }

    /// <summary>
    /// Only a value of Boolean kind counts: the text "true" or the number 1 is refused and gives
    /// the default.
    /// </summary>
    private bool ReadBool(string key, bool registered)
    {
        ConfigValue value = _service!.GetValue(key);
        if (!value.TryGetBoolean(out bool b))
        {
            Refuse(key, value, "not true or false", registered ? "True" : "False");
            return registered;
        }
        return b;
    }

    private string ReadText(string key, string registered)
    {
        ConfigValue value = _service!.GetValue(key);
        if (!value.TryGetText(out string text))
        {
            Refuse(key, value, "not a text", registered);
            return registered;
        }
        return text;
    }

    /// <summary>
    /// Only writes the warning; each reader returns the default itself, so both must be given the
    /// same value.
    /// </summary>
    private void Refuse(string key, ConfigValue value, string problem, string registered) =>
        Log.Warning("Remote value of \"" + key + "\" (" + value.Text + ") is " + problem + "; it stays at its default " + registered + ".");

    private void Line(string label, long value) => Log.Info(label + Decimal(value));

    private void Line(string label, bool value) => Log.Info(label + (value ? "True" : "False"));

    /// <summary>
    /// The invariant culture keeps event names and log lines the same whatever the machine's
    /// regional settings; int arguments widen to long without loss.
    /// </summary>
    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);
}
