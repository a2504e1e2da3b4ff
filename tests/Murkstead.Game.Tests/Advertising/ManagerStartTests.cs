/*
 * Checks how Ads_Manager comes up: which instance survives, what a small memory size does to the
 * quality level, and where the first banner goes. Each test builds its own AdsFixture, whose extra
 * callback changes the engine and whose configure callback changes the manager, and then reads the
 * result from the manager, the engine or the log.
 */
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.Advertising;

[Collection(SingletonCollection.Name)]
public class ManagerStartTests
{
    [Fact]
    public void ASecondManagerGivesWayWithoutStartingAnything()
    {
        using var ads = new AdsFixture();
        int random = ads.Manager.randomPercentage;
        Assert.InRange(random, 1, 99);
        Ads_Manager second = null!;
        ads.Host.Build(e => second = e.CreateObject("Ads again").AddComponent<Ads_Manager>());
        ads.Host.AdvanceSeconds(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(ads.Manager, Ads_Manager.instance);
        Assert.Equal(random, ads.Manager.randomPercentage);
        Assert.Equal(1, ads.Count("Initial Max AppLovin"));
        Assert.Equal(1, ads.Count("InitSuccess"));
        Assert.Equal(1, ads.Count("GG >> Admob:Initialized"));
    }

    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    public void ALowMemoryDeviceDropsToTheFirstQualityLevel(int megabytes, bool dropped)
    {
        using var ads = new AdsFixture(extra: e =>
        {
            ((Engine.Core.HeadlessPlatform)e.Platform).SystemMemoryMegabytes = megabytes;
            // Starting at level 2 lets a drop to 0 be told from no change: 1024 MB drops, 1025 MB
            // stays at 2.
            RenderWorld.Of(e).Quality.SetQualityLevel(2, true);
        });
        Assert.Equal(dropped ? 0 : 2, RenderWorld.Of(ads.Engine).Quality.CurrentIndex);
    }

    [Theory]
    [InlineData(BannerPos.BottomLeft, AdmobAdPosition.BottomLeft)]
    [InlineData((BannerPos)6, AdmobAdPosition.Top)]
    public void TheFirstNetworkBannerPositionFollowsTheSceneAndIgnoresValuesBeyondTheList(BannerPos chosen, AdmobAdPosition used)
    {
        using var ads = new AdsFixture(configure: m => m._AdmobBannerPos = chosen);
        Assert.Equal(used, ads.Manager.AdmobBannerPos);
        // 9 lies beyond the list, so the second slot must read TopLeft afterwards.
        ads.Manager.SetBanner2Pos((BannerPos)9);
        Assert.Equal(AdmobAdPosition.TopLeft, ads.Manager.AdmobBanner2Pos);
    }
}
