using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead;

/// <summary>
/// Reports ad revenue as plain log lines, until the analytics store takes them. An engine whose
/// host handed over no sink of its own gets this one.
/// </summary>
public sealed class LogAdRevenueSink : IAdRevenueSink
{
    private readonly Log _log;

    public LogAdRevenueSink(Log log) => _log = log;

    /// <summary>The engine's revenue sink, made on first use when the host set none.</summary>
    public static IAdRevenueSink Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Find<IAdRevenueSink>() ?? engine.Services.GetOrAdd<LogAdRevenueSink, Log>(engine.Log, static log => new LogAdRevenueSink(log));
    }

    public void LogAdImpression(AdImpression impression)
    {
        ArgumentNullException.ThrowIfNull(impression);
        _log.Info("Analytics event ad_impression: ad_platform=" + impression.AdPlatform + ", ad_source=" + impression.AdSource
            + ", ad_unit_name=" + impression.AdUnitName + ", ad_format=" + impression.AdFormat
            + ", value=" + impression.Value.ToString(CultureInfo.InvariantCulture) + ", currency=" + impression.Currency);
    }

    public void SendAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _log.Info("Ad revenue: monetization network=" + record.MonetizationNetwork + ", mediation network=" + record.MediationNetwork
            + ", revenue=" + record.Revenue.ToString(CultureInfo.InvariantCulture) + ", currency=" + record.Currency
            + ", ad_unit=" + record.AdUnit + ", ad_type=" + record.AdType);
    }

    public void LogEvent(string name) => _log.Info("Analytics event " + name);
}
