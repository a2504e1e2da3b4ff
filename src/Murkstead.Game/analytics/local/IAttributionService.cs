namespace Murkstead.Analytics;

/// <summary>Where paid ad impressions are reported for attribution: one revenue record per impression.</summary>
public interface IAttributionService
{
    /// <summary>
    /// Records one paid impression: who served it, through which mediation, how much in which
    /// currency, and the two extra parameters "ad_unit" and "ad_type".
    /// </summary>
    void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency, string adUnit, string adType);
}
