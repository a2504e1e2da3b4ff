/*
 * Runs the ad layer inside a headless engine, first as the registered scenes build it and then as
 * AdsBuilder assembles it alone, and checks what survives scene changes and how a full-screen ad
 * closes. Services such as AdsLaunch and the simulation settings are set on the engine before a
 * scene loads or the builder runs. Time then moves only through the host's frame calls, and
 * results are read from the live objects and the captured log.
 */
using Murkstead.Engine.Hosting;

namespace Murkstead.Game.Tests.Advertising;

/// <summary>
/// Ads_Manager and Orv_AdIDs hold static state, and xUnit does not run classes of one collection in
/// parallel, so no other class in it can change that state midway.
/// </summary>
[Collection(SingletonCollection.Name)]
public class AdLayerSceneTests
{
    [Fact]
    public void OneAdLayerLivesFromBootThroughEverySceneWithBothBannersUp()
    {
        Ads_Manager.ResetStaticState();
        Orv_AdIDs.ResetToDefaults();
        Orv_AdIDs.UseAppOpenOnSplash = false;
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.Engine.Services.Set(AdsLaunch.On);
        host.Engine.Services.Set(new AdSimulationSettings { Fill = 1, Latency = 0.2, Refresh = 0 });
        TestGame.RegisterScenes(host.Engine);
        host.Engine.Scenes.LoadSceneNow(BuildList.Boot);
        host.AdvanceSeconds(1);
        Ads_Manager first = Assert.IsType<Ads_Manager>(Ads_Manager.instance);

        // Gameplay is loaded twice, so both a change of scene and a reload of the same scene get
        // the chance to leave a second ad layer behind.
        host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        host.AdvanceSeconds(1.5);
        host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        host.AdvanceSeconds(1.5);

        Assert.Same(first, Ads_Manager.instance);
        var checkers = new List<InternetChecker>();
        host.Engine.FindObjectsOfType(checkers, includeInactive: true);
        Assert.Single(checkers);
        var screens = new List<AdScreen>();
        host.Engine.FindObjectsOfType(screens, includeInactive: true);
        AdScreen screen = Assert.Single(screens);
        Assert.Same(screen, AdSimulation.Of(host.Engine).View);
        int strips = 0;
        foreach (var strip in screen.Strips)
        {
            // A strip under an inactive parent counts as down, so the total of 2 means both
            // banners are really up.
            strips += strip.ActiveInHierarchy ? 1 : 0;
        }
        Assert.Equal(2, strips);
        Assert.Equal(1, host.Capture.Count("InitSuccess"));
        Ads_Manager.ResetStaticState();
        Orv_AdIDs.ResetToDefaults();
    }

    [Fact]
    public void WithAdsOffTheScenesHoldNoAdLayerAtAll()
    {
        // A manager left in the static field by an earlier test would make the null check below
        // fail.
        Ads_Manager.ResetStaticState();
        using var host = new HeadlessHost(frameTime: 0.05f);
        TestGame.RegisterScenes(host.Engine);
        host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        host.AdvanceSeconds(1);
        Assert.Null(Ads_Manager.instance);
        Assert.Null(host.Engine.FindObjectOfType<InternetChecker>(includeInactive: true));
        Assert.Null(host.Engine.FindObjectOfType<AdScreen>(includeInactive: true));
        Assert.Null(host.Engine.Services.Find<AdSimulation>());
    }

    [Fact]
    public void TheFullScreenAdClosesOnEscOnlyOnceItsCountdownHasRunOut()
    {
        Ads_Manager.ResetStaticState();
        Orv_AdIDs.ResetToDefaults();
        Orv_AdIDs.UseAppOpenOnSplash = false;
        // With no app-open ad to follow the interstitial, its closing alone must end the full
        // screen and restore the time scale.
        Orv_AdIDs.App_open_count_For_InterCross = 0;
        using var host = new HeadlessHost(frameTime: 0.05f);
        host.Engine.Services.Set(AdsLaunch.On);
        host.Engine.Services.Set(new AdSimulationSettings { Fill = 1, Latency = 0.1, Refresh = 0, Countdown = 2 });
        AdObjects made = null!;
        host.Build(e => made = AdsBuilder.Build(e)!);
        host.AdvanceSeconds(0.5);
        made.Manager.ShowInterstitial();
        host.RunFrame();
        Assert.True(made.Screen.IsFullScreenOpen);
        Assert.False(made.Screen.CloseButton!.ActiveSelf);

        host.TapKey(Engine.Input.Key.Escape);
        host.RunFrame();
        Assert.True(made.Screen.IsFullScreenOpen);

        // Game time stands still under the ad, so the 2 second countdown has to run on unscaled
        // time for the button to appear.
        host.AdvanceSeconds(2);
        Assert.True(made.Screen.CloseButton.ActiveSelf);
        host.TapKey(Engine.Input.Key.Escape);
        host.RunFrames(2);
        Assert.False(made.Screen.IsFullScreenOpen);
        Assert.False(made.Screen.FullScreen!.ActiveSelf);
        Assert.True(host.Capture.Contains("Interstitial dismissed"));
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Ads_Manager.ResetStaticState();
        Orv_AdIDs.ResetToDefaults();
    }
}
