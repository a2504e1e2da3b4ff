/*
 * Loads, shows and reloads full-screen ads through Max and Admob, driven by their events. A show
 * method plays a ready ad and otherwise starts a load, and a close or dismissal asks for the next
 * ad, so the cycle feeds itself. Admob hands over an ad object that is held in a field until it is
 * destroyed, while Max ads are addressed by unit id alone. The end of an interstitial can also
 * bring up app-open ads, through ShowAppOpenBurst. The Initialize methods must run before Max
 * events reach these handlers, and the Admob methods that take no ID check isAdmobInitialized
 * first.
 */
using Firebase.Sample.Analytics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The interstitials of both networks, in the order the caller picks, and the app-open ads: the
/// first network's three slots, shown alone or in a short burst, and the second network's one.
/// </summary>
public sealed partial class Ads_Manager
{
    /// <summary>
    /// Failed Max loads in a row: raised before each retry is scheduled, used as the exponent in
    /// RetryDelay, and set back to 0 by a successful load.
    /// </summary>
    public int interstitialRetryAttempt;

    [NotCopied]
    public IAdmobFullScreenAd? interstitialAd;

    /// <summary>
    /// Slot 1 of three. Each slot has its own ad, unit and handlers, and is null until a load is
    /// accepted and again once its ad is destroyed.
    /// </summary>
    [NotCopied]
    public IAdmobFullScreenAd? appOpenAd;

    [NotCopied]
    public IAdmobFullScreenAd? appOpenAd2;

    [NotCopied]
    public IAdmobFullScreenAd? appOpenAd3;

    /// <summary>
    /// One deadline for all three slots: each accepted load moves it to now plus APPOPEN_TIMEOUT.
    /// MinValue lies in the past, so no slot counts as available before the first accepted load.
    /// </summary>
    public DateTime appOpenExpireTime = DateTime.MinValue;

    /// <summary>
    /// Unit of the latest interstitial request, kept from load time because the paid event brings
    /// only a value and the revenue report needs the unit too.
    /// </summary>
    private string _admobInterUnit = "";
    private string _appOpenUnit1 = "";
    private string _appOpenUnit2 = "";
    private string _appOpenUnit3 = "";

    /// <summary>
    /// A held ad counts only while CanShowAd agrees, so a non-null field does not mean ready. A
    /// spent ad can stay in the field until LoadInterAd replaces it.
    /// </summary>
    public bool IsInterstitialAdAvailable => interstitialAd is not null && interstitialAd.CanShowAd();

    /// <summary>
    /// Tries Max first, then Admob. When Max has nothing ready, Admob's ad is shown if it is ready
    /// and requested if not, and in both cases a Max load follows so that a later call may find
    /// one.
    /// </summary>
    public void ShowInterstitial()
    {
        if (!Orv_AdIDs.IfUseInetstitial || !IsOnline)
        {
            return;
        }
        Log.Info("Inters AppLovin Show Call");
        if (Max.IsInterstitialReady(LovinInterstitial))
        {
            Log.Info("Inters AppLovin Will Display");
            Max.ShowInterstitial(LovinInterstitial);
            return;
        }
        // This test keeps the two show methods from calling each other without end:
        // ShowAdmobInterstitial falls back to this method when it has no ad, so it may be called
        // from here only when it has one.
        if (IsInterstitialAdReady())
        {
            ShowAdmobInterstitial();
        }
        else
        {
            LoadAdmobInterstitial();
        }
        Log.Info("Inters AppLovin Not Loaded");
        LoadInterstitial();
    }

    /// <summary>
    /// Tries Admob first and falls back to ShowInterstitial, the reverse order. The early return
    /// comes before the fallback, so with "Hack" at 1 or Admob not initialized, this call shows no
    /// Max ad either.
    /// </summary>
    public void ShowAdmobInterstitial()
    {
        if (Engine.Settings.GetInt("Hack") == 1 || !Orv_AdIDs.IfUseInetstitial || !isAdmobInitialized)
        {
            return;
        }
        // Being offline for Admob changes only the log text here; an ad already held is still
        // shown.
        Log.Info(IsOnlineForAdmob ? "GG >> Admob:iad:ShowCall" : "GG >> Admob:iad:ShowCall:Offline");
        if (IsInterstitialAdReady())
        {
            Log.Info("GG >> Admob:iad:WillDisplay");
            Orv_FirebaseHandler.Instance?.DesignEvent("interstitial_shown_admob_dw");
            interstitialAd!.Show();
            return;
        }
        // If Max has no ad ready either, this call asks both networks for one, within their own
        // load checks.
        ShowInterstitial();
        Log.Info("GG >> Admob:Interstitial Ad No Inventory.");
    }

    public void InitializeInterstitialAds()
    {
        Log.Info("Initial Inters AppLovin");
        // Each handler is removed before it is added, so a repeated call leaves one subscription.
        // With two, a single event would count two failures, start two loads or report revenue
        // twice.
        Max.OnInterstitialLoaded -= OnInterstitialLoadedEvent;
        Max.OnInterstitialLoaded += OnInterstitialLoadedEvent;
        Max.OnInterstitialLoadFailed -= OnInterstitialFailedEvent;
        Max.OnInterstitialLoadFailed += OnInterstitialFailedEvent;
        Max.OnInterstitialDisplayFailed -= InterstitialFailedToDisplayEvent;
        Max.OnInterstitialDisplayFailed += InterstitialFailedToDisplayEvent;
        Max.OnInterstitialClicked -= OnInterstitialClickedEvent;
        Max.OnInterstitialClicked += OnInterstitialClickedEvent;
        Max.OnInterstitialRevenuePaid -= OnAdRevenuePaidEvent;
        Max.OnInterstitialRevenuePaid += OnAdRevenuePaidEvent;
        Max.OnInterstitialHidden -= OnInterstitialDismissedEvent;
        Max.OnInterstitialHidden += OnInterstitialDismissedEvent;
    }

    public void LoadInterstitial()
    {
        // Offline nothing is requested, so no failure event follows and the retry chain ends here
        // until something calls this method again.
        if (!IsOnline)
        {
            return;
        }
        Log.Info("Load Inters AppLovin");
        Max.LoadInterstitial(LovinInterstitial);
    }

    public void OnInterstitialLoadedEvent(string adUnitId, MaxAdInfo info)
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    public void OnInterstitialFailedEvent(string adUnitId, MaxErrorInfo error)
    {
        // Counted before the delay is worked out, so the first failure waits 2 seconds (2 to the
        // power 1) rather than 1.
        interstitialRetryAttempt++;
        Log.Info("Interstitial failed to load with error code: " + ErrorName(error));
        Invoke(LoadInterstitial, RetryDelay(interstitialRetryAttempt));
    }

    public void InterstitialFailedToDisplayEvent(string adUnitId, MaxErrorInfo error)
    {
        Log.Info("Interstitial failed to display with error code: " + ErrorName(error));
        // Reloads at once and leaves the retry count alone, since it was the display that failed
        // and not a load.
        LoadInterstitial();
    }

    public void OnInterstitialClickedEvent(string adUnitId, MaxAdInfo info) => Log.Info("Interstitial Ad is Clicked");

    public void OnInterstitialDismissedEvent(string adUnitId, MaxAdInfo info)
    {
        Orv_FirebaseHandler.Instance?.DesignEvent("interstitial_shown_max_dw");
        if (interReward)
        {
            Log.Info("Give Reward On Inter Dismissed");
            // Lowered before the callback runs: a callback that raises the flag again for another
            // interstitial would otherwise have it wiped, and one that throws would leave it
            // raised.
            interReward = false;
            NotifyReward?.Invoke();
        }
        Log.Info("Interstitial dismissed");
        ResumeAfterAd();
        LoadInterstitial();
        OppenApp_Not_Shown = true;
        ShowAppOpenWithCountForInter();
        // Shared with OnRewardedAdDismissedEvent, which tests it to decide when an app-open ad is
        // due, so dismissed Max interstitials count towards that interval as well.
        currentOccurrance++;
    }

    /// <summary>
    /// Requests an ad only if none is ready and none is on its way. The Loading status is what
    /// keeps requests from overlapping, and OnAdmobInterstitialAnswer ends it on success and
    /// failure alike.
    /// </summary>
    public void LoadAdmobInterstitial()
    {
        if (!isAdmobInitialized || IsInterstitialAdReady() || iAdStatus == AdLoadingStatus.Loading || !Orv_AdIDs.UseAdmobInter || !IsOnlineForAdmob)
        {
            return;
        }
        Log.Info("GG >> Admob: inter ad :LoadRequest");
        // Set before the request so that the answer, however quickly it comes, has the last word.
        // In the other order a fast answer could be overwritten with Loading, which would block
        // later loads.
        iAdStatus = AdLoadingStatus.Loading;
        LoadInterAd(ADMOB_ID.ADMOB_INTERTITIAL_AD_ID);
    }

    /// <summary>
    /// Replaces the held ad. One still in the field, such as an ad already shown, goes through
    /// DestroyInterstitialAd, which also starts the app-open burst. A direct call skips the checks
    /// made in LoadAdmobInterstitial.
    /// </summary>
    public void LoadInterAd(string ID)
    {
        if (interstitialAd is not null)
        {
            DestroyInterstitialAd();
        }
        _admobInterUnit = ID;
        Admob.LoadInterstitial(ID, CreateAdRequest(), OnAdmobInterstitialAnswer);
    }

    public void DestroyInterstitialAd()
    {
        if (interstitialAd is null)
        {
            return;
        }
        Log.Info("GG >> Admob:Interstitial Ad Destroyed.");
        // App-open ads after an Admob interstitial come from here: its closed handler calls
        // LoadAdmobInterstitial, and LoadInterAd then finds the old ad still held and destroys it.
        // If a load check refuses, for example because Admob is offline, that chain stops before
        // this line and no burst runs.
        ShowAppOpenWithCountForInter();
        interstitialAd.Destroy();
        interstitialAd = null;
    }

    public bool IsInterstitialAdReady() => IsInterstitialAdAvailable;

    /// <summary>
    /// Differs from the interstitial version only in the pair of settings it passes. FirstOpenCheck
    /// schedules this one; the end of an interstitial uses the other.
    /// </summary>
    public void ShowAppOpenWithCount() => ShowAppOpenBurst(Orv_AdIDs.App_open_percent, Orv_AdIDs.App_open_count);

    public void ShowAppOpenWithCountForInter() => ShowAppOpenBurst(Orv_AdIDs.App_open_percent_For_Inter, Orv_AdIDs.App_open_count_For_InterCross);

    public bool IsAppOpenAdAvailable => IsSlotAvailable(appOpenAd);

    public bool IsAppOpenAdAvailable2 => IsSlotAvailable(appOpenAd2);

    public bool IsAppOpenAdAvailable3 => IsSlotAvailable(appOpenAd3);

    /// <summary>
    /// Requests an ad for slot 1 unless it holds one that can still be shown. An expired ad counts
    /// as unavailable, so it is destroyed and replaced. Slots 2 and 3 work in the same way.
    /// </summary>
    public void LoadAdmobAppOpenAd()
    {
        if (CanLoadAppOpen(IsAppOpenAdAvailable))
        {
            Log.Info("GG >> Admob: AppOpen Ad : LoadRequest");
            LoadAdmobOpenAd(ADMOB_ID.ADMOB_AppOpen_AD_ID);
        }
    }

    public void LoadAdmobAppOpenAd2()
    {
        if (CanLoadAppOpen(IsAppOpenAdAvailable2))
        {
            Log.Info("GG >> Admob: AppOpen2 Ad : LoadRequest");
            LoadAdmobOpenAd2(ADMOB_ID.ADMOB_AppOpen_AD_ID2);
        }
    }

    public void LoadAdmobAppOpenAd3()
    {
        if (CanLoadAppOpen(IsAppOpenAdAvailable3))
        {
            Log.Info("GG >> Admob: AppOpen3 Ad : LoadRequest");
            LoadAdmobOpenAd3(ADMOB_ID.ADMOB_AppOpen_AD_ID3);
        }
    }

    /// <summary>
    /// Empties the slot before asking, so it has nothing to show until OnAppOpen1Answer accepts a
    /// new ad. The unit is stored for the revenue report.
    /// </summary>
    public void LoadAdmobOpenAd(string ID)
    {
        DestroyAppOpenAd();
        _appOpenUnit1 = ID;
        Admob.LoadAppOpen(ID, CreateAdRequest(), OnAppOpen1Answer);
    }

    public void LoadAdmobOpenAd2(string ID)
    {
        DestroyAppOpenAd2();
        _appOpenUnit2 = ID;
        Admob.LoadAppOpen(ID, CreateAdRequest(), OnAppOpen2Answer);
    }

    public void LoadAdmobOpenAd3(string ID)
    {
        DestroyAppOpenAd3();
        _appOpenUnit3 = ID;
        Admob.LoadAppOpen(ID, CreateAdRequest(), OnAppOpen3Answer);
    }

    /// <summary>
    /// Shows slot 1, or requests an ad when showing is allowed but the slot has none available. The
    /// call does not wait for that ad.
    /// </summary>
    public void ShowAdmobAppOpenAd()
    {
        if (!BeginAppOpenShow(appOpenAd, IsAppOpenAdAvailable))
        {
            LoadAdmobAppOpenAd();
        }
    }

    public void ShowAdmobAppOpenAd2()
    {
        if (!BeginAppOpenShow(appOpenAd2, IsAppOpenAdAvailable2))
        {
            LoadAdmobAppOpenAd2();
        }
    }

    public void ShowAdmobAppOpenAd3()
    {
        if (!BeginAppOpenShow(appOpenAd3, IsAppOpenAdAvailable3))
        {
            LoadAdmobAppOpenAd3();
        }
    }

    /// <summary>
    /// Clearing the field makes the slot unavailable at once and turns a second call into a no-op.
    /// </summary>
    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    public void DestroyAppOpenAd2()
    {
        appOpenAd2?.Destroy();
        appOpenAd2 = null;
    }

    public void DestroyAppOpenAd3()
    {
        appOpenAd3?.Destroy();
        appOpenAd3 = null;
    }

    public void InitializeAppOppen()
    {
        Log.Info("Initial AppOpen AppLovin");
        // Removed before being added, as in InitializeInterstitialAds, so that after a repeated
        // call one dismissal still starts one load.
        Max.OnAppOpenHidden -= OnAppOpenDismissedEvent;
        Max.OnAppOpenHidden += OnAppOpenDismissedEvent;
        Max.OnAppOpenClicked -= OnAppOpenClickedEvent;
        Max.OnAppOpenClicked += OnAppOpenClickedEvent;
        Max.OnAppOpenRevenuePaid -= OnAdRevenuePaidEventAppOpen;
        Max.OnAppOpenRevenuePaid += OnAdRevenuePaidEventAppOpen;
        Max.OnAppOpenLoaded -= OnAppOpenLoadedEvent;
        Max.OnAppOpenLoaded += OnAppOpenLoadedEvent;
    }

    public void LoadAppOpen()
    {
        if (!IsOnline)
        {
            return;
        }
        Log.Info("Load AppOpen AppLovin");
        Max.LoadAppOpenAd(LovinAppOpen);
    }

    /// <summary>
    /// Shows the Max ad if it is ready and otherwise only requests one. That ad is not shown on
    /// arrival unless the first-open rule in OnAppOpenLoadedEvent applies.
    /// </summary>
    public void ShowAppOpen()
    {
        if (!Orv_AdIDs.ifUseAppOpen || !IsOnline)
        {
            return;
        }
        Log.Info("AppOpen AppLovin Show Call");
        if (Max.IsAppOpenAdReady(LovinAppOpen))
        {
            Log.Info("Ready To Show AppOpen AppLovin");
            Max.ShowAppOpenAd(LovinAppOpen);
        }
        else
        {
            LoadAppOpen();
        }
    }

    public void OnAppOpenLoadedEvent(string adUnitId, MaxAdInfo info)
    {
        // Shows a Max ad by itself once, when splash ads are on and Max rather than Admob is the
        // chosen app-open source. firstOpen is shared with FirstOpenCheck; clearing it keeps later
        // loads, such as the one after a dismissal, from popping up on their own.
        if (firstOpen && Orv_AdIDs.UseAppOpenOnSplash && Orv_AdIDs.UseMaxAppOpen && !Orv_AdIDs.UseadmobAppOpen)
        {
            firstOpen = false;
            Log.Info("FirstOpen AppOpen Ad");
            ShowAppOpen();
        }
    }

    public void OnAppOpenDismissedEvent(string adUnitId, MaxAdInfo info)
    {
        ResumeAfterAd();
        OppenApp_Not_Shown = true;
        LoadAppOpen();
    }

    public void OnAppOpenClickedEvent(string adUnitId, MaxAdInfo info) => Log.Info("AppOpen AD is Clicked");

    /// <summary>2, 4, 8, 16, 32 and then 64 seconds between retries of a failed load.</summary>
    private static float RetryDelay(int attempt) => (float)Math.Pow(2, Math.Min(6, attempt));

    private void ShowAppOpenBurst(long percent, long count)
    {
        // A percent below randomPercentage asks for slot 1 alone, whatever the count; an equal
        // percent goes on to the count. With randomPercentage at 50, a percent of 30 gives one ad,
        // while a percent of 50 and a count of 3 ask for slot 1 now, slot 2 after 0.25 seconds and
        // slot 3 after 0.5.
        if (percent < randomPercentage)
        {
            ShowAdmobAppOpenAd();
            return;
        }
        // A count of zero or less matches no branch and shows nothing, and a count above 3 acts as
        // 3 because there are three slots.
        if (count == 1)
        {
            ShowAdmobAppOpenAd();
        }
        else if (count == 2)
        {
            ShowAdmobAppOpenAd();
            Invoke(ShowAdmobAppOpenAd2, 0.25f);
        }
        else if (count >= 3)
        {
            ShowAdmobAppOpenAd();
            Invoke(ShowAdmobAppOpenAd2, 0.25f);
            Invoke(ShowAdmobAppOpenAd3, 0.5f);
        }
    }

    /// <summary>
    /// The clock must read strictly before the shared deadline, so an ad is expired at the deadline
    /// itself. AcceptAppOpen sets the deadline from the same AdClock, which keeps the two times
    /// comparable.
    /// </summary>
    private bool IsSlotAvailable(IAdmobFullScreenAd? ad) => ad is not null && ad.CanShowAd() && AdClock.Of(Engine).Now < appOpenExpireTime;

    /// <summary>
    /// The available argument must describe the slot about to be loaded; a slot whose ad can still
    /// be shown is not loaded again.
    /// </summary>
    private bool CanLoadAppOpen(bool available) =>
        isAdmobInitialized && !available && Orv_AdIDs.ifUseAppOpen && Orv_AdIDs.UseadmobAppOpen && IsOnlineForAdmob;

    /// <summary>
    /// Checks the same switches as CanLoadAppOpen, without the slot test. Keep the two in step, or
    /// a show that finds no ad may go on to a load that is refused.
    /// </summary>
    private bool CanShowAppOpenAtAll() => Orv_AdIDs.ifUseAppOpen && Orv_AdIDs.UseadmobAppOpen && isAdmobInitialized && IsOnlineForAdmob;

    /// <summary>The common start of a slot's show: true when the operation is finished (stopped or shown).</summary>
    private bool BeginAppOpenShow(IAdmobFullScreenAd? ad, bool available)
    {
        // Returns true although nothing was shown: app-open ads are off or out of reach, so the
        // caller must not go on to request one.
        if (!CanShowAppOpenAtAll())
        {
            return true;
        }
        Log.Info("GG >> Admob: AppOpen Ad:ShowCall");
        if (available)
        {
            Log.Info("GG >> Admob: AppOpen Ad:WillDisplay");
            Orv_FirebaseHandler.Instance?.DesignEvent("appOpen_shown_admob_dw");
            // The caller worked out available from this same ad, which is why ad cannot be null
            // here. Always pass both from one slot.
            ad!.Show();
            return true;
        }
        Log.Info("GG >> Admob: AppOpen Ad: No Ad Loaded");
        return false;
    }

    /// <summary>
    /// Ends an interstitial request. Either kind of failure leaves NoInventory, which, unlike
    /// Loading, lets LoadAdmobInterstitial ask again. No retry is scheduled here, so the next
    /// attempt waits for another call.
    /// </summary>
    private void OnAdmobInterstitialAnswer(IAdmobFullScreenAd? ad, AdmobError? error)
    {
        if (error is not null)
        {
            iAdStatus = AdLoadingStatus.NoInventory;
            Log.Info("GG >> Admob:Interstitial Ad failed to load with error: " + error.Message);
            return;
        }
        if (ad is null)
        {
            iAdStatus = AdLoadingStatus.NoInventory;
            Log.Info("GG >> Admob:Interstitial Ad failed to load.");
            return;
        }
        iAdStatus = AdLoadingStatus.Loaded;
        Log.Info("GG >> Admob:Interstitial Ad loaded.");
        interstitialAd = ad;
        // These events belong to the ad object, so each new ad needs its own handlers, unlike the
        // Max events that are subscribed once.
        ad.OnAdFullScreenContentOpened += OnAdmobInterstitialOpened;
        ad.OnAdFullScreenContentClosed += OnAdmobInterstitialClosed;
        ad.OnAdImpressionRecorded += OnAdmobInterstitialImpression;
        ad.OnAdClicked += OnAdmobInterstitialClicked;
        ad.OnAdFullScreenContentFailed += OnAdmobInterstitialFailedToShow;
        ad.OnAdPaid += OnAdmobInterstitialPaid;
    }

    private void OnAdmobInterstitialOpened()
    {
        iAdStatus = AdLoadingStatus.NotLoaded;
        Log.Info("GG >> Admob:Interstitial Ad open.");
    }

    private void OnAdmobInterstitialClosed()
    {
        // Reset before the reload, because LoadAdmobInterstitial refuses to run while the status
        // is Loading.
        iAdStatus = AdLoadingStatus.NotLoaded;
        LoadAdmobInterstitial();
        Log.Info("GG >> Admob: Interstitial Ad closed.");
        OppenApp_Not_Shown = true;
    }

    private void OnAdmobInterstitialImpression() => Log.Info("GG >> Admob:Interstitial Ad recorded an impression.");

    private void OnAdmobInterstitialClicked()
    {
        Log.Info("GG >> Admob:Interstitial Ad recorded a click.");
        OppenApp_Not_Shown = true;
    }

    private void OnAdmobInterstitialFailedToShow(AdmobError error) => Log.Info("GG >> Admob:Interstitial Ad failed to show with error: " + error.Message);

    private void OnAdmobInterstitialPaid(AdmobAdValue value)
    {
        Log.Info(PaidLine("Interstitial ad received a paid event.", value));
        // The response info comes from the ad held at this moment. With none held it is null, and
        // the report is logged as incomplete and not sent.
        OnAdmobAdRevenuePaidEvent(value, interstitialAd?.GetResponseInfo()?.LoadedAdapterResponseInfo, _admobInterUnit, "Interstitial");
    }

    /// <summary>
    /// Fills slot 1, and the order matters: AcceptAppOpen sets the deadline, the field is assigned
    /// next, and only then can FirstOpenCheck see the slot as available.
    /// </summary>
    private void OnAppOpen1Answer(IAdmobFullScreenAd? ad, AdmobError? error)
    {
        if (AcceptAppOpen(ad, error, "AppOpen"))
        {
            appOpenAd = ad;
            ad!.OnAdFullScreenContentOpened += OnAppOpen1Opened;
            ad.OnAdFullScreenContentClosed += OnAppOpen1Closed;
            ad.OnAdImpressionRecorded += OnAppOpen1Impression;
            ad.OnAdClicked += OnAppOpen1Clicked;
            ad.OnAdFullScreenContentFailed += OnAppOpen1FailedToShow;
            ad.OnAdPaid += OnAppOpen1Paid;
            FirstOpenCheck(IsAppOpenAdAvailable);
        }
    }

    private void OnAppOpen2Answer(IAdmobFullScreenAd? ad, AdmobError? error)
    {
        if (AcceptAppOpen(ad, error, "AppOpen2"))
        {
            appOpenAd2 = ad;
            ad!.OnAdFullScreenContentOpened += OnAppOpen2Opened;
            ad.OnAdFullScreenContentClosed += OnAppOpen2Closed;
            ad.OnAdImpressionRecorded += OnAppOpen2Impression;
            ad.OnAdClicked += OnAppOpen2Clicked;
            ad.OnAdFullScreenContentFailed += OnAppOpen2FailedToShow;
            ad.OnAdPaid += OnAppOpen2Paid;
            FirstOpenCheck(IsAppOpenAdAvailable2);
        }
    }

    private void OnAppOpen3Answer(IAdmobFullScreenAd? ad, AdmobError? error)
    {
        if (AcceptAppOpen(ad, error, "AppOpen3"))
        {
            appOpenAd3 = ad;
            ad!.OnAdFullScreenContentOpened += OnAppOpen3Opened;
            ad.OnAdFullScreenContentClosed += OnAppOpen3Closed;
            ad.OnAdImpressionRecorded += OnAppOpen3Impression;
            ad.OnAdClicked += OnAppOpen3Clicked;
            ad.OnAdFullScreenContentFailed += OnAppOpen3FailedToShow;
            ad.OnAdPaid += OnAppOpen3Paid;
            FirstOpenCheck(IsAppOpenAdAvailable3);
        }
    }

    /// <summary>Logs a slot's load answer; true when it brought an ad, whose expiry is then set.</summary>
    private bool AcceptAppOpen(IAdmobFullScreenAd? ad, AdmobError? error, string word)
    {
        if (error is not null)
        {
            Log.Info("GG >> Admob: " + word + " Ad : failed to load with error: " + error.Message);
            return false;
        }
        if (ad is null)
        {
            Log.Info("GG >> Admob: " + word + " Ad : failed to load : ");
            return false;
        }
        Log.Info("GG >> Admob: " + word + " Ad : loaded. Please background the app and return.");
        appOpenExpireTime = AdClock.Of(Engine).Now + APPOPEN_TIMEOUT;
        return true;
    }

    /// <summary>
    /// Uses up the first-open chance as soon as a slot has a showable ad, even with splash ads off.
    /// With them on, the burst starts 3 seconds later, and the show methods test availability again
    /// at that time.
    /// </summary>
    private void FirstOpenCheck(bool available)
    {
        if (!firstOpen || !available)
        {
            return;
        }
        firstOpen = false;
        Log.Info("FirstOpen AppOpen Ad");
        if (Orv_AdIDs.UseAppOpenOnSplash)
        {
            Invoke(ShowAppOpenWithCount, 3f);
        }
    }

    private void OnAppOpen1Opened() => Log.Info("GG >> Admob: AppOpen Ad : opened : ");

    private void OnAppOpen2Opened() => Log.Info("GG >> Admob: AppOpen2 Ad : opened : ");

    private void OnAppOpen3Opened() => Log.Info("GG >> Admob: AppOpen3 Ad : opened : ");

    private void OnAppOpen1Closed()
    {
        Log.Info("GG >> Admob: AppOpen Ad : closed : ");
        OppenApp_Not_Shown = true;
        // Destroyed before the load call, because LoadAdmobAppOpenAd requests nothing while the
        // slot still counts as available.
        DestroyAppOpenAd();
        LoadAdmobAppOpenAd();
    }

    private void OnAppOpen2Closed()
    {
        Log.Info("GG >> Admob: AppOpen2 Ad : closed : ");
        OppenApp_Not_Shown = true;
        DestroyAppOpenAd2();
        LoadAdmobAppOpenAd2();
    }

    private void OnAppOpen3Closed()
    {
        Log.Info("GG >> Admob: AppOpen3 Ad : closed : ");
        OppenApp_Not_Shown = true;
        DestroyAppOpenAd3();
        LoadAdmobAppOpenAd3();
    }

    private void OnAppOpen1Impression() => Log.Info("GG >> Admob: App open ad recorded an impression : ");

    private void OnAppOpen2Impression() => Log.Info("GG >> Admob: App open2 ad recorded an impression : ");

    private void OnAppOpen3Impression() => Log.Info("GG >> Admob: App open3 ad recorded an impression : ");

    private void OnAppOpen1Clicked() => Log.Info("GG >> Admob: App open ad recorded a click : ");

    private void OnAppOpen2Clicked() => Log.Info("GG >> Admob: App open2 ad recorded a click : ");

    private void OnAppOpen3Clicked() => Log.Info("GG >> Admob: App open3 ad recorded a click : ");

    private void OnAppOpen1FailedToShow(AdmobError error) => Log.Info("GG >> Admob: App open ad failed to show with error: " + error.Message);

    private void OnAppOpen2FailedToShow(AdmobError error) => Log.Info("GG >> Admob: App open2 ad failed to show with error: " + error.Message);

    private void OnAppOpen3FailedToShow(AdmobError error) => Log.Info("GG >> Admob: App open3 ad failed to show with error: " + error.Message);

    private void OnAppOpen1Paid(AdmobAdValue value) => AppOpenPaid(value, appOpenAd, _appOpenUnit1);

    private void OnAppOpen2Paid(AdmobAdValue value) => AppOpenPaid(value, appOpenAd2, _appOpenUnit2);

    private void OnAppOpen3Paid(AdmobAdValue value) => AppOpenPaid(value, appOpenAd3, _appOpenUnit3);

    /// <summary>
    /// Serves all three slots, each passing its own ad and stored unit, so a report names the unit
    /// that was requested for that slot.
    /// </summary>
    private void AppOpenPaid(AdmobAdValue value, IAdmobFullScreenAd? ad, string unit)
    {
        Log.Info(PaidLine("App open ad received a paid event.", value));
        OnAdmobAdRevenuePaidEvent(value, ad?.GetResponseInfo()?.LoadedAdapterResponseInfo, unit, "AppOpen");
    }
}
