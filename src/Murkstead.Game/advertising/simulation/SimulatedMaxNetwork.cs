/*
 * Answers load requests with events raised later from the simulation's frame-start pump. Banners
 * and medium rectangles are AdView objects: creating one queues AnswerView, which draws a fill,
 * raises loaded or failed, and queues itself again for the next refresh until the view is
 * destroyed. Interstitial, app-open and rewarded ads share Load and Show over one FullScreen
 * object per ad unit, which the simulation calls back when the ad opens, is clicked or closes. An
 * ad must be loaded before Show accepts it, and accepting it spends it.
 */
using System.Numerics;

namespace Murkstead;

/// <summary>
/// A stand-in for the second network: every request is answered after the configured latency,
/// filled or failed by a seeded draw; banners and the medium rectangle are drawn as strips at
/// their anchors, full-screen ads cover the window until the player closes them.
/// </summary>
public sealed class SimulatedMaxNetwork : IMaxNetwork
{
    private const string Network = "AppLovin";
    private static readonly Vector2 BannerSize = new(512f, 80f);

    private readonly AdSimulation _sim;
    /// <summary>
    /// Holds only the current view of an ad unit. A replaced view lives on in its queued answer
    /// alone, where its Destroyed flag stops it.
    /// </summary>
    private readonly Dictionary<string, AdView> _banners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdView> _mrecs = new(StringComparer.Ordinal);
    /// <summary>
    /// Entries in the three full-screen maps are made by the first load and then reused; Loading
    /// and Ready tell where the ad stands.
    /// </summary>
    private readonly Dictionary<string, FullScreen> _interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FullScreen> _appOpens = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FullScreen> _rewarded = new(StringComparer.Ordinal);

    internal SimulatedMaxNetwork(AdSimulation sim) => _sim = sim;

    public event Action? OnSdkInitialized;

    public event Action<string, MaxAdInfo>? OnBannerLoaded;

    public event Action<string, MaxErrorInfo>? OnBannerLoadFailed;

    public event Action<string, MaxAdInfo>? OnBannerClicked;

    public event Action<string, MaxAdInfo>? OnBannerRevenuePaid;

    public event Action<string, MaxAdInfo>? OnMRecLoaded;

    public event Action<string, MaxErrorInfo>? OnMRecLoadFailed;

    public event Action<string, MaxAdInfo>? OnMRecClicked;

    public event Action<string, MaxAdInfo>? OnMRecRevenuePaid;

    public event Action<string, MaxAdInfo>? OnInterstitialLoaded;

    public event Action<string, MaxErrorInfo>? OnInterstitialLoadFailed;

    public event Action<string, MaxErrorInfo>? OnInterstitialDisplayFailed;

    public event Action<string, MaxAdInfo>? OnInterstitialClicked;

    public event Action<string, MaxAdInfo>? OnInterstitialRevenuePaid;

    public event Action<string, MaxAdInfo>? OnInterstitialHidden;

    public event Action<string, MaxAdInfo>? OnAppOpenLoaded;

    public event Action<string, MaxAdInfo>? OnAppOpenHidden;

    public event Action<string, MaxAdInfo>? OnAppOpenClicked;

    public event Action<string, MaxAdInfo>? OnAppOpenRevenuePaid;

    public event Action<string, MaxAdInfo>? OnRewardedLoaded;

    public event Action<string, MaxErrorInfo>? OnRewardedLoadFailed;

    public event Action<string, MaxErrorInfo>? OnRewardedDisplayFailed;

    public event Action<string, MaxAdInfo>? OnRewardedClicked;

    public event Action<string, MaxAdInfo>? OnRewardedHidden;

    public event Action<string, MaxAdInfo>? OnRewardedReceivedReward;

    public event Action<string, MaxAdInfo>? OnRewardedRevenuePaid;

    public bool HasUserConsent { get; private set; }

    public string SdkKey { get; private set; } = "";

    public bool IsInitialized { get; private set; }

    /// <summary>Whether the banner of the ad unit is on screen (created, loaded and shown).</summary>
    public bool IsBannerVisible(string adUnitId) => _banners.TryGetValue(adUnitId, out AdView? v) && v.Loaded && v.Shown;

    public bool IsMRecVisible(string adUnitId) => _mrecs.TryGetValue(adUnitId, out AdView? v) && v.Loaded && v.Shown;

    /// <summary>Where the banner of the ad unit was last created, or null when it has none.</summary>
    public MaxAdViewPosition? BannerPosition(string adUnitId) => _banners.TryGetValue(adUnitId, out AdView? v) ? v.Position : null;

    /// <summary>How many times a banner was created for the ad unit.</summary>
    public int BannerCreations(string adUnitId) => _creations.TryGetValue(adUnitId, out int n) ? n : 0;

    /// <summary>
    /// Kept apart from the views, so the count survives DestroyBanner.
    /// </summary>
    private readonly Dictionary<string, int> _creations = new(StringComparer.Ordinal);

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    public void InitializeSdk()
    {
        if (IsInitialized)
        {
            return;
        }
        // IsInitialized turns true with the answer, not with the call: at a latency of 1 second,
        // that is the first frame start at least 0.5 seconds later.
        _sim.After(_sim.Settings.Latency * 0.5, () =>
        {
            IsInitialized = true;
            OnSdkInitialized?.Invoke();
        });
    }

    public void CreateBanner(string adUnitId, MaxAdViewPosition position, bool adaptive)
    {
        // Retires the previous view first, which clears its strip and ends its refresh chain;
        // otherwise two chains would raise events for the same ad unit. The new view gets the same
        // strip back, because StripFor remembers the key.
        DestroyBanner(adUnitId);
        _creations[adUnitId] = BannerCreations(adUnitId) + 1;
        var view = new AdView(adUnitId, position, _sim.StripFor("max:" + adUnitId));
        _banners[adUnitId] = view;
        LoadView(view, "BANNER", isMRec: false);
    }

    public void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha)
    {
    }

    public void ShowBanner(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId, out AdView? view))
        {
            // May come before the load is answered: the wish is remembered, and AnswerView draws
            // the banner once it fills. Showing a banner that is already loaded pays nothing here;
            // revenue comes with the next filled refresh.
            view.Shown = true;
            Redraw(view, isMRec: false);
        }
    }

    public void HideBanner(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId, out AdView? view))
        {
            // The refresh chain keeps running while the banner is hidden, so loads are still
            // answered and reported, but not paid.
            view.Shown = false;
            Redraw(view, isMRec: false);
        }
    }

    public void DestroyBanner(string adUnitId)
    {
        if (_banners.Remove(adUnitId, out AdView? view))
        {
            view.Destroyed = true;
            // The view has already left the map, so its strip is blanked directly; the anchor does
            // not matter for an invisible strip.
            _sim.DrawStrip(view.Strip, false, default, BannerSize, Network);
        }
    }

    /// <summary>The player clicked the banner of the ad unit (a real one would open its page).</summary>
    public void ClickBanner(string adUnitId)
    {
        if (IsBannerVisible(adUnitId))
        {
            // Visibility is checked at the click, while the event waits for the next frame start
            // and is raised even if the banner has gone by then.
            _sim.Post(() => OnBannerClicked?.Invoke(adUnitId, Info(adUnitId, "BANNER")));
        }
    }

    public void ClickMRec(string adUnitId)
    {
        if (IsMRecVisible(adUnitId))
        {
            _sim.Post(() => OnMRecClicked?.Invoke(adUnitId, Info(adUnitId, "MREC")));
        }
    }

    public void CreateMRec(string adUnitId, MaxAdViewPosition position)
    {
        if (_mrecs.Remove(adUnitId, out AdView? old))
        {
            old.Destroyed = true;
        }
        // Takes no strip (-1), because Redraw sends medium rectangles to the screen's own SetMRec
        // instead.
        var view = new AdView(adUnitId, position, -1);
        _mrecs[adUnitId] = view;
        LoadView(view, "MREC", isMRec: true);
    }

    public void ShowMRec(string adUnitId)
    {
        if (_mrecs.TryGetValue(adUnitId, out AdView? view))
        {
            view.Shown = true;
            Redraw(view, isMRec: true);
        }
    }

    public void HideMRec(string adUnitId)
    {
        if (_mrecs.TryGetValue(adUnitId, out AdView? view))
        {
            view.Shown = false;
            Redraw(view, isMRec: true);
        }
    }

    public void UpdateMRecPosition(string adUnitId, MaxAdViewPosition position)
    {
        if (_mrecs.TryGetValue(adUnitId, out AdView? view))
        {
            view.Position = position;
            Redraw(view, isMRec: true);
        }
    }

    /// <summary>
    /// The lambdas read the event when the answer arrives, not when the load is asked for, so a
    /// listener added during the latency is still called.
    /// </summary>
    public void LoadInterstitial(string adUnitId) =>
        Load(_interstitials, adUnitId, "INTER", "Interstitial", (u, i) => OnInterstitialLoaded?.Invoke(u, i), (u, e) => OnInterstitialLoadFailed?.Invoke(u, e));

    public bool IsInterstitialReady(string adUnitId) => IsReady(_interstitials, adUnitId);

    public void ShowInterstitial(string adUnitId) =>
        Show(_interstitials, adUnitId, (u, e) => OnInterstitialDisplayFailed?.Invoke(u, e));

    /// <summary>
    /// There is no load-failed event for app-open ads, so an unfilled request shows only in
    /// IsAppOpenAdReady staying false.
    /// </summary>
    public void LoadAppOpenAd(string adUnitId) =>
        Load(_appOpens, adUnitId, "APPOPEN", "App open", (u, i) => OnAppOpenLoaded?.Invoke(u, i), null);

    public bool IsAppOpenAdReady(string adUnitId) => IsReady(_appOpens, adUnitId);

    public void ShowAppOpenAd(string adUnitId) => Show(_appOpens, adUnitId, null);

    public void LoadRewardedAd(string adUnitId) =>
        Load(_rewarded, adUnitId, "REWARDED", "Rewarded", (u, i) => OnRewardedLoaded?.Invoke(u, i), (u, e) => OnRewardedLoadFailed?.Invoke(u, e));

    public bool IsRewardedAdReady(string adUnitId) => IsReady(_rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId) => Show(_rewarded, adUnitId, (u, e) => OnRewardedDisplayFailed?.Invoke(u, e));

    private MaxAdInfo Info(string adUnitId, string format) => new(adUnitId, AdSimulation.ServingNetwork, format, _sim.Settings.Revenue);

    private void LoadView(AdView view, string format, bool isMRec)
    {
        _sim.After(_sim.Settings.Latency, () => AnswerView(view, format, isMRec));
    }

    /// <summary>
    /// One link in a view's refresh chain. With a latency of 1 and a refresh of 30 seconds, answers
    /// fall due about 1, 31 and 61 seconds after creation, each with its own fill draw.
    /// </summary>
    private void AnswerView(AdView view, string format, bool isMRec)
    {
        // Ends the chain: nothing is drawn, raised or queued again for a destroyed view.
        if (view.Destroyed)
        {
            return;
        }
        if (_sim.DrawFill(max: true))
        {
            view.Loaded = true;
            MaxAdInfo info = Info(view.AdUnitId, format);
            if (isMRec)
            {
                OnMRecLoaded?.Invoke(view.AdUnitId, info);
            }
            else
            {
                OnBannerLoaded?.Invoke(view.AdUnitId, info);
            }
            // Follows the loaded event, whose listeners may show, hide or destroy this view; the
            // drawing and the payment below go by the flags as they stand afterwards.
            Redraw(view, isMRec);
            // Each filled answer counts as a new impression if the view is shown, so a banner left
            // on screen pays again with every filled refresh.
            if (view.Shown && !view.Destroyed)
            {
                PayView(view, info, isMRec);
            }
        }
        else
        {
            // A failed refresh takes down the ad that was showing. Shown is left alone, so the
            // next fill brings the view back without another show call.
            view.Loaded = false;
            Redraw(view, isMRec);
            var error = new MaxErrorInfo(_sim.DrawError(), "No ad to show.");
            if (isMRec)
            {
                OnMRecLoadFailed?.Invoke(view.AdUnitId, error);
            }
            else
            {
                OnBannerLoadFailed?.Invoke(view.AdUnitId, error);
            }
        }
        // Filled or not, the chain goes on, so a failed banner gets another chance after the
        // refresh interval. A refresh of 0 stops after the first answer. Destroyed is checked
        // again because a listener may have destroyed the view just now.
        if (_sim.Settings.Refresh > 0 && !view.Destroyed)
        {
            _sim.After(_sim.Settings.Refresh, () => AnswerView(view, format, isMRec));
        }
    }

    private void PayView(AdView view, MaxAdInfo info, bool isMRec)
    {
        if (isMRec)
        {
            OnMRecRevenuePaid?.Invoke(view.AdUnitId, info);
        }
        else
        {
            OnBannerRevenuePaid?.Invoke(view.AdUnitId, info);
        }
    }

    private void Redraw(AdView view, bool isMRec)
    {
        bool visible = view.Loaded && view.Shown && !view.Destroyed;
        if (isMRec)
        {
            _sim.View?.SetMRec(visible, AdSimulation.AnchorOf(view.Position));
        }
        else
        {
            _sim.DrawStrip(view.Strip, visible, AdSimulation.AnchorOf(view.Position), BannerSize, Network);
        }
    }

    /// <summary>
    /// Shared by the three full-screen kinds; the caller passes the map to use and the events to
    /// raise. A null failed callback leaves a failure unreported.
    /// </summary>
    private void Load(Dictionary<string, FullScreen> ads, string adUnitId, string format, string kind, Action<string, MaxAdInfo> loaded, Action<string, MaxErrorInfo>? failed)
    {
        if (!ads.TryGetValue(adUnitId, out FullScreen? ad))
        {
            ad = new FullScreen(this, adUnitId, format, kind);
            ads[adUnitId] = ad;
        }
        // A repeated request is dropped without an event while a load is under way or an ad is
        // waiting to be shown.
        if (ad.Loading || ad.Ready)
        {
            return;
        }
        ad.Loading = true;
        _sim.After(_sim.Settings.Latency, () =>
        {
            // Cleared before the callbacks, so a listener that asks for another load on failure is
            // not turned away by the check above. Its retry then waits out a full latency of its
            // own.
            ad.Loading = false;
            if (_sim.DrawFill(max: true))
            {
                // Set before the callback, so a loaded listener can show the ad straight away.
                ad.Ready = true;
                loaded(adUnitId, Info(adUnitId, format));
            }
            else
            {
                failed?.Invoke(adUnitId, new MaxErrorInfo(_sim.DrawError(), "No ad to show."));
            }
        });
    }

    private static bool IsReady(Dictionary<string, FullScreen> ads, string adUnitId) => ads.TryGetValue(adUnitId, out FullScreen? ad) && ad.Ready;

    /// <summary>
    /// Reports refusals through displayFailed at the next frame start, never inside the call. For
    /// app-open ads the callback is null and a refusal passes silently.
    /// </summary>
    private void Show(Dictionary<string, FullScreen> ads, string adUnitId, Action<string, MaxErrorInfo>? displayFailed)
    {
        if (!ads.TryGetValue(adUnitId, out FullScreen? ad) || !ad.Ready)
        {
            _sim.Post(() => displayFailed?.Invoke(adUnitId, new MaxErrorInfo(MaxErrorCode.FullscreenAdNotReady, "The ad is not ready.")));
            return;
        }
        if (!_sim.ShowFullScreen(ad, ad.Kind, Network))
        {
            _sim.Post(() => displayFailed?.Invoke(adUnitId, new MaxErrorInfo(MaxErrorCode.FullscreenAdAlreadyShowing, "Another ad is showing.")));
            return;
        }
        // Spent only once the simulation has accepted it; an ad refused because another is up
        // stays ready. From here a new load for the same ad unit may start, even while this ad is
        // on screen.
        ad.Ready = false;
    }

    /// <summary>
    /// Opening is the impression, so this is where a full-screen ad pays. The format strings must
    /// match those passed to Load, since whatever is neither INTER nor REWARDED is treated as
    /// app-open.
    /// </summary>
    private void Opened(FullScreen ad)
    {
        MaxAdInfo info = Info(ad.AdUnitId, ad.Format);
        if (ad.Format == "INTER")
        {
            OnInterstitialRevenuePaid?.Invoke(ad.AdUnitId, info);
        }
        else if (ad.Format == "REWARDED")
        {
            OnRewardedRevenuePaid?.Invoke(ad.AdUnitId, info);
        }
        else
        {
            OnAppOpenRevenuePaid?.Invoke(ad.AdUnitId, info);
        }
    }

    private void Clicked(FullScreen ad)
    {
        MaxAdInfo info = Info(ad.AdUnitId, ad.Format);
        if (ad.Format == "INTER")
        {
            OnInterstitialClicked?.Invoke(ad.AdUnitId, info);
        }
        else if (ad.Format == "REWARDED")
        {
            OnRewardedClicked?.Invoke(ad.AdUnitId, info);
        }
        else
        {
            OnAppOpenClicked?.Invoke(ad.AdUnitId, info);
        }
    }

    private void Closed(FullScreen ad, bool watchedToEnd)
    {
        MaxAdInfo info = Info(ad.AdUnitId, ad.Format);
        if (ad.Format == "INTER")
        {
            OnInterstitialHidden?.Invoke(ad.AdUnitId, info);
        }
        else if (ad.Format == "REWARDED")
        {
            // The reward is raised before hidden, so a listener that resumes the game on hidden
            // already knows whether it was earned. Closing early raises hidden alone.
            if (watchedToEnd)
            {
                OnRewardedReceivedReward?.Invoke(ad.AdUnitId, info);
            }
            OnRewardedHidden?.Invoke(ad.AdUnitId, info);
        }
        else
        {
            OnAppOpenHidden?.Invoke(ad.AdUnitId, info);
        }
    }

    private sealed class AdView(string adUnitId, MaxAdViewPosition position, int strip)
    {
        public string AdUnitId { get; } = adUnitId;

        public MaxAdViewPosition Position { get; set; } = position;

        public int Strip { get; } = strip;

        public bool Loaded { get; set; }

        /// <summary>
        /// What the caller last asked for, independent of Loaded; the view is on screen only when
        /// both hold.
        /// </summary>
        public bool Shown { get; set; }

        public bool Destroyed { get; set; }
    }

    /// <summary>
    /// Carries the simulation's callbacks back to the network together with the ad they concern.
    /// The same object serves successive loads of its ad unit.
    /// </summary>
    private sealed class FullScreen(SimulatedMaxNetwork network, string adUnitId, string format, string kind) : IFullScreenAdClient
    {
        public string AdUnitId { get; } = adUnitId;

        public string Format { get; } = format;

        public string Kind { get; } = kind;

        public bool Loading { get; set; }

        public bool Ready { get; set; }

        public void OnOpened() => network.Opened(this);

        public void OnClicked() => network.Clicked(this);

        public void OnClosed(bool watchedToEnd) => network.Closed(this, watchedToEnd);
    }
}
