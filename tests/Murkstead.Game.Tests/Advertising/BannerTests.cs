/*
 * Checks how two banner slots are shared by the simulated networks, where the "first network" of
 * the test names is AdMob and the "second" is MAX. MAX holds a slot while it has a banner, and
 * AdMob stands in when MAX fails. Each test fixes fill, latency and refresh through AdsFixture,
 * advances simulated time, and reads the result from log lines, the manager's flags and the
 * networks' own visibility.
 */
namespace Murkstead.Game.Tests.Advertising;

[Collection(SingletonCollection.Name)]
public class BannerTests
{
    private static AdSimulationSettings Refreshing(double fill, double refresh) =>
        new() { Fill = fill, Latency = 0.1, Refresh = refresh, Countdown = 0 };

    [Fact]
    public void BothSlotsFallBackToTheFirstNetworkAndGoBackWhenTheSecondLoadsAgain()
    {
        // The callback runs while the scene is being built, before any load is answered, so MAX
        // fails from its first request while AdMob keeps the fill of 1.
        using var ads = new AdsFixture(Refreshing(1, 10), extra: e => AdSimulation.Of(e).MaxFill = 0);
        ads.Host.AdvanceSeconds(1);

        Assert.True(ads.Logged("MaxBanner1 failed: NoFill"));
        Assert.True(ads.Logged("MaxBanner2 failed: NoFill"));
        Assert.True(ads.Logged("GG >> Admob:smallBanner:LoadRequest"));
        Assert.True(ads.Logged("GG >> Admob:smallBanner2:Loaded."));
        Assert.True(ads.Manager.shouldShowAdmobBanner1 && ads.Manager.shouldShowAdmobBanner2);
        Assert.Equal(AdLoadingStatus.Loaded, Ads_Manager.smallBannerStatus);
        Assert.True(ads.Manager.IsAdmobSmallBannerReady() && ads.Manager.IsAdmobSmallBanner2Ready());
        Assert.All(ads.Admob.Banners, b => Assert.True(b.IsVisible));
        Assert.False(ads.Max.IsBannerVisible(AdsFixture.Banner1));

        ads.Sim.MaxFill = 1;
        // The new fill only matters at the next refresh. About 1.5 seconds have passed, so running
        // to 11.5 takes in the 10 second refresh and its 0.1 second answer.
        ads.Host.AdvanceSeconds(10);

        Assert.True(ads.Logged("MaxBanner1 ad loaded"));
        Assert.True(ads.Logged("MaxBanner2 ad loaded"));
        Assert.True(ads.Manager.maxBanner1Ready && ads.Manager.maxBanner2Ready);
        Assert.False(ads.Manager.shouldShowAdmobBanner1 || ads.Manager.shouldShowAdmobBanner2);
        Assert.All(ads.Admob.Banners, b => Assert.False(b.IsVisible));
        Assert.True(ads.Max.IsBannerVisible(AdsFixture.Banner1));
        Assert.True(ads.Max.IsBannerVisible(AdsFixture.Banner2));
        // The first network's banners stay loaded behind, ready for the next failure.
        Assert.True(ads.Manager.IsAdmobSmallBannerReady());
    }

    [Fact]
    public void AFirstNetworkBannerArrivingWhileTheSecondHoldsTheSlotStaysHidden()
    {
        using var ads = new AdsFixture(Refreshing(1, 0));
        Assert.True(ads.Manager.maxBanner1Ready);
        ads.Manager.LoadAdmobSmallBanner();
        ads.Host.AdvanceSeconds(0.5);
        Assert.True(ads.Logged("GG >> Admob:smallBanner:Loaded."));
        Assert.False(ads.Admob.Banners[0].IsVisible);
        // An explicit show call is refused as well, because MAX is still ready in slot 1.
        ads.Manager.ShowAdmobSmallBanner();
        Assert.False(ads.Admob.Banners[0].IsVisible);
    }

    [Fact]
    public void TheSecondNetworkBannerIsRecreatedAtMostOnceAMinute()
    {
        // A banner that keeps failing fails again at every refresh, every 5 seconds.
        using var ads = new AdsFixture(Refreshing(0, 5), settle: 0.2);
        const string recreating = "Recreating MAX Banner1 (rate-limited)";
        Assert.Equal(0, ads.Count(recreating));

        // Two failures in the first minute: the first re-creation comes at once (the stamp starts at -999).
        ads.Host.AdvanceSeconds(5.5);
        Assert.Equal(1, ads.Count(recreating));
        // Two creations are the one made at start plus a single re-creation.
        Assert.Equal(2, ads.Max.BannerCreations(AdsFixture.Banner1));
        float stamp = ads.Manager.lastMaxBanner1RecreateTime;

        // However many failures pile up, none re-creates within the minute.
        ads.Host.AdvanceSeconds(stamp + 59.5 - ads.Engine.Time.Time);
        Assert.Equal(1, ads.Count(recreating));
        // A failure every 5 seconds gives about twelve in a minute, so at least 10 proves that
        // retries went on while re-creation was held back.
        Assert.True(ads.Manager.banner1RetryAttempt >= 10);

        // This reaches 65.5 seconds after the stamp, which passes the minute and takes in at least
        // one more 5 second refresh to fail.
        ads.Host.AdvanceSeconds(6);
        Assert.Equal(2, ads.Count(recreating));
        // Slot 2 keeps its own count and clock.
        Assert.Equal(2, ads.Count("Recreating MAX Banner2 (rate-limited)"));
    }

    [Fact]
    public void ShowBeforeAnyLoadShowsNothingAndTheFirstLoadShowsByItself()
    {
        // The first answer takes 2 seconds and the fixture settles for 1.5, so the show call below
        // comes before any banner has loaded.
        using var ads = new AdsFixture(new AdSimulationSettings { Fill = 1, Latency = 2, Refresh = 0 }, settle: 1.5);
        ads.Manager.ShowSmallBanner();
        Assert.False(ads.Logged("Show Banner"));
        Assert.False(ads.Max.IsBannerVisible(AdsFixture.Banner1));
        ads.Host.AdvanceSeconds(2);
        Assert.True(ads.Logged("Show Banner"));
        Assert.True(ads.Max.IsBannerVisible(AdsFixture.Banner1));
        Assert.False(ads.Manager.shouldShowAdmobBanner1);
    }

    [Fact]
    public void ANewPositionOutlivesAForcedRetry()
    {
        using var ads = new AdsFixture();
        ads.Manager.ResetBannerPos(MaxAdViewPosition.BottomCenter);
        Assert.True(ads.Logged("Show Banner on New Position"));
        // The retry must keep BottomCenter instead of returning to the slot's starting position.
        // Slot 2 still reads TopLeft, since the move touched slot 1 only.
        ads.Manager.ForceRetryMaxBanner1();
        Assert.True(ads.Logged("Force retry MAX Banner1..."));
        Assert.Equal(MaxAdViewPosition.BottomCenter, ads.Max.BannerPosition(AdsFixture.Banner1));
        Assert.Equal(MaxAdViewPosition.TopLeft, ads.Max.BannerPosition(AdsFixture.Banner2));
    }

    [Fact]
    public void WithoutAConnectionNoBannerShowsAndNoFirstNetworkBannerIsAskedFor()
    {
        using var ads = new AdsFixture(Refreshing(1, 0), extra: e => AdSimulation.Of(e).MaxFill = 0);
        // MAX has already failed and sent slot 1 to AdMob, so requests are compared with this
        // count and not with zero.
        int requests = ads.Count("GG >> Admob:smallBanner:LoadRequest");
        ads.Host.Platform.IsInternetReachable = false;
        ads.Manager.DestroyBannerAd();
        ads.Manager.LoadAdmobSmallBanner();
        ads.Manager.isBannerShowing = true;
        ads.Manager.ShowSmallBanner();
        Assert.Equal(requests, ads.Count("GG >> Admob:smallBanner:LoadRequest"));
        Assert.False(ads.Logged("GG >> Admob:smallBanner: No Request Generated"));
        Assert.False(ads.Logged("Show Banner"));
    }

    [Fact]
    public void TheMediumRectangleShowsOnlyOnceLoadedAndNeverByItself()
    {
        using var ads = new AdsFixture(new AdSimulationSettings { Fill = 1, Latency = 3, Refresh = 0 }, settle: 0.5);
        // The component below is given no reference to the manager, so the static instance is what
        // links the two.
        Ads_Manager.instance = ads.Manager;
        var holder = ads.Engine.CreateObject("Pause panel");
        holder.AddComponent<ShowMediumBanner>();
        ads.Host.RunFrame();
        Assert.False(ads.Logged("Show MRec AppLovin"));
        ads.Host.AdvanceSeconds(4);
        Assert.True(ads.Logged("MRec ad loaded"));
        Assert.False(ads.Max.IsMRecVisible("max-mrec"));

        // The panel was first enabled before the 3 second load was answered, and that request is
        // not remembered. Switching it off and on asks again, now with the rectangle loaded, and
        // switching it off hides it.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.True(ads.Max.IsMRecVisible("max-mrec"));
        holder.SetActive(false);
        Assert.True(ads.Logged("Hide MRec AppLovin"));
        Assert.False(ads.Max.IsMRecVisible("max-mrec"));
    }
}
