/*
 * Follows paid reports from Ads_Manager into an IAdRevenueSink, where one report can arrive as an
 * AdImpression, as an AdRevenueRecord, or as both. RevenueLog is that sink: the fixture's extra
 * callback registers it with the engine, and it keeps both kinds in lists. Most tests call the
 * manager's revenue callbacks directly; one lets the simulated networks produce the reports
 * themselves.
 */
using Murkstead.Engine.Logging;

namespace Murkstead.Game.Tests.Advertising;

[Collection(SingletonCollection.Name)]
public class RevenueTests
{
    /// <summary>
    /// The multiplier is text and is read with a point as decimal mark, with an exponent and outer
    /// spaces allowed: "2e1" is 20, so 2.0 becomes 40.0. Text that does not parse, such as "1,5" or
    /// "lots", counts as 1 and leaves 2.0 as it was.
    /// </summary>
    [Theory]
    [InlineData("1.5", 2.0, 3.0)]
    [InlineData("1,5", 2.0, 2.0)]
    [InlineData("2e1", 2.0, 40.0)]
    [InlineData(" -0.5 ", 2.0, -1.0)]
    [InlineData("lots", 2.0, 2.0)]
    public void SecondNetworkRevenueIsScaledByTheMultiplierForBothServices(string multiplier, double revenue, double reported)
    {
        var sink = new RevenueLog();
        using var ads = new AdsFixture(extra: e => e.Services.Set<IAdRevenueSink>(sink));
        // Banners may already have paid while the fixture started; without clearing, Assert.Single
        // could count those reports too.
        sink.Clear();
        Orv_AdIDs.revenue_multiplier = multiplier;
        Orv_AdIDs.Ifsend_max_duplicate_revenue = false;
        ads.Manager.OnAdRevenuePaidEventBanner("unit", new MaxAdInfo("unit", "Net", "BANNER", revenue));

        AdImpression impression = Assert.Single(sink.Impressions);
        Assert.Equal(new AdImpression("AppLovin", "Net", "unit", "BANNER", reported, "USD"), impression);
        AdRevenueRecord record = Assert.Single(sink.Records);
        Assert.Equal(new AdRevenueRecord("Net", "AppLovin MAX", reported, "USD", "unit", "BANNER"), record);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstNetworkRevenueReachesAnalyticsOnlyWithTheDuplicateSwitch(bool duplicate)
    {
        var sink = new RevenueLog();
        using var ads = new AdsFixture(extra: e => e.Services.Set<IAdRevenueSink>(sink));
        sink.Clear();
        Orv_AdIDs.Ifsend_admob_duplicate_revenue = duplicate;
        // The value is given in millionths, so 2,000,000 is reported as 2.0.
        ads.Manager.OnAdmobAdRevenuePaidEvent(new AdmobAdValue(2_000_000, "EUR"), new AdmobAdapterResponseInfo("Source"), "unit", "AppOpen");

        Assert.Equal(duplicate ? 1 : 0, sink.Impressions.Count);
        if (duplicate)
        {
            Assert.Equal(new AdImpression("AdMob", "Source", "unit", "AppOpen", 2.0, "EUR"), sink.Impressions[0]);
        }
        Assert.Equal(new AdRevenueRecord("Source", "Google AdMob", 2.0, "USD", "unit", "AppOpen"), Assert.Single(sink.Records));
    }

    /// <summary>
    /// Each row takes away one piece and keeps the other two; an empty unit counts as missing just
    /// like null.
    /// </summary>
    [Theory]
    [InlineData(false, true, "unit")]
    [InlineData(true, false, "unit")]
    [InlineData(true, true, "")]
    [InlineData(true, true, null)]
    public void AFirstNetworkReportWithAPieceMissingIsDropped(bool value, bool adapter, string? unit)
    {
        var sink = new RevenueLog();
        using var ads = new AdsFixture(extra: e => e.Services.Set<IAdRevenueSink>(sink));
        sink.Clear();
        // Switched on so that an empty impression list can only come from the missing piece, not
        // from the switch.
        Orv_AdIDs.Ifsend_admob_duplicate_revenue = true;
        ads.Manager.OnAdmobAdRevenuePaidEvent(value ? new AdmobAdValue(5, "USD") : null, adapter ? new AdmobAdapterResponseInfo("S") : null, unit, "Banner");
        Assert.True(ads.Logged("AdValue or AdapterResponseInfo is null"));
        Assert.Empty(sink.Impressions);
        Assert.Empty(sink.Records);
    }

    [Fact]
    public void PaidImpressionsOfTheSimulatedNetworksAreReportedWithTheirKind()
    {
        var sink = new RevenueLog();
        using var ads = new AdsFixture(new AdSimulationSettings { Fill = 1, Latency = 0.1, Refresh = 0, Revenue = 0.5 },
            extra: e =>
            {
                e.Services.Set<IAdRevenueSink>(sink);
                // Leaves the second network without ads, so the first one has to fill the banner
                // slots and the interstitial.
                AdSimulation.Of(e).MaxFill = 0;
            }, settle: 1.5);
        Orv_AdIDs.App_open_count_For_InterCross = 0;

        // Both banner slots of the first network report as "Banner".
        Assert.Contains(sink.Records, r => r.AdUnit == "admob-banner-1" && r.AdType == "Banner" && r.Revenue == 0.5);
        Assert.Contains(sink.Records, r => r.AdUnit == "admob-banner-2" && r.AdType == "Banner");
        // The log shows millionths where the record shows units: 0.5 is written as 500000.
        Assert.True(ads.Logged("Banner2 ad received a paid event. (currency: USD, value: 500000"));

        ads.Manager.ShowAdmobInterstitial();
        ads.Host.RunFrame();
        Assert.Contains(sink.Records, r => r.AdUnit == "admob-inter" && r.AdType == "Interstitial");
        Assert.True(ads.Logged("GG >> Admob:Interstitial Ad recorded an impression."));
    }

    [Fact]
    public void TheMediumRectangleAndAppOpenReportsWriteTheirErrorLine()
    {
        using var ads = new AdsFixture();
        ads.Manager.OnAdRevenuePaidEventBannerMRec("m", new MaxAdInfo("m", "Net", "MREC", 0.25));
        // An ordinary paid report is logged at error level here, with the revenue written as 0.25.
        Assert.Contains(ads.Host.Capture.Lines, l => l.Level == LogLevel.Error && l.Message == "Format:MREC Netwok:Net rev:0.25 ID:m");
    }

    /// <summary>
    /// Keeps what the manager sends in order of arrival, impressions and records apart, so a test
    /// can see which of the two was left out.
    /// </summary>
    private sealed class RevenueLog : IAdRevenueSink
    {
        public List<AdImpression> Impressions { get; } = new();

        public List<AdRevenueRecord> Records { get; } = new();

        public void Clear()
        {
            Impressions.Clear();
            Records.Clear();
        }

        public void LogAdImpression(AdImpression impression) => Impressions.Add(impression);

        public void SendAdRevenue(AdRevenueRecord record) => Records.Add(record);

        /// <summary>
        /// Plain event names are dropped, since these tests look at revenue only.
        /// </summary>
        public void LogEvent(string name)
        {
        }
    }
}
