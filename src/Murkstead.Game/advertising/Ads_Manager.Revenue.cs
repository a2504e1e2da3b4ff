/*
 * Turns paid events from Max and Admob into revenue reports. The Max handlers go through
 * ReportMax, choosing an extra log line or a design event, while the Admob interstitial and
 * app-open handlers call OnAdmobAdRevenuePaidEvent with the unit stored at load time. Both paths
 * apply RevenueMultiplier and pass the result to the sink obtained from LogAdRevenueSink.
 */
using System.Globalization;
using Firebase.Sample.Analytics;

namespace Murkstead;

/// <summary>
/// Reports every paid impression, scaled by the remote revenue multiplier: the second network's
/// always to both services, the first network's to attribution always and to analytics only when
/// the duplicate-revenue switch asks for it.
/// </summary>
public sealed partial class Ads_Manager
{
    public void OnAdRevenuePaidEventBanner(string adUnitId, MaxAdInfo info) => ReportMax(info, logLine: false, designEvent: null);

    public void OnAdRevenuePaidEventBannerMRec(string adUnitId, MaxAdInfo info) => ReportMax(info, logLine: true, designEvent: null);

    /// <summary>
    /// Attached to Max interstitials, and the one handler here that also sends a design event,
    /// named after the ad unit.
    /// </summary>
    public void OnAdRevenuePaidEvent(string adUnitId, MaxAdInfo info) => ReportMax(info, logLine: false, designEvent: "Max:" + adUnitId);

    public void OnAdRevenuePaidEventAppOpen(string adUnitId, MaxAdInfo info) => ReportMax(info, logLine: true, designEvent: null);

    public void OnAdRevenuePaidEventRewarded(string adUnitId, MaxAdInfo info) => ReportMax(info, logLine: false, designEvent: null);

    public void OnAdmobAdRevenuePaidEvent(AdmobAdValue? adValue, AdmobAdapterResponseInfo? adapterInfo, string? adUnitId, string AdName)
    {
        // Covers the Admob handlers whose ad is no longer held: they pass null adapter info, and
        // the report would then have no ad source to name.
        if (adValue is null || adapterInfo is null || string.IsNullOrEmpty(adUnitId))
        {
            Log.Info("AdValue or AdapterResponseInfo is null");
            return;
        }
        double m = RevenueMultiplier();
        // The amount arrives in millionths. With a multiplier of 2, a Value of 12,500 becomes 2 ×
        // 0.0125 = 0.025.
        double value = m * (adValue.Value / 1_000_000.0);
        IAdRevenueSink sink = LogAdRevenueSink.Of(Engine);
        if (Orv_AdIDs.Ifsend_admob_duplicate_revenue)
        {
            sink.LogAdImpression(new AdImpression("AdMob", adapterInfo.AdSourceName, adUnitId, AdName, value, adValue.CurrencyCode));
        }
        sink.SendAdRevenue(new AdRevenueRecord(adapterInfo.AdSourceName, "Google AdMob", value, "USD", adUnitId, AdName));
    }

    /// <summary>
    /// The remote multiplier, read afresh at every report as a single-precision number in the
    /// invariant culture; anything unreadable counts as 1.
    /// </summary>
    public static double RevenueMultiplier() =>
        float.TryParse(Orv_AdIDs.revenue_multiplier, NumberStyles.Float, CultureInfo.InvariantCulture, out float m) ? m : 1.0;

    /// <summary>
    /// Prints Value as received, before the division by a million and the multiplier, so logged
    /// figures differ from reported ones.
    /// </summary>
    private static string PaidLine(string what, AdmobAdValue value) =>
        string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", what, value.CurrencyCode, value.Value);

    /// <summary>
    /// Takes info.Revenue as whole currency units, with no division as for Admob. The log line
    /// shows it unmultiplied: with a multiplier of 2, 0.01 is logged and 0.02 reported.
    /// </summary>
    private void ReportMax(MaxAdInfo info, bool logLine, string? designEvent)
    {
        double value = RevenueMultiplier() * info.Revenue;
        var impression = new AdImpression("AppLovin", info.NetworkName, info.AdUnitIdentifier, info.AdFormat, value, "USD");
        if (logLine)
        {
            Log.Error("Format:" + info.AdFormat + " Netwok:" + info.NetworkName + " rev:" + info.Revenue.ToString(CultureInfo.CurrentCulture) + " ID:" + info.AdUnitIdentifier);
        }
        IAdRevenueSink sink = LogAdRevenueSink.Of(Engine);
        sink.LogAdImpression(impression);
        if (designEvent is not null)
        {
            Orv_FirebaseHandler.Instance?.DesignEvent(designEvent);
        }
        sink.SendAdRevenue(new AdRevenueRecord(info.NetworkName, "AppLovin MAX", value, "USD", info.AdUnitIdentifier, info.AdFormat));
    }
}
