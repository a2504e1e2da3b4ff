namespace Murkstead;

/// <summary>
/// A stand-in for the first network: it starts after half the latency and hands over its adapter
/// map (whose own adapter is ready or not, as configured), then answers banner, interstitial and
/// app-open requests after the latency, filled or not by a seeded draw.
/// </summary>
public sealed class SimulatedAdmobNetwork : IAdmobNetwork
{
    public const string OwnAdapter = "com.google.android.gms.ads.MobileAds";
    public const string PartnerAdapter = "com.google.ads.mediation.applovin.AppLovinMediationAdapter";

    private readonly AdSimulation _sim;

    internal SimulatedAdmobNetwork(AdSimulation sim) => _sim = sim;

    /// <summary>The banner views made so far, the latest last.</summary>
    public List<SimulatedAdmobBannerView> Banners { get; } = new();

    public int InterstitialRequests { get; private set; }

    public int AppOpenRequests { get; private set; }

    internal AdSimulation Simulation => _sim;

    public void Initialize(Action<IReadOnlyList<AdmobAdapterStatus>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        bool ready = _sim.Settings.AdmobReady;
        _sim.After(_sim.Settings.Latency * 0.5, () => onComplete(
        [
            new AdmobAdapterStatus(OwnAdapter, ready, ready ? "Ready" : "Timeout"),
            new AdmobAdapterStatus(PartnerAdapter, true, "Ready"),
        ]));
    }

    public IAdmobBannerView CreateBannerView(string adUnitId, AdmobAdSize? size, AdmobAdPosition position)
    {
        var view = new SimulatedAdmobBannerView(this, adUnitId, size, position, _sim.StripFor("admob:" + adUnitId));
        Banners.Add(view);
        return view;
    }

    public void LoadInterstitial(string adUnitId, AdmobAdRequest request, Action<IAdmobFullScreenAd?, AdmobError?> onLoaded)
    {
        InterstitialRequests++;
        LoadFullScreen(adUnitId, "Interstitial", expires: false, onLoaded);
    }

    public void LoadAppOpen(string adUnitId, AdmobAdRequest request, Action<IAdmobFullScreenAd?, AdmobError?> onLoaded)
    {
        AppOpenRequests++;
        LoadFullScreen(adUnitId, "App open", expires: true, onLoaded);
    }

    internal static AdmobResponseInfo Response() => new(new AdmobAdapterResponseInfo(AdSimulation.ServingNetwork));

    internal AdmobAdValue Paid() => new((long)Math.Round(_sim.Settings.Revenue * 1_000_000), "USD");

    private void LoadFullScreen(string adUnitId, string kind, bool expires, Action<IAdmobFullScreenAd?, AdmobError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        _sim.After(_sim.Settings.Latency, () =>
        {
            if (_sim.DrawFill(max: false))
            {
                onLoaded(new SimulatedAdmobFullScreenAd(this, adUnitId, kind, expires ? _sim.Now + _sim.Settings.AppOpenExpiry : double.PositiveInfinity), null);
            }
            else
            {
                onLoaded(null, new AdmobError(3, "No fill."));
            }
        });
    }
}
