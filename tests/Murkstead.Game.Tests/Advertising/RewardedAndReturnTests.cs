/*
 * Plays rewarded ads and trips to the background through Ads_Manager, and checks who gets paid and
 * when an app open ad follows. A rewarded ad is requested, given 0.3 seconds to load, shown, and
 * closed through the fixture, with or without being watched to the end. The return tests move the
 * AdClock and count the policy's log line. They depend on the static fields firstOpen,
 * OppenApp_Not_Shown and TimeForAppOpenAds, which one return leaves behind for the next.
 */
namespace Murkstead.Game.Tests.Advertising;

[Collection(SingletonCollection.Name)]
public class RewardedAndReturnTests
{
    [Fact]
    public void TheFirstRequestStartsTheLoadAndTheCallbackOutlivesItsAd()
    {
        using var ads = new AdsFixture();
        int paid = 0;
        // Nothing is loaded yet, so the call returns false, but it starts the load that the next
        // call uses.
        Assert.False(ads.Manager.ShowRewardedVideo());
        Assert.True(ads.Logged("Reward AppLovin Not Loaded"));
        ads.Host.AdvanceSeconds(0.3);
        Assert.True(ads.Logged("Rewarded ad loaded"));

        ads.Manager.ShowRewardedVideo(() => paid++);
        ads.Host.RunFrame();
        ads.CloseAd(watchedToEnd: true);
        Assert.Equal(1, paid);
        Assert.True(ads.Logged("Rewarded ad received reward"));
        Assert.True(ads.Logged("Rewarded ad dismissed"));
        CloseFollowingAppOpen(ads);

        ads.Host.AdvanceSeconds(0.3);
        // No callback is passed, yet paid goes from 1 to 2: the manager still holds the one from
        // the earlier call.
        Assert.True(ads.Manager.ShowRewardedVideo());
        ads.Host.RunFrame();
        ads.CloseAd(watchedToEnd: true);
        Assert.Equal(2, paid);

        // Closed before the end: no reward.
        CloseFollowingAppOpen(ads);
        ads.Host.AdvanceSeconds(0.3);
        Assert.True(ads.Manager.ShowRewardedVideo());
        ads.Host.RunFrame();
        ads.CloseAd(watchedToEnd: false);
        Assert.Equal(2, paid);
    }

    [Fact]
    public void OfflineNeitherShowNorLoadHappens()
    {
        using var ads = new AdsFixture();
        ads.Host.Platform.IsInternetReachable = false;
        Assert.False(ads.Manager.ShowRewardedVideo());
        ads.Manager.ShowRewardedVideo(() => { });
        Assert.False(ads.Logged("Reward AppLovin Show Call"));
        Assert.False(ads.Logged("Load Reward AppLovin"));
        // A call refused offline must not store its callback either, or a later ad would pay for
        // it.
        Assert.Null(Ads_Manager.NotifyReward);
    }

    /// <summary>
    /// The rows agree with judging occurrence interstitialsBefore + 1 and showing the ad when it
    /// divides by every. With 2, occurrence 1 is passed over and occurrence 2 is followed; -2 acts
    /// like 2, and 0 never matches.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    [InlineData(-2, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, false)]
    public void AnAppOpenAdFollowsARewardedAdOnItsOccurrence(long every, int interstitialsBefore, bool follows)
    {
        using var ads = new AdsFixture(settle: 2);
        Orv_AdIDs.AppOpenAfterRewardedOccurance = every;
        Orv_AdIDs.App_open_count_For_InterCross = 0;
        for (int i = 0; i < interstitialsBefore; i++)
        {
            ads.Manager.ShowInterstitial();
            ads.Host.RunFrame();
            ads.CloseAd();
            ads.Host.AdvanceSeconds(0.3);
        }
        Assert.False(ads.Sim.IsShowingFullScreen);
        // Only starts the load; the ad itself is shown by the second call.
        Assert.False(ads.Manager.ShowRewardedVideo());
        ads.Host.AdvanceSeconds(0.3);
        Assert.True(ads.Manager.ShowRewardedVideo());
        ads.Host.RunFrame();
        ads.CloseAd();
        Assert.Equal(follows, ads.Sim.IsShowingFullScreen);
        Assert.Equal(interstitialsBefore + 2, ads.Manager.currentOccurrance);
    }

    [Fact]
    public void ReturningToTheAppShowsAnAppOpenAdOnlyPastTheGateAndTheFirstOpen()
    {
        using var ads = new AdsFixture(settle: 2);
        // Moving this clock's offset lets time pass for the ads without running frames.
        AdClock clock = AdClock.Of(ads.Engine);
        const string policy = ">>>>>show addmob app oppen";

        Ads_Manager.firstOpen = true;
        Return(ads);
        Assert.False(ads.Logged(policy));

        Ads_Manager.firstOpen = false;
        Return(ads);
        Assert.Equal(1, ads.Count(policy));
        Assert.True(ads.Sim.IsShowingFullScreen);
        ads.CloseAd();
        Assert.True(Ads_Manager.OppenApp_Not_Shown);

        // Back from the ad itself: nothing, and the mark is spent.
        clock.Offset += TimeSpan.FromSeconds(10);
        Return(ads);
        Assert.Equal(1, ads.Count(policy));
        Assert.False(Ads_Manager.OppenApp_Not_Shown);

        clock.Offset += TimeSpan.FromSeconds(10);
        Return(ads);
        Assert.Equal(2, ads.Count(policy));
        ads.CloseAd();
        ads.Host.AdvanceSeconds(0.5);
        // Closing the ad set the mark again. Left set, it would use up the next return, and the
        // time gate would not be what is tested.
        Ads_Manager.OppenApp_Not_Shown = false;

        // Within five seconds of the last return that passed: refused, and the stamp is not renewed.
        DateTime stamp = Ads_Manager.TimeForAppOpenAds;
        clock.Offset += TimeSpan.FromSeconds(3);
        Return(ads);
        Assert.Equal(2, ads.Count(policy));
        Assert.Equal(stamp, Ads_Manager.TimeForAppOpenAds);
        // Now about six seconds past the stamp, so the return passes. Had the refused one renewed
        // the stamp, only three would have gone by.
        clock.Offset += TimeSpan.FromSeconds(3);
        Return(ads);
        Assert.Equal(3, ads.Count(policy));
    }

    [Fact]
    public void WithTheSwitchGoingToTheBackgroundAlreadyRunsThePolicy()
    {
        using var ads = new AdsFixture(settle: 2);
        Orv_AdIDs.showAppOpenBeforeInter = true;
        ads.Engine.SetApplicationPaused(true);
        ads.Host.RunFrame();
        Assert.Equal(1, ads.Count(">>>>>show addmob app oppen"));
        ads.CloseAd();
        // Cleared so that the closed ad's mark cannot be what holds back a second ad on the way
        // back.
        Ads_Manager.OppenApp_Not_Shown = false;
        ads.Engine.SetApplicationPaused(false);
        ads.Host.RunFrame();
        Assert.Equal(1, ads.Count(">>>>>show addmob app oppen"));
    }

    /// <summary>
    /// One full trip to the background and back, with frames run after each change so the manager
    /// can react to it.
    /// </summary>
    private static void Return(AdsFixture ads)
    {
        ads.Engine.SetApplicationPaused(true);
        ads.Host.RunFrame();
        ads.Engine.SetApplicationPaused(false);
        ads.Host.RunFrames(2);
    }

    /// <summary>
    /// An app open ad may or may not follow the rewarded one; if it stayed open, it would be in the
    /// way of the next.
    /// </summary>
    private static void CloseFollowingAppOpen(AdsFixture ads)
    {
        if (ads.Sim.IsShowingFullScreen)
        {
            ads.CloseAd();
        }
    }
}
