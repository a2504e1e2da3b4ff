namespace Murkstead;

/// <summary>What the second network tells about an ad it served: its unit, the network behind it, its format and what it paid in US dollars.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName, string AdFormat, double Revenue);
