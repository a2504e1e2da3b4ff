/*
 * Checks interstitial, rewarded and app-open ads from request to close: which network is asked
 * first, how failed loads are retried, how app-open ads follow one another, and how game time and
 * sound stop meanwhile. The "first network" of the names is AdMob and the "second" is MAX. A show
 * call needs a frame to take effect, and CloseAd closes the ad that is up, then runs two frames so
 * the manager can react, perhaps by opening the next one.
 */
using Murkstead.Engine.Audio;

namespace Murkstead.Game.Tests.Advertising;

[Collection(SingletonCollection.Name)]
public class FullScreenAdTests
{
    /// <summary>
    /// Names the networks that have ads to give; the test turns it into a fill of 1 or 0 for each.
    /// </summary>
    public enum Ready
    {
        Both,
        SecondNetworkOnly,
        FirstNetworkOnly,
    }

    [Theory]
    [InlineData(false, Ready.Both, "Inters AppLovin Will Display")]
    [InlineData(false, Ready.FirstNetworkOnly, "GG >> Admob:iad:WillDisplay")]
    [InlineData(true, Ready.Both, "GG >> Admob:iad:WillDisplay")]
    [InlineData(true, Ready.SecondNetworkOnly, "Inters AppLovin Will Display")]
    public void EachOrderAsksItsOwnNetworkFirstAndFallsBackToTheOther(bool admobFirst, Ready ready, string shownBy)
    {
        // Fills are set while the scene is built, so the loads made at start already follow them.
        using var ads = new AdsFixture(extra: e =>
        {
            AdSimulation sim = AdSimulation.Of(e);
            sim.MaxFill = ready == Ready.FirstNetworkOnly ? 0 : 1;
            sim.AdmobFill = ready == Ready.SecondNetworkOnly ? 0 : 1;
        });
        if (admobFirst)
        {
            ads.Manager.ShowAdmobInterstitial();
        }
        else
        {
            ads.Manager.ShowInterstitial();
        }
        ads.Host.RunFrame();

        Assert.True(ads.Logged(shownBy));
        Assert.True(ads.Sim.IsShowingFullScreen);
        // Comparing with a condition checks absence too: of the four cases, only AdMob first with
        // nothing but MAX filled may log this line.
        Assert.Equal(admobFirst && ready == Ready.SecondNetworkOnly, ads.Logged("GG >> Admob:Interstitial Ad No Inventory."));
        // Falling back from the second network still asks it for its next ad.
        Assert.Equal(!admobFirst && ready == Ready.FirstNetworkOnly, ads.Logged("Inters AppLovin Not Loaded"));
    }

    [Fact]
    public void TheHackKeyStopsTheFirstNetworkOrderEvenWithTheOtherReady()
    {
        using var ads = new AdsFixture(extra: e => e.Settings.SetInt("Hack", 1));
        // MAX being ready rules out an empty inventory, so the missing ad below can only come from
        // the key.
        Assert.True(ads.Max.IsInterstitialReady("max-inter"));
        ads.Manager.ShowAdmobInterstitial();
        ads.Host.RunFrame();
        Assert.False(ads.Sim.IsShowingFullScreen);
        Assert.False(ads.Logged("GG >> Admob:iad:ShowCall"));
    }

    [Fact]
    public void AFullScreenAdFreezesTimeAndSoundUntilItIsClosed()
    {
        using var ads = new AdsFixture();
        AudioSystem audio = AudioSystem.Of(ads.Engine);
        ads.Manager.ShowInterstitial();
        ads.Host.RunFrame();
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        Assert.True(audio.Paused);
        double before = ads.Engine.Time.Time;
        ads.Host.AdvanceSeconds(3);
        // Exact equality is right here, because at time scale 0 each frame adds nothing to game
        // time.
        Assert.Equal(before, ads.Engine.Time.Time);

        ads.CloseAd();
        Assert.True(ads.Logged("Interstitial dismissed"));
        // The app-open ad that follows an interstitial keeps the game covered.
        Assert.True(ads.Sim.IsShowingFullScreen);
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        ads.CloseAd();
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
        Assert.False(audio.Paused);
        Assert.True(Ads_Manager.OppenApp_Not_Shown);
        Assert.Equal(2, ads.Manager.currentOccurrance);
    }

    [Fact]
    public void ASceneLoadedBehindTheAdGetsItsOwnSpeedBackWhenTheAdCloses()
    {
        using var ads = new AdsFixture();
        // No app-open ad may follow, or it would keep the speed at 0 after the interstitial
        // closes.
        Orv_AdIDs.App_open_count_For_InterCross = 0;
        // Back to the menu from the pause panel: the ad is asked for at speed 0...
        ads.Engine.Time.TimeScale = 0f;
        ads.Manager.ShowInterstitial();
        ads.Host.RunFrame();
        // ...and the menu that loads behind it sets its own speed, which must wait for the close.
        ads.Engine.Time.TimeScale = 1f;
        // One frame is enough for the ad to force the speed back to 0 while keeping the 1 for
        // later.
        ads.Host.RunFrame();
        Assert.Equal(0f, ads.Engine.Time.TimeScale);
        ads.CloseAd();
        // The speed in force when the ad opened was 0, so restoring that value would leave the new
        // scene frozen; the later 1 has to win.
        Assert.Equal(1f, ads.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FailedLoadsAreRetriedAfterTwoFourEightUpToSixtyFourSeconds(bool rewarded)
    {
        using var ads = new AdsFixture(new AdSimulationSettings { Fill = 0, Latency = 0.1, Refresh = 0 }, settle: 0.1, frameTime: 0.05f);
        string load = rewarded ? "Load Reward AppLovin" : "Load Inters AppLovin";
        string failed = (rewarded ? "Rewarded ad" : "Interstitial") + " failed to load with error code: NoFill";
        if (rewarded)
        {
            // Nothing can be loaded at fill 0, so the call reports false. It comes before the
            // counts below are taken, so a load it logs is not mistaken for a retry.
            Assert.False(ads.Manager.ShowRewardedVideo());
        }
        var gaps = new List<double>();
        int loads = ads.Count(load);
        int failures = ads.Count(failed);
        // Until a failure is seen there is no start to measure from; a gap worked out from NaN
        // would fail the range check instead of passing by luck.
        double failedAt = double.NaN;
        // The seven waits add up to 190 seconds plus latency, so 400 leaves ample room and still
        // ends the loop if retries stop.
        while (gaps.Count < 7 && ads.Engine.Time.Time < 400)
        {
            ads.Host.RunFrame();
            if (ads.Count(failed) > failures)
            {
                failures = ads.Count(failed);
                failedAt = ads.Engine.Time.Time;
            }
            if (ads.Count(load) > loads)
            {
                loads = ads.Count(load);
                gaps.Add(ads.Engine.Time.Time - failedAt);
            }
        }
        // The wait doubles with each failure and stays at 64 once it gets there.
        double[] expected = { 2, 4, 8, 16, 32, 64, 64 };
        Assert.Equal(expected.Length, gaps.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // A wait can only end on a frame, so a gap may run late by up to two frames of 0.05
            // seconds; the extra 0.01 absorbs rounding.
            Assert.InRange(gaps[i], expected[i] - 0.01, expected[i] + 0.11);
        }
    }

    [Fact]
    public void ClosingAnInterstitialBringsTheBurstOfAppOpenAdsOneAfterAnother()
    {
        // The three app-open ads are not all requested at once, so the longer settle lets the
        // third one load before the burst starts.
        using var ads = new AdsFixture(settle: 2);
        Orv_AdIDs.App_open_count_For_InterCross = 3;
        Assert.True(ads.Manager.IsAppOpenAdAvailable3);
        const string shown = "GG >> Admob: AppOpen Ad:WillDisplay";
        ads.Manager.ShowInterstitial();
        ads.Host.RunFrame();
        ads.CloseAd();
        Assert.Equal(1, ads.Count(shown));
        ads.CloseAd();
        // The first app-open ad opens within CloseAd's two frames, while the later ones are given
        // 0.3 seconds to follow.
        ads.Host.AdvanceSeconds(0.3);
        Assert.Equal(2, ads.Count(shown));
        ads.CloseAd();
        ads.Host.AdvanceSeconds(0.3);
        Assert.Equal(3, ads.Count(shown));
        Assert.True(ads.Logged("GG >> Admob: AppOpen Ad : closed : "));
        Assert.True(ads.Logged("GG >> Admob: AppOpen2 Ad : closed : "));
    }

    /// <summary>
    /// A roll within the percentage shows as many ads as the count says, even none: 57 against 100
    /// gives 3 for a count of 3 and 0 for a count of 0. A roll above it shows a single ad whatever
    /// the count: 57 against 40 or against 10 gives 1.
    /// </summary>
    [Theory]
    [InlineData(40, 3, 57, 1)]
    [InlineData(100, 3, 57, 3)]
    [InlineData(100, 2, 99, 2)]
    [InlineData(100, 0, 57, 0)]
    [InlineData(10, 0, 57, 1)]
    public void TheBurstFollowsItsPercentageAndCount(long percent, long count, int random, int expectedShows)
    {
        using var ads = new AdsFixture(settle: 2);
        Orv_AdIDs.App_open_percent = percent;
        Orv_AdIDs.App_open_count = count;
        // Overwriting the roll after the manager has settled makes each case repeatable.
        ads.Manager.randomPercentage = random;
        const string shown = "GG >> Admob: AppOpen Ad:WillDisplay";
        ads.Manager.ShowAppOpenWithCount();
        ads.Host.RunFrame();
        for (int i = 0; i < 3 && ads.Sim.IsShowingFullScreen; i++)
        {
            ads.CloseAd();
            ads.Host.AdvanceSeconds(0.3);
        }
        // At most three ads are closed above, so a fourth, or one that comes late, would still be
        // up after this second and fail the check.
        ads.Host.AdvanceSeconds(1);
        Assert.False(ads.Sim.IsShowingFullScreen);
        Assert.Equal(expectedShows, ads.Count(shown));
    }

    [Fact]
    public void TheFirstAppOpenAdToLoadIsShownThreeSecondsLaterOnce()
    {
        using var ads = new AdsFixture(splash: true, settle: 0.5);
        Assert.True(ads.Logged("FirstOpen AppOpen Ad"));
        // The flag drops when the ad loads, not when it shows, so the app-open ads that load
        // during the 3 second wait cannot schedule another show.
        Assert.False(Ads_Manager.firstOpen);
        Assert.False(ads.Sim.IsShowingFullScreen);
        ads.Host.AdvanceSeconds(3);
        Assert.True(ads.Sim.IsShowingFullScreen);
        Assert.Equal(1, ads.Count("FirstOpen AppOpen Ad"));
    }

    [Fact]
    public void AppOpenAdsExpireTogetherFourHoursAfterTheLatestLoad()
    {
        using var ads = new AdsFixture(settle: 2);
        AdClock clock = AdClock.Of(ads.Engine);
        Assert.True(ads.Manager.IsAppOpenAdAvailable);

        // Only the ad clock jumps; the engine runs no frames for these hours. The second ad is
        // reloaded at 3 hours, which moves the shared expiry to 7: at 4.5 the first ad still
        // counts although it is older than four hours, and at 7.1 all are out.
        clock.Offset = TimeSpan.FromHours(3);
        ads.Manager.DestroyAppOpenAd2();
        ads.Manager.LoadAdmobAppOpenAd2();
        ads.Host.AdvanceSeconds(0.5);
        clock.Offset = TimeSpan.FromHours(4.5);
        Assert.True(ads.Manager.IsAppOpenAdAvailable);

        clock.Offset = TimeSpan.FromHours(7.1);
        Assert.False(ads.Manager.IsAppOpenAdAvailable);
        Assert.False(ads.Manager.IsAppOpenAdAvailable3);
        int requests = ads.Admob.AppOpenRequests;
        ads.Manager.ShowAdmobAppOpenAd();
        ads.Host.RunFrame();
        Assert.False(ads.Sim.IsShowingFullScreen);
        Assert.True(ads.Logged("GG >> Admob: AppOpen Ad: No Ad Loaded"));
        // The refused show asks for exactly one replacement.
        Assert.Equal(requests + 1, ads.Admob.AppOpenRequests);
    }

    [Fact]
    public void WithoutTheGoAheadNothingAsksTheFirstNetwork()
    {
        // With AdMob held back and MAX unable to fill, both interstitial orders run out of
        // networks, so any request to AdMob would show in the counts below.
        using var ads = new AdsFixture(new AdSimulationSettings { Fill = 1, Latency = 0.1, Refresh = 0, AdmobReady = false }, extra: e => AdSimulation.Of(e).MaxFill = 0, settle: 2);
        Assert.True(ads.Logged("GG >> Adapter: Timeout not ready.Name=" + SimulatedAdmobNetwork.OwnAdapter));
        Assert.False(ads.Manager.isAdmobInitialized);
        ads.Manager.ShowAdmobInterstitial();
        ads.Manager.ShowInterstitial();
        ads.Manager.ShowAdmobAppOpenAd();
        ads.Manager.ShowAdmobSmallBanner();
        ads.Manager.LoadAdmobSmallBanner2();
        ads.Host.AdvanceSeconds(1);
        Assert.Empty(ads.Admob.Banners);
        Assert.Equal(0, ads.Admob.InterstitialRequests);
        Assert.Equal(0, ads.Admob.AppOpenRequests);
        Assert.False(ads.Logged("GG >> Admob:iad:ShowCall"));
        Assert.True(ads.Logged("GG >> Admob:smallBanner2: No Request Generated"));
        Assert.False(ads.Sim.IsShowingFullScreen);

        // Two adapters that both answer to the name give the go-ahead twice, the first loads once.
        ads.Manager.MediationAdapterConsent("first.MobileAds");
        ads.Manager.MediationAdapterConsent("second.MobileAds");
        Assert.Equal(2, ads.Count("GG >> Admob consent is send"));
        Assert.Equal(1, ads.Admob.AppOpenRequests);
        ads.Host.AdvanceSeconds(1.5);
        // One request went out at the go-ahead and two more followed as time passed. A second
        // go-ahead that loaded again would push the total past 3.
        Assert.Equal(3, ads.Admob.AppOpenRequests);
        Assert.Equal(1, ads.Admob.InterstitialRequests);
    }
}
