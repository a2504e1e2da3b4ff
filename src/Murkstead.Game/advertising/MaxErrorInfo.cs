namespace Murkstead;

/// <summary>A failure reported by the second network.</summary>
public sealed record MaxErrorInfo(MaxErrorCode Code, string Message);
