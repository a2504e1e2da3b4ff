namespace Murkstead;

/// <summary>A loaded full-screen ad of the first network (its interstitial or one app-open slot).</summary>
public interface IAdmobFullScreenAd
{
    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action? OnAdImpressionRecorded;

    event Action? OnAdClicked;

    event Action<AdmobError>? OnAdFullScreenContentFailed;

    event Action<AdmobAdValue>? OnAdPaid;

    bool CanShowAd();

    void Show();

    void Destroy();

    AdmobResponseInfo? GetResponseInfo();
}
