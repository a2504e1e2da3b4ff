/*
 * Represents one loaded ad that can be shown a single time. Show either claims the simulation's
 * only full-screen slot or posts a failure event for the next frame start. Once claimed, the
 * simulation calls back through IFullScreenAdClient, and those calls become the public events:
 * opened, impression and paid together, then clicked and closed.
 */
namespace Murkstead;

/// <summary>A simulated full-screen ad of the first network: it shows once, and an app-open one goes stale after the configured expiry.</summary>
public sealed class SimulatedAdmobFullScreenAd : IAdmobFullScreenAd, IFullScreenAdClient
{
    private readonly SimulatedAdmobNetwork _network;
    private readonly double _expiresAt;

    internal SimulatedAdmobFullScreenAd(SimulatedAdmobNetwork network, string adUnitId, string kind, double expiresAt)
    {
        _network = network;
        AdUnitId = adUnitId;
        Kind = kind;
        _expiresAt = expiresAt;
    }

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action<AdmobError>? OnAdFullScreenContentFailed;

    public event Action<AdmobAdValue>? OnAdPaid;

    public string AdUnitId { get; }

    public string Kind { get; }

    public bool WasShown { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// The expiry is an absolute time on the simulation's real-time clock; positive infinity means
    /// the ad does not go stale.
    /// </summary>
    public bool CanShowAd() => !WasShown && !Destroyed && _network.Simulation.Now < _expiresAt;

    public void Show()
    {
        AdSimulation sim = _network.Simulation;
        if (!CanShowAd())
        {
            sim.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdmobError(4, "The ad can no longer be shown.")));
            return;
        }
        if (!sim.ShowFullScreen(this, Kind, "AdMob"))
        {
            sim.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdmobError(5, "Another ad is showing.")));
            return;
        }
        // Set only once the slot is won, so an ad refused because another is up stays unspent and
        // can be tried again.
        WasShown = true;
    }

    public void Destroy() => Destroyed = true;

    public AdmobResponseInfo? GetResponseInfo() => SimulatedAdmobNetwork.Response();

    void IFullScreenAdClient.OnOpened()
    {
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(_network.Paid());
    }

    void IFullScreenAdClient.OnClicked() => OnAdClicked?.Invoke();

    void IFullScreenAdClient.OnClosed(bool watchedToEnd) => OnAdFullScreenContentClosed?.Invoke();
}
