namespace Murkstead;

/// <summary>An ad request of the first network: no keywords, no extras; every load uses a fresh one.</summary>
public sealed class AdmobAdRequest
{
}
