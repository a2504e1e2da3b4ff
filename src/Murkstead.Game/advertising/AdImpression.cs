namespace Murkstead;

/// <summary>The six parameters of one "ad_impression" analytics event, in their order.</summary>
public sealed record AdImpression(string AdPlatform, string AdSource, string AdUnitName, string AdFormat, double Value, string Currency);
