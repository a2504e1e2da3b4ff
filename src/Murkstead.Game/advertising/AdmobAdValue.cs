namespace Murkstead;

/// <summary>What one impression of the first network paid, in millionths of the currency unit.</summary>
public sealed record AdmobAdValue(long Value, string CurrencyCode);
