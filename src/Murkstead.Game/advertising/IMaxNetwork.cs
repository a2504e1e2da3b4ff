/*
 * Lets the ad manager drive the second network through plain calls that return nothing, with
 * outcomes coming back as events. Start-up has an order: Ads_Manager gives consent, subscribes to
 * OnSdkInitialized, sets the key and then calls InitializeSdk. Its handler for that event starts
 * the work on banners, medium rectangle, interstitial and rewarded ad. Full-screen kinds pair each
 * load with a readiness query and a show.
 */
namespace Murkstead;

/// <summary>
/// The second ad network (it serves both banners, the medium rectangle, the interstitial, the
/// rewarded ad and an optional app-open ad): exactly what the ad manager asks of it and hears from
/// it. Every event arrives on the main thread at a frame boundary.
/// </summary>
public interface IMaxNetwork
{
    /// <summary>
    /// Ads_Manager removes its handler before adding it, so a second InitializeMaxlovin call still
    /// leaves one subscription and the ad kinds are set up once per event.
    /// </summary>
    event Action? OnSdkInitialized;

    event Action<string, MaxAdInfo>? OnBannerLoaded;

    event Action<string, MaxErrorInfo>? OnBannerLoadFailed;

    event Action<string, MaxAdInfo>? OnBannerClicked;

    event Action<string, MaxAdInfo>? OnBannerRevenuePaid;

    event Action<string, MaxAdInfo>? OnMRecLoaded;

    event Action<string, MaxErrorInfo>? OnMRecLoadFailed;

    event Action<string, MaxAdInfo>? OnMRecClicked;

    event Action<string, MaxAdInfo>? OnMRecRevenuePaid;

    event Action<string, MaxAdInfo>? OnInterstitialLoaded;

    event Action<string, MaxErrorInfo>? OnInterstitialLoadFailed;

    event Action<string, MaxErrorInfo>? OnInterstitialDisplayFailed;

    event Action<string, MaxAdInfo>? OnInterstitialClicked;

    event Action<string, MaxAdInfo>? OnInterstitialRevenuePaid;

    event Action<string, MaxAdInfo>? OnInterstitialHidden;

    /// <summary>
    /// The app-open group has no failure events, unlike the interstitial and rewarded groups, so
    /// through this interface success shows only in this event or in IsAppOpenAdReady.
    /// </summary>
    event Action<string, MaxAdInfo>? OnAppOpenLoaded;

    event Action<string, MaxAdInfo>? OnAppOpenHidden;

    event Action<string, MaxAdInfo>? OnAppOpenClicked;

    event Action<string, MaxAdInfo>? OnAppOpenRevenuePaid;

    event Action<string, MaxAdInfo>? OnRewardedLoaded;

    event Action<string, MaxErrorInfo>? OnRewardedLoadFailed;

    event Action<string, MaxErrorInfo>? OnRewardedDisplayFailed;

    event Action<string, MaxAdInfo>? OnRewardedClicked;

    event Action<string, MaxAdInfo>? OnRewardedHidden;

    event Action<string, MaxAdInfo>? OnRewardedReceivedReward;

    event Action<string, MaxAdInfo>? OnRewardedRevenuePaid;

    void SetHasUserConsent(bool consent);

    void SetSdkKey(string key);

    /// <summary>
    /// Completion is reported by OnSdkInitialized, not by the return; Ads_Manager goes straight on
    /// to start the first network without waiting for it.
    /// </summary>
    void InitializeSdk();

    void CreateBanner(string adUnitId, MaxAdViewPosition position, bool adaptive);

    void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void DestroyBanner(string adUnitId);

    void CreateMRec(string adUnitId, MaxAdViewPosition position);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);

    void UpdateMRecPosition(string adUnitId, MaxAdViewPosition position);

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadAppOpenAd(string adUnitId);

    bool IsAppOpenAdReady(string adUnitId);

    void ShowAppOpenAd(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);
}
