namespace Murkstead;

/// <summary>One ad-revenue record for the attribution service, with its two additional parameters "ad_unit" and "ad_type".</summary>
public sealed record AdRevenueRecord(string MonetizationNetwork, string MediationNetwork, double Revenue, string Currency, string AdUnit, string AdType);
