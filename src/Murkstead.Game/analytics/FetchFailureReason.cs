namespace Murkstead.Analytics;

/// <summary>Why the last fetch failed: a request the server refused, one it asked us to hold back, or anything else.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
