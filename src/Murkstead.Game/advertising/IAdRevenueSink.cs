namespace Murkstead;

/// <summary>Where the ad layer reports to the analytics side: paid impressions (the analytics event and the attribution record) and its own plain events.</summary>
public interface IAdRevenueSink
{
    void LogAdImpression(AdImpression impression);

    void SendAdRevenue(AdRevenueRecord record);

    /// <summary>Logs an analytics event of that name with no parameters.</summary>
    void LogEvent(string name);
}
