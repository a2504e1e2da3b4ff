namespace Murkstead;

/// <summary>The first network's answer to a load: which adapter, if any, served the ad.</summary>
public sealed record AdmobResponseInfo(AdmobAdapterResponseInfo? LoadedAdapterResponseInfo);
