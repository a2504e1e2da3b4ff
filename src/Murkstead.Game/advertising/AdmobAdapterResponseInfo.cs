namespace Murkstead;

/// <summary>The adapter that served an ad of the first network; only the name of its ad source is read.</summary>
public sealed record AdmobAdapterResponseInfo(string AdSourceName);
