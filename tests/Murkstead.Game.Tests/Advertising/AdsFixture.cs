using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;

namespace Murkstead.Game.Tests.Advertising;

/// <summary>
/// An ad manager over the simulated networks in an otherwise empty scene, started and settled:
/// both networks are up and their first loads answered. Answers take a tenth of a second; the
/// first-open show is off unless asked for, so no full-screen ad comes up by itself.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const string Banner1 = "max-banner-1";
    public const string Banner2 = "max-banner-2";

    public AdsFixture(
        AdSimulationSettings? settings = null,
        Action<Ads_Manager>? configure = null,
        Action<GameEngine>? extra = null,
        bool splash = false,
        double settle = 0.5,
        float frameTime = 0.05f)
    {
        Ads_Manager.ResetStaticState();
        Orv_AdIDs.ResetToDefaults();
        Orv_AdIDs.UseAppOpenOnSplash = splash;
        Host = new HeadlessHost(seed: 3, frameTime: frameTime);
        Host.Engine.Services.Set(settings ?? new AdSimulationSettings { Fill = 1, Latency = 0.1, Refresh = 0, Countdown = 0 });
        Host.Build(e =>
        {
            Manager = e.CreateObject("Ads").AddComponent<Ads_Manager>();
            Manager.LovinBanner = Banner1;
            Manager.LovinBanner2 = Banner2;
            Manager.LovinMRec = "max-mrec";
            Manager.LovinInterstitial = "max-inter";
            Manager.LovinRewarded = "max-rewarded";
            Manager.LovinAppOpen = "max-app-open";
            Manager.ADMOB_ID = new AdmobId
            {
                ADMOB_BANNER_AD_ID = "admob-banner-1",
                ADMOB_BANNER2_AD_ID = "admob-banner-2",
                ADMOB_INTERTITIAL_AD_ID = "admob-inter",
                ADMOB_AppOpen_AD_ID = "admob-open-1",
                ADMOB_AppOpen_AD_ID2 = "admob-open-2",
                ADMOB_AppOpen_AD_ID3 = "admob-open-3",
            };
            configure?.Invoke(Manager);
            extra?.Invoke(e);
        });
        Host.AdvanceSeconds(settle);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public Ads_Manager Manager { get; private set; } = null!;

    public AdSimulation Sim => AdSimulation.Of(Engine);

    public SimulatedMaxNetwork Max => Sim.Max;

    public SimulatedAdmobNetwork Admob => Sim.Admob;

    public int Count(string line) => Host.Capture.Count(line);

    public bool Logged(string line) => Host.Capture.Contains(line);

    /// <summary>Closes the full-screen ad that is up and lets its closing reach the manager.</summary>
    public void CloseAd(bool watchedToEnd = true)
    {
        Assert.True(Sim.IsShowingFullScreen, "no full-screen ad is up");
        Sim.CloseFullScreen(watchedToEnd);
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        Ads_Manager.ResetStaticState();
        Orv_AdIDs.ResetToDefaults();
    }
}
