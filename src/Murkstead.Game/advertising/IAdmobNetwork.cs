namespace Murkstead;

/// <summary>
/// The first ad network (fallback banners, a second interstitial and up to three app-open slots):
/// exactly what the ad manager asks of it. Completions and ad events arrive on the main thread at a
/// frame boundary; a load answers with an ad or an error, never both.
/// </summary>
public interface IAdmobNetwork
{
    void Initialize(Action<IReadOnlyList<AdmobAdapterStatus>> onComplete);

    IAdmobBannerView CreateBannerView(string adUnitId, AdmobAdSize? size, AdmobAdPosition position);

    void LoadInterstitial(string adUnitId, AdmobAdRequest request, Action<IAdmobFullScreenAd?, AdmobError?> onLoaded);

    void LoadAppOpen(string adUnitId, AdmobAdRequest request, Action<IAdmobFullScreenAd?, AdmobError?> onLoaded);
}
