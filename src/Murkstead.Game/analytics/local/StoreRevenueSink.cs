namespace Murkstead.Analytics;

/// <summary>
/// Hands the ad layer's revenue reports to the analytics store: each paid impression as an
/// "ad_impression" event with its six parameters in their order, and as an attribution record.
/// </summary>
public sealed class StoreRevenueSink : IAdRevenueSink
{
    private readonly IAnalyticsService _analytics;
    private readonly IAttributionService _attribution;

    public StoreRevenueSink(IAnalyticsService analytics, IAttributionService attribution)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _attribution = attribution ?? throw new ArgumentNullException(nameof(attribution));
    }

    public void LogAdImpression(AdImpression impression)
    {
        ArgumentNullException.ThrowIfNull(impression);
        ReadOnlySpan<AnalyticsParameter> parameters =
        [
            new("ad_platform", impression.AdPlatform),
            new("ad_source", impression.AdSource),
            new("ad_unit_name", impression.AdUnitName),
            new("ad_format", impression.AdFormat),
            new("value", impression.Value),
            new("currency", impression.Currency),
        ];
        _analytics.LogEvent("ad_impression", parameters);
    }

    public void SendAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _attribution.LogAdRevenue(record.MonetizationNetwork, record.MediationNetwork, record.Revenue, record.Currency, record.AdUnit, record.AdType);
    }

    public void LogEvent(string name) => _analytics.LogEvent(name);
}
