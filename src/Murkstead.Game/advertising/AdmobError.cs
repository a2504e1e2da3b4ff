namespace Murkstead;

/// <summary>A failure reported by the first network, with its message.</summary>
public sealed record AdmobError(int Code, string Message);
