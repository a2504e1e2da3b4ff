using Firebase.Sample.Analytics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The ad manager between the game and its two ad networks. It lives from the first scene on and
/// survives every scene change; the menus, the HUD and the level progression reach it only through
/// <see cref="instance"/>, so with no manager every ad call is skipped. This file holds the shared
/// state, the start-up of both networks and the return-to-app policy; the ad kinds are in the
/// other parts of the class.
/// </summary>
public sealed partial class Ads_Manager : Component
{
    /// <summary>The live manager, or null when there is none.</summary>
    public static Ads_Manager? instance;

    public const int MaxFailsBeforeFallback = 2;

    public static bool firstOpen = true;
    public static bool OppenApp_Not_Shown;
    public static DateTime TimeForAppOpenAds = DateTime.MinValue;
    public static DateTime TimeForInterAds = DateTime.MinValue;
    public static RewardUserDelegate? NotifyReward;
    public static bool interReward;
    public static AdLoadingStatus smallBannerStatus;
    public static AdLoadingStatus smallBanner_2Status;
    public static AdLoadingStatus iAdStatus;
    public static bool isSmallBannerLoaded;
    public static bool isSmallBanner_2Loaded;

    public string MaxSdkKey = "";
    public string LovinBanner = "";
    public string LovinBanner2 = "";
    public string LovinMRec = "";
    public string LovinInterstitial = "";
    public string LovinRewarded = "";
    public string LovinAppOpen = "";
    public MaxAdViewPosition _BannerPosition = MaxAdViewPosition.TopRight;
    public MaxAdViewPosition _BannerPosition2 = MaxAdViewPosition.TopLeft;
    public BannerSize _AdmobBannerSize = BannerSize.Small;
    public BannerSize _AdmobBanner2Size = BannerSize.Small;
    public BannerPos _AdmobBannerPos = BannerPos.TopRight;
    public BannerPos _AdmobBanner2Pos = BannerPos.TopLeft;

    // The identifiers come with the scene and are never changed at run time, so a copy may share them.
    [NotCopied]
    public AdmobId ADMOB_ID = new();

    public int randomPercentage;
    public int currentOccurrance = 1;

    [NotCopied]
    public AdmobAdSize? bannerSize;

    [NotCopied]
    public AdmobAdSize? banner2Size;

    public AdmobAdPosition AdmobBannerPos = AdmobAdPosition.Top;
    public AdmobAdPosition AdmobBanner2Pos = AdmobAdPosition.Top;
    public bool isAdmobInitialized;
    public bool isAdmobBannerInitialized;
    public bool admobLoadTriggered;
    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    [NotCopied]
    private IMaxNetwork? _max;

    [NotCopied]
    private IAdmobNetwork? _admob;

    private bool _isDuplicate;
    private float _timeScaleBeforeBackground = 1f;

    /// <summary>Width of the screen in density-independent pixels, for the adaptive banner size.</summary>
    private const int ScreenWidthForAdaptive = 1280;

    /// <summary>The second network (banners, medium rectangle, interstitial, rewarded, app-open).</summary>
    public IMaxNetwork Max => _max ??= AdNetworks.MaxOf(Engine);

    /// <summary>The first network (fallback banners, its interstitial, three app-open slots).</summary>
    public IAdmobNetwork Admob => _admob ??= AdNetworks.AdmobOf(Engine);

    /// <summary>Puts the process-wide ad state back to launch values (a new run, or a test).</summary>
    public static void ResetStaticState()
    {
        instance = null;
        firstOpen = true;
        OppenApp_Not_Shown = false;
        TimeForAppOpenAds = DateTime.MinValue;
        TimeForInterAds = DateTime.MinValue;
        NotifyReward = null;
        interReward = false;
        smallBannerStatus = AdLoadingStatus.NotLoaded;
        smallBanner_2Status = AdLoadingStatus.NotLoaded;
        iAdStatus = AdLoadingStatus.NotLoaded;
        isSmallBannerLoaded = false;
        isSmallBanner_2Loaded = false;
    }

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Engine.Platform.ScreenSleepTimeout = -1;
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            _isDuplicate = true;
            Destroy(SceneObject);
            return;
        }
        instance = this;
        Engine.DontDestroyOnLoad(SceneObject);
        if (Engine.Platform.SystemMemoryMegabytes <= 1024)
        {
            RenderWorld.Of(Engine).Quality.SetQualityLevel(0, true);
        }
        bannerSize = SizeFor(_AdmobBannerSize);
        if (_AdmobBannerPos <= BannerPos.BottomRight)
        {
            AdmobBannerPos = PositionFor(_AdmobBannerPos);
        }
        banner2Size = SizeFor(_AdmobBanner2Size);
        if (_AdmobBanner2Pos <= BannerPos.BottomRight)
        {
            AdmobBanner2Pos = PositionFor(_AdmobBanner2Pos);
        }
    }

    protected override void Start()
    {
        if (_isDuplicate)
        {
            return;
        }
        randomPercentage = Random.Range(1, 100);
        Invoke(SendPercentageEvent, 4f);
        OppenApp_Not_Shown = false;
        interReward = false;
        InitializeMaxlovin();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_isDuplicate)
        {
            return;
        }
        if (paused)
        {
            _timeScaleBeforeBackground = Time.TimeScale;
        }
        if (paused && !Orv_AdIDs.showAppOpenBeforeInter)
        {
            return;
        }
        // Back from the background the game runs on at the speed it had when it left, not at 1:
        // a player who left from the pause panel comes back to a paused house.
        AudioSystem.Of(Engine).Paused = false;
        Time.TimeScale = GamePause.TimeScaleToRestore(Engine, _timeScaleBeforeBackground);
        if (firstOpen)
        {
            return;
        }
        if (OppenApp_Not_Shown)
        {
            OppenApp_Not_Shown = false;
            return;
        }
        if (!isDealayCompleteForAppOpenAds())
        {
            return;
        }
        if (Orv_AdIDs.UseadmobAppOpen)
        {
            Log.Info(">>>>>show addmob app oppen");
            ShowAdmobAppOpenAd();
        }
        else if (Orv_AdIDs.UseMaxAppOpen)
        {
            ShowAppOpen();
        }
    }

    public void SendPercentageEvent() =>
        Orv_FirebaseHandler.Instance?.DesignEvent("first_app_open_called_times_" + Orv_AdIDs.App_open_count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_dw");

    public void InitializeMaxlovin()
    {
        Max.SetHasUserConsent(true);
        Log.Info("Initial Max AppLovin");
        Max.OnSdkInitialized -= OnMaxSdkInitialized;
        Max.OnSdkInitialized += OnMaxSdkInitialized;
        Max.SetSdkKey(MaxSdkKey);
        Max.InitializeSdk();
        LoadAllAds();
    }

    public void LoadAllAds()
    {
        Log.Info("GG >> Admob:LoadAllAds");
        InitializeAdmob();
    }

    public void InitializeAdmob()
    {
        Log.Info("GG >> Admob:InitializeAdmob");
        Admob.Initialize(OnAdmobInitialized);
    }

    public void MediationAdapterConsent(string AdapterClassname)
    {
        Log.Info("GG >> AdapterClassname = " + AdapterClassname);
        if (!AdapterClassname.Contains("MobileAds", StringComparison.Ordinal))
        {
            return;
        }
        Log.Info("GG >> Matched MobileAds");
        Log.Info("GG >> Admob consent is send");
        isAdmobInitialized = true;
        isAdmobBannerInitialized = true;
        if (Orv_AdIDs.UseAdmobBanner)
        {
            Log.Info("GG >> Admob:BannerLoading2");
        }
        if (admobLoadTriggered)
        {
            return;
        }
        admobLoadTriggered = true;
        if (Orv_AdIDs.UseadmobAppOpen)
        {
            LoadAdmobAppOpenAd();
            if (Orv_AdIDs.App_open_count == 2)
            {
                Invoke(LoadAdmobAppOpenAd2, 0.8f);
            }
            else if (Orv_AdIDs.App_open_count >= 3)
            {
                Invoke(LoadAdmobAppOpenAd2, 0.5f);
                Invoke(LoadAdmobAppOpenAd3, 1f);
            }
        }
        if (Orv_AdIDs.UseAdmobInter)
        {
            LoadAdmobInterstitial();
        }
    }

    public void SetBannerPos(BannerPos pos)
    {
        if (pos <= BannerPos.BottomRight)
        {
            AdmobBannerPos = PositionFor(pos);
        }
    }

    public void SetBanner2Pos(BannerPos pos)
    {
        if (pos <= BannerPos.BottomRight)
        {
            AdmobBanner2Pos = PositionFor(pos);
        }
    }

    public bool isDealayCompleteForAppOpenAds()
    {
        DateTime now = AdClock.Of(Engine).UtcNow;
        if ((now - TimeForAppOpenAds).TotalSeconds > 5.0)
        {
            TimeForAppOpenAds = now;
            return true;
        }
        return false;
    }

    public void setTime1ForAds() => TimeForAppOpenAds = AdClock.Of(Engine).UtcNow;

    public void setTime1ForInterAds() => TimeForInterAds = AdClock.Of(Engine).UtcNow;

    public bool isDealayCompleteForInterAds() => true;

    public AdmobAdRequest CreateAdRequest() => new();

    private void OnMaxSdkInitialized()
    {
        Log.Info("InitSuccess");
        InitializeSmallBanner();
        if (Orv_AdIDs.UseMaxAppOpen)
        {
            InitializeAppOppen();
        }
        InitializeMediumBanner();
        InitializeInterstitialAds();
        if (Orv_AdIDs.UseMaxAppOpen)
        {
            LoadAppOpen();
        }
        LoadMediumBanner();
        LoadInterstitial();
        InitializeRewardedAds();
    }

    private void OnAdmobInitialized(IReadOnlyList<AdmobAdapterStatus> adapters)
    {
        Log.Info("GG >> Admob:Initialized");
        for (int i = 0; i < adapters.Count; i++)
        {
            AdmobAdapterStatus adapter = adapters[i];
            if (!adapter.Ready)
            {
                Log.Info("GG >> Adapter: " + adapter.Description + " not ready.Name=" + adapter.ClassName);
            }
            else
            {
                Log.Info("GG >> Adapter: " + adapter.ClassName + " is initialized.");
                MediationAdapterConsent(adapter.ClassName);
            }
        }
    }

    /// <summary>Online: the platform reports any reachable network.</summary>
    private bool IsOnline => Engine.Platform.IsInternetReachable;

    /// <summary>
    /// Online for the first network: carrier data or a local network. The desktop knows only
    /// whether a network interface is up, which stands for both.
    /// </summary>
    private bool IsOnlineForAdmob => Engine.Platform.IsInternetReachable;

    /// <summary>
    /// After a full-screen ad the game goes on at the speed it had before the ad, not at 1: the
    /// ad may have been asked for by the pause button, and the house must not run on behind the
    /// pause panel. While an ad still covers the game its cover puts that speed back when it lifts.
    /// </summary>
    private void ResumeAfterAd()
    {
        AudioSystem.Of(Engine).Paused = false;
        AdCover cover = AdCover.Of(Engine);
        if (!cover.IsCovering)
        {
            Time.TimeScale = GamePause.TimeScaleToRestore(Engine, Time.TimeScale);
        }
    }

    private static AdmobAdSize? SizeFor(BannerSize size) => size switch
    {
        BannerSize.Small => AdmobAdSize.Banner,
        BannerSize.Smart => AdmobAdSize.SmartBanner,
        BannerSize.LeaderBoard => AdmobAdSize.Leaderboard,
        BannerSize.Adaptive => AdmobAdSize.AnchoredAdaptive(ScreenWidthForAdaptive),
        _ => null,
    };

    private static AdmobAdPosition PositionFor(BannerPos pos) => pos switch
    {
        BannerPos.TopLeft => AdmobAdPosition.TopLeft,
        BannerPos.TopRight => AdmobAdPosition.TopRight,
        BannerPos.Bottom => AdmobAdPosition.Bottom,
        BannerPos.BottomLeft => AdmobAdPosition.BottomLeft,
        BannerPos.BottomRight => AdmobAdPosition.BottomRight,
        _ => AdmobAdPosition.Top,
    };
}
