/*
 * Keeps two small banner slots and a medium rectangle filled from two ad networks.
 * InitializeSmallBanner subscribes to the second network's events and creates both banners; from
 * then on the load and failure events drive each slot. A load hides the first network's banner and
 * shows the second's, while a failure shows or requests the first network's banner and, after
 * repeated failures, recreates the second's. The two slots run the same logic on separate fields,
 * so a change to one normally belongs in the other. The medium rectangle uses the second network
 * alone and is shown only on request.
 */
using Firebase.Sample.Analytics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The two banner slots and the medium rectangle. Each slot is the second network's first; when
/// that fails, the first network's banner stands in until the second network loads again.
/// </summary>
public sealed partial class Ads_Manager
{
    /// <summary>
    /// Set by the load event and cleared by the failure event, not by ShowSmallBanner or
    /// HideSmallBanner, so it stays true while a loaded banner is hidden.
    /// </summary>
    public bool isBannerShowing;
    public bool isBanner2Showing;
    /// <summary>
    /// While true, ShowAdmobSmallBanner returns at once, and a first-network banner that finishes
    /// loading is kept hidden.
    /// </summary>
    public bool maxBanner1Ready;
    public bool maxBanner2Ready;
    /// <summary>
    /// Remembers that the second network's latest result was a failure, so a first-network load
    /// that finishes later knows whether to show itself.
    /// </summary>
    public bool shouldShowAdmobBanner1;
    public bool shouldShowAdmobBanner2;
    /// <summary>
    /// Failures since the last load or recreation; both set it back to 0.
    /// </summary>
    public int banner1RetryAttempt;
    public int banner2RetryAttempt;
    /// <summary>
    /// Starts far enough back that the 60-second gap never holds up the first recreation: at time 0
    /// the difference is already 999.
    /// </summary>
    public float lastMaxBanner1RecreateTime = -999f;
    public float lastMaxBanner2RecreateTime = -999f;

    /// <summary>
    /// Non-null means only that a view exists; it may still be loading or have failed.
    /// IsAdmobSmallBannerReady tells whether it can be shown.
    /// </summary>
    [NotCopied]
    public IAdmobBannerView? banner;

    [NotCopied]
    public IAdmobBannerView? banner2;

    /// <summary>
    /// Like isBannerShowing, this records a finished load and not visibility; ShowMediumBanner
    /// needs it to be true.
    /// </summary>
    public bool isMRecShowing;

    /// <summary>
    /// The unit the current view was made with, kept so that paid events report that unit.
    /// </summary>
    private string _admobBanner1Unit = "";
    private string _admobBanner2Unit = "";

    public void InitializeSmallBanner()
    {
        // Removing each handler before adding it leaves a single subscription however often this
        // runs; a doubled one would count failures and revenue twice. Subscribing comes before the
        // banners are created so that no early result is missed.
        Max.OnBannerLoaded -= OnBannerAdLoadedEvent;
        Max.OnBannerLoaded += OnBannerAdLoadedEvent;
        Max.OnBannerLoadFailed -= OnBannerAdFailedEvent;
        Max.OnBannerLoadFailed += OnBannerAdFailedEvent;
        Max.OnBannerClicked -= OnBannerAdClickedEvent;
        Max.OnBannerClicked += OnBannerAdClickedEvent;
        Max.OnBannerRevenuePaid -= OnAdRevenuePaidEventBanner;
        Max.OnBannerRevenuePaid += OnAdRevenuePaidEventBanner;
        LoadSmallBanner();
        LoadSmallBanner2();
    }

    public void OnBannerAdLoadedEvent(string adUnitId, MaxAdInfo info)
    {
        // The events are shared by both slots, so the unit identifier picks the slot. The two
        // tests are independent: if both slots had the same identifier, both would be updated.
        if (adUnitId == LovinBanner)
        {
            OnMaxBanner1Loaded();
        }
        if (adUnitId == LovinBanner2)
        {
            OnMaxBanner2Loaded();
        }
    }

    public void OnBannerAdFailedEvent(string adUnitId, MaxErrorInfo error)
    {
        if (adUnitId == LovinBanner)
        {
            OnMaxBanner1Failed(error);
        }
        if (adUnitId == LovinBanner2)
        {
            OnMaxBanner2Failed(error);
        }
    }

    public void OnBannerAdClickedEvent(string adUnitId, MaxAdInfo info)
    {
        Log.Info("Banner ad clicked");
        OppenApp_Not_Shown = true;
    }

    /// <summary>
    /// Creates the banner at the current _BannerPosition without showing it; OnMaxBanner1Loaded
    /// shows it once the network reports a load.
    /// </summary>
    public void LoadSmallBanner()
    {
        if (!Orv_AdIDs.IfUseSmallBanner)
        {
            return;
        }
        Log.Info("Initialized Banner");
        Max.CreateBanner(LovinBanner, _BannerPosition, false);
        // The arguments are red, green, blue and alpha: opaque black.
        Max.SetBannerBackgroundColor(LovinBanner, 0f, 0f, 0f, 1f);
    }

    public void ShowSmallBanner()
    {
        // A call made before the banner has loaded, or while offline, does nothing and is not
        // remembered; OnMaxBanner1Loaded makes the call again after a load.
        if (Orv_AdIDs.IfUseSmallBanner && IsOnline && isBannerShowing)
        {
            Max.ShowBanner(LovinBanner);
            Log.Info("Show Banner");
        }
    }

    /// <summary>
    /// Leaves isBannerShowing alone, so ShowSmallBanner can bring the same banner back without a
    /// new load.
    /// </summary>
    public void HideSmallBanner()
    {
        Max.HideBanner(LovinBanner);
        Log.Info("Hide Banner");
    }

    public void ResetBannerPos(MaxAdViewPosition pos)
    {
        // Must be stored before LoadSmallBanner, which reads it. The banner is destroyed and
        // created again at the new place rather than moved.
        _BannerPosition = pos;
        Max.HideBanner(LovinBanner);
        Max.DestroyBanner(LovinBanner);
        LoadSmallBanner();
        Log.Info("Show Banner on New Position");
    }

    public void ForceRetryMaxBanner1()
    {
        // Checked before anything is destroyed, because LoadSmallBanner would refuse to create a
        // replacement when small banners are switched off.
        if (!Orv_AdIDs.IfUseSmallBanner)
        {
            return;
        }
        Log.Info("Force retry MAX Banner1...");
        Max.HideBanner(LovinBanner);
        Max.DestroyBanner(LovinBanner);
        LoadSmallBanner();
    }

    public bool IsMaxSmallBanner1Loaded() => isBannerShowing;

    public void ShowAdmobSmallBanner()
    {
        if (maxBanner1Ready)
        {
            return;
        }
        if (!Orv_AdIDs.IfUseSmallBanner || !Orv_AdIDs.UseAdmobBanner || !isAdmobBannerInitialized || !isAdmobInitialized || !IsOnlineForAdmob)
        {
            return;
        }
        Log.Info("GG >> Admob:smallBanner:ShowCall");
        if (banner is not null)
        {
            Log.Info("GG >> Admob:smallBanner:Hide Previous");
            // Reuses the existing view, and SetPosition applies any change made to AdmobBannerPos
            // since the view was created.
            banner.Hide();
            Log.Info("GG >> Admob:smallBanner:WillDisplay");
            banner.Show();
            banner.SetPosition(AdmobBannerPos);
        }
        else
        {
            Log.Info("GG >> Admob:smallBanner: No Ad Loaded");
            LoadAdmobSmallBanner();
        }
    }

    /// <summary>
    /// The view and its loaded state survive hiding, so the next second-network failure can show it
    /// again without a new request.
    /// </summary>
    public void HideAdmobSmallBanner()
    {
        if (banner is not null)
        {
            Log.Info("GG >> Admob:smallBanner:Hide");
            banner.Hide();
        }
    }

    public void LoadAdmobSmallBanner()
    {
        // A ready banner or a status of Loading turns the request away; NotLoaded and NoInventory
        // let it through, so an earlier failure does not block a new try.
        if (isAdmobInitialized && !IsAdmobSmallBannerReady() && smallBannerStatus != AdLoadingStatus.Loading
            && Orv_AdIDs.IfUseSmallBanner && Orv_AdIDs.UseAdmobBanner)
        {
            // Leaves before the status changes, so an offline attempt does not stand in the way of
            // a later one.
            if (!IsOnlineForAdmob)
            {
                return;
            }
            Log.Info("GG >> Admob:smallBanner:LoadRequest");
            smallBannerStatus = AdLoadingStatus.Loading;
            LoadAdmobBannerAd(ADMOB_ID.ADMOB_BANNER_AD_ID);
        }
        else
        {
            Log.Info("GG >> Admob:smallBanner: No Request Generated");
        }
    }

    public void LoadAdmobBannerAd(string ID)
    {
        // The slot holds one view, so the old one is destroyed before its reference is
        // overwritten.
        if (banner is not null)
        {
            DestroyBannerAd();
        }
        _admobBanner1Unit = ID;
        IAdmobBannerView view = Admob.CreateBannerView(ID, bannerSize, AdmobBannerPos);
        banner = view;
        view.OnBannerAdLoaded += OnAdmobBanner1Loaded;
        view.OnBannerAdLoadFailed += OnAdmobBanner1LoadFailed;
        view.OnAdImpressionRecorded += OnAdmobBanner1Impression;
        view.OnAdClicked += OnAdmobBanner1Clicked;
        view.OnAdFullScreenContentOpened += OnAdmobBanner1Opened;
        view.OnAdFullScreenContentClosed += OnAdmobBanner1Closed;
        view.OnAdPaid += OnAdmobBanner1Paid;
        // Comes last: the field and the handlers must be in place before a result can arrive,
        // since the callbacks work through the banner field.
        view.LoadAd(CreateAdRequest());
    }

    public void DestroyBannerAd()
    {
        if (banner is not null)
        {
            Log.Info("GG >> Admob:smallBanner : Destroyed");
            banner.Destroy();
            banner = null;
        }
        // Reset even when there was no view, so afterwards the slot always counts as empty and
        // open to a new request.
        isSmallBannerLoaded = false;
        smallBannerStatus = AdLoadingStatus.NotLoaded;
    }

    /// <summary>
    /// Stricter than IsBannerAdAvailable, which is already true while the view is loading and stays
    /// true after a failed load.
    /// </summary>
    public bool IsAdmobSmallBannerReady() => isSmallBannerLoaded && banner is not null;

    public bool IsBannerAdAvailable => banner is not null;

    private void OnMaxBanner1Loaded()
    {
        Log.Info("MaxBanner1 ad loaded");
        banner1RetryAttempt = 0;
        isBannerShowing = true;
        maxBanner1Ready = true;
        shouldShowAdmobBanner1 = false;
        HideAdmobSmallBanner();
        ShowSmallBanner();
        Orv_FirebaseHandler.Instance?.DesignEvent("banner_shown_right_dw");
    }

    private void OnMaxBanner1Failed(MaxErrorInfo error)
    {
        Log.Info("MaxBanner1 failed: " + ErrorName(error));
        isBannerShowing = false;
        // Cleared before the fallback starts, because ShowAdmobSmallBanner returns early while it
        // is true.
        maxBanner1Ready = false;
        banner1RetryAttempt++;
        if (Orv_AdIDs.UseAdmobBanner)
        {
            shouldShowAdmobBanner1 = true;
            if (IsAdmobSmallBannerReady())
            {
                ShowAdmobSmallBanner();
            }
            else
            {
                LoadAdmobSmallBanner();
            }
        }
        else
        {
            shouldShowAdmobBanner1 = false;
        }
        float now = (float)Time.Time;
        // Both conditions must hold: enough failures and more than 60 seconds since the last
        // recreation. After one at 100 s, failures up to 160 s only add to the count, and the
        // first one past that can trigger the next if the count is high enough.
        if (banner1RetryAttempt >= MaxFailsBeforeFallback && now - lastMaxBanner1RecreateTime > 60f)
        {
            Log.Info("Recreating MAX Banner1 (rate-limited)");
            // The time and count are updated before the retry, so a failure reported during that
            // call cannot start another recreation.
            lastMaxBanner1RecreateTime = now;
            banner1RetryAttempt = 0;
            ForceRetryMaxBanner1();
        }
    }

    private void OnAdmobBanner1Loaded()
    {
        Log.Info("GG >> Admob:smallBanner:Loaded.");
        smallBannerStatus = AdLoadingStatus.Loaded;
        isSmallBannerLoaded = true;
        if (shouldShowAdmobBanner1 && !maxBanner1Ready)
        {
            banner?.Show();
        }
        else
        {
            banner?.Hide();
        }
    }

    /// <summary>
    /// The failed view stays in the field until LoadAdmobBannerAd replaces it. No retry is started
    /// here; the next second-network failure asks again.
    /// </summary>
    private void OnAdmobBanner1LoadFailed(AdmobError error)
    {
        Log.Info("GG >> Admob:smallBanner:NoInventory :: " + error.Message);
        smallBannerStatus = AdLoadingStatus.NoInventory;
        isSmallBannerLoaded = false;
    }

    private void OnAdmobBanner1Impression()
    {
        Log.Info("GG >> Admob:smallBanner:Displayed");
        Log.Info("GG >> Admob:smallBanner:Displayed recorded an impression");
    }

    private void OnAdmobBanner1Clicked() => Log.Info("GG >> Admob:smallBanner : Click.");

    private void OnAdmobBanner1Opened() => Log.Info("GG >> Admob:smallBanner : Opening.");

    private void OnAdmobBanner1Closed() => Log.Info("GG >> Admob:smallBanner : Closed.");

    private void OnAdmobBanner1Paid(AdmobAdValue value)
    {
        Log.Info(PaidLine("Banner ad received a paid event.", value));
        // A missing view, response or adapter gives a null adapter here and the revenue is still
        // reported. Both slots use the format "Banner", so only the unit tells them apart.
        OnAdmobAdRevenuePaidEvent(value, banner?.GetResponseInfo()?.LoadedAdapterResponseInfo, _admobBanner1Unit, "Banner");
    }

    /// <summary>
    /// The second slot has its own unit and position but shares the IfUseSmallBanner switch with
    /// the first, so the two cannot be switched off separately there.
    /// </summary>
    public void LoadSmallBanner2()
    {
        if (!Orv_AdIDs.IfUseSmallBanner)
        {
            return;
        }
        Log.Info("Initialized Banner2");
        Max.CreateBanner(LovinBanner2, _BannerPosition2, false);
        Max.SetBannerBackgroundColor(LovinBanner2, 0f, 0f, 0f, 1f);
    }

    public void ShowSmallBanner2()
    {
        // Tests the second slot's own load flag, so one slot can be on show while the other is
        // still waiting or has failed.
        if (Orv_AdIDs.IfUseSmallBanner && IsOnline && isBanner2Showing)
        {
            Max.ShowBanner(LovinBanner2);
            Log.Info("Show Banner2");
        }
    }

    public void HideSmallBanner2()
    {
        Max.HideBanner(LovinBanner2);
        Log.Info("Hide Banner2");
    }

    public void ResetBanner2Pos(MaxAdViewPosition pos)
    {
        // As in the first slot, the position is stored before the reload that reads it.
        _BannerPosition2 = pos;
        Max.HideBanner(LovinBanner2);
        Max.DestroyBanner(LovinBanner2);
        LoadSmallBanner2();
        Log.Info("Show Banner2 on New Position");
    }

    public void ForceRetryMaxBanner2()
    {
        if (!Orv_AdIDs.IfUseSmallBanner)
        {
            return;
        }
        Log.Info("Force retry MAX Banner2...");
        Max.HideBanner(LovinBanner2);
        Max.DestroyBanner(LovinBanner2);
        LoadSmallBanner2();
    }

    public bool IsMaxSmallBanner_2Loaded() => isBanner2Showing;

    /// <summary>
    /// Reads maxBanner2Ready only, so the first network can stand in here while the second network
    /// still fills the first slot.
    /// </summary>
    public void ShowAdmobSmallBanner2()
    {
        if (maxBanner2Ready)
        {
            return;
        }
        if (!Orv_AdIDs.IfUseSmallBanner || !Orv_AdIDs.UseAdmobBanner || !isAdmobBannerInitialized || !isAdmobInitialized || !IsOnlineForAdmob)
        {
            return;
        }
        Log.Info("GG >> Admob:smallBanner2:ShowCall");
        if (banner2 is not null)
        {
            Log.Info("GG >> Admob:smallBanner2:Hide Previous");
            banner2.Hide();
            Log.Info("GG >> Admob:smallBanner2:WillDisplay");
            banner2.Show();
            banner2.SetPosition(AdmobBanner2Pos);
        }
        else
        {
            Log.Info("GG >> Admob:smallBanner2: No Ad Loaded");
            LoadAdmobSmallBanner2();
        }
    }

    public void HideAdmobSmallBanner2()
    {
        if (banner2 is not null)
        {
            Log.Info("GG >> Admob:smallBanner2:Hide");
            banner2.Hide();
        }
    }

    public void LoadAdmobSmallBanner2()
    {
        // The same gate as in the first slot, on this slot's own status: a request under way for
        // one does not hold back the other.
        if (isAdmobInitialized && !IsAdmobSmallBanner2Ready() && smallBanner_2Status != AdLoadingStatus.Loading
            && Orv_AdIDs.IfUseSmallBanner && Orv_AdIDs.UseAdmobBanner)
        {
            if (!IsOnlineForAdmob)
            {
                return;
            }
            Log.Info("GG >> Admob:smallBanner2:LoadRequest");
            smallBanner_2Status = AdLoadingStatus.Loading;
            LoadAdmobBanner_2Ad(ADMOB_ID.ADMOB_BANNER2_AD_ID);
        }
        else
        {
            Log.Info("GG >> Admob:smallBanner2: No Request Generated");
        }
    }

    public void LoadAdmobBanner_2Ad(string ID)
    {
        // Only this slot's view is replaced; the first slot's view and handlers are untouched.
        if (banner2 is not null)
        {
            DestroyBannerAd2();
        }
        _admobBanner2Unit = ID;
        IAdmobBannerView view = Admob.CreateBannerView(ID, banner2Size, AdmobBanner2Pos);
        banner2 = view;
        view.OnBannerAdLoaded += OnAdmobBanner2Loaded;
        view.OnBannerAdLoadFailed += OnAdmobBanner2LoadFailed;
        view.OnAdImpressionRecorded += OnAdmobBanner2Impression;
        view.OnAdClicked += OnAdmobBanner2Clicked;
        view.OnAdFullScreenContentOpened += OnAdmobBanner2Opened;
        view.OnAdFullScreenContentClosed += OnAdmobBanner2Closed;
        view.OnAdPaid += OnAdmobBanner2Paid;
        view.LoadAd(CreateAdRequest());
    }

    public void DestroyBannerAd2()
    {
        if (banner2 is not null)
        {
            Log.Info("GG >> Admob:smallBanner2 : Destroyed");
            banner2.Destroy();
            banner2 = null;
        }
        // Clearing both values together keeps IsAdmobSmallBanner2Ready and the load gate in
        // agreement about the empty slot.
        isSmallBanner_2Loaded = false;
        smallBanner_2Status = AdLoadingStatus.NotLoaded;
    }

    public bool IsAdmobSmallBanner2Ready() => isSmallBanner_2Loaded && banner2 is not null;

    public bool IsBanner2AdAvailable => banner2 is not null;

    private void OnMaxBanner2Loaded()
    {
        Log.Info("MaxBanner2 ad loaded");
        banner2RetryAttempt = 0;
        isBanner2Showing = true;
        maxBanner2Ready = true;
        shouldShowAdmobBanner2 = false;
        HideAdmobSmallBanner2();
        ShowSmallBanner2();
        Orv_FirebaseHandler.Instance?.DesignEvent("banner_shown_left_dw");
    }

    private void OnMaxBanner2Failed(MaxErrorInfo error)
    {
        Log.Info("MaxBanner2 failed: " + ErrorName(error));
        isBanner2Showing = false;
        // Must be false before ShowAdmobSmallBanner2 is called, or that method returns without
        // showing anything.
        maxBanner2Ready = false;
        banner2RetryAttempt++;
        if (Orv_AdIDs.UseAdmobBanner)
        {
            shouldShowAdmobBanner2 = true;
            if (IsAdmobSmallBanner2Ready())
            {
                ShowAdmobSmallBanner2();
            }
            else
            {
                LoadAdmobSmallBanner2();
            }
        }
        else
        {
            shouldShowAdmobBanner2 = false;
        }
        float now = (float)Time.Time;
        // Count and time belong to this slot alone, so recreating the first banner neither delays
        // nor resets this one.
        if (banner2RetryAttempt >= MaxFailsBeforeFallback && now - lastMaxBanner2RecreateTime > 60f)
        {
            Log.Info("Recreating MAX Banner2 (rate-limited)");
            lastMaxBanner2RecreateTime = now;
            banner2RetryAttempt = 0;
            ForceRetryMaxBanner2();
        }
    }

    private void OnAdmobBanner2Loaded()
    {
        Log.Info("GG >> Admob:smallBanner2:Loaded.");
        smallBanner_2Status = AdLoadingStatus.Loaded;
        isSmallBanner_2Loaded = true;
        if (shouldShowAdmobBanner2 && !maxBanner2Ready)
        {
            banner2?.Show();
        }
        else
        {
            banner2?.Hide();
        }
    }

    private void OnAdmobBanner2LoadFailed(AdmobError error)
    {
        Log.Info("GG >> Admob:smallBanner2:NoInventory :: " + error.Message);
        smallBanner_2Status = AdLoadingStatus.NoInventory;
        isSmallBanner_2Loaded = false;
    }

    private void OnAdmobBanner2Impression()
    {
        Log.Info("GG >> Admob:smallBanner2:Displayed");
        Log.Info("GG >> Admob:smallBanner2:Displayed recorded an impression");
    }

    private void OnAdmobBanner2Clicked() => Log.Info("GG >> Admob:smallBanner2 : Click.");

    private void OnAdmobBanner2Opened() => Log.Info("GG >> Admob:smallBanner2 : Opening.");

    private void OnAdmobBanner2Closed() => Log.Info("GG >> Admob:smallBanner2 : Closed.");

    private void OnAdmobBanner2Paid(AdmobAdValue value)
    {
        Log.Info(PaidLine("Banner2 ad received a paid event.", value));
        OnAdmobAdRevenuePaidEvent(value, banner2?.GetResponseInfo()?.LoadedAdapterResponseInfo, _admobBanner2Unit, "Banner");
    }

    /// <summary>
    /// Only subscribes, again removing before adding so that repeated calls do not double the
    /// handlers. LoadMediumBanner creates the rectangle and should come after this, or its load
    /// event could be missed.
    /// </summary>
    public void InitializeMediumBanner()
    {
        Max.OnMRecLoaded -= OnMRecAdLoadedEvent;
        Max.OnMRecLoaded += OnMRecAdLoadedEvent;
        Max.OnMRecLoadFailed -= OnMRecAdFailedEvent;
        Max.OnMRecLoadFailed += OnMRecAdFailedEvent;
        Max.OnMRecClicked -= OnMRecAdClickedEvent;
        Max.OnMRecClicked += OnMRecAdClickedEvent;
        Max.OnMRecRevenuePaid -= OnAdRevenuePaidEventBannerMRec;
        Max.OnMRecRevenuePaid += OnAdRevenuePaidEventBannerMRec;
    }

    /// <summary>
    /// The rectangle starts at the bottom left; ResetMediumBannerPos moves it. IfUseMRec is not
    /// read here but in ShowMediumBanner.
    /// </summary>
    public void LoadMediumBanner()
    {
        Log.Info("Initial MRec AppLovin");
        Max.CreateMRec(LovinMRec, MaxAdViewPosition.BottomLeft);
    }

    public void ShowMediumBanner()
    {
        // Needs a finished load. Unlike the small banners, the rectangle is not shown by its load
        // event, so a caller has to ask again after one that came too early.
        if (Orv_AdIDs.IfUseMRec && IsOnline && isMRecShowing)
        {
            Log.Info("Show MRec AppLovin");
            Max.ShowMRec(LovinMRec);
        }
    }

    public void HideMediumBanner()
    {
        Log.Info("Hide MRec AppLovin");
        Max.HideMRec(LovinMRec);
    }

    public void ResetMediumBannerPos(MaxAdViewPosition pos)
    {
        Max.HideMRec(LovinMRec);
        // Moves the existing rectangle instead of recreating it, so no new load is needed. It is
        // on show afterwards even if it was hidden before the call.
        Max.UpdateMRecPosition(LovinMRec, pos);
        Max.ShowMRec(LovinMRec);
        Log.Info("Show MRec on New Position");
    }

    public void OnMRecAdLoadedEvent(string adUnitId, MaxAdInfo info)
    {
        Log.Info("MRec ad loaded");
        // Opens the gate in ShowMediumBanner without showing anything itself.
        isMRecShowing = true;
        Orv_FirebaseHandler.Instance?.DesignEvent("medium_banner_shown_dw");
    }

    public void OnMRecAdFailedEvent(string adUnitId, MaxErrorInfo error)
    {
        Log.Info("MRec ad failed to load with error code: " + ErrorName(error));
        isMRecShowing = false;
    }

    public void OnMRecAdClickedEvent(string adUnitId, MaxAdInfo info)
    {
        Log.Info("MRec ad clicked");
        OppenApp_Not_Shown = true;
    }

    private static string ErrorName(MaxErrorInfo error) => error.Code.ToString();
}
