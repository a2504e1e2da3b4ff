namespace Murkstead.Analytics;

/// <summary>What is known of the last fetch of the remote configuration.</summary>
/// <param name="LastFetchStatus">how it ended</param>
/// <param name="LastFetchFailureReason">why it failed, when it did</param>
/// <param name="FetchTime">when the last successful fetch answered (UTC)</param>
public readonly record struct ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTimeOffset FetchTime);
