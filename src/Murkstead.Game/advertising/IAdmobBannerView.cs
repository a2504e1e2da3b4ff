namespace Murkstead;

/// <summary>A banner view of the first network: created for one ad unit, loaded by request, shown and hidden on demand.</summary>
public interface IAdmobBannerView
{
    event Action? OnBannerAdLoaded;

    event Action<AdmobError>? OnBannerAdLoadFailed;

    event Action? OnAdImpressionRecorded;

    event Action? OnAdClicked;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action<AdmobAdValue>? OnAdPaid;

    void LoadAd(AdmobAdRequest request);

    void Show();

    void Hide();

    void SetPosition(AdmobAdPosition position);

    void Destroy();

    AdmobResponseInfo? GetResponseInfo();
}
