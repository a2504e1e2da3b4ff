namespace Murkstead;

/// <summary>One entry of the first network's adapter map handed over when it has started.</summary>
public sealed record AdmobAdapterStatus(string ClassName, bool Ready, string Description);
