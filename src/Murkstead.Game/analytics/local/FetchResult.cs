namespace Murkstead.Analytics;

/// <summary>What one fetch of the remote configuration brought: the values, or why there are none.</summary>
internal sealed record FetchResult(IReadOnlyDictionary<string, ConfigValue>? Values, FetchFailureReason Reason)
{
    public static FetchResult Succeeded(IReadOnlyDictionary<string, ConfigValue> values) => new(values, FetchFailureReason.Error);

    public static FetchResult Failed(FetchFailureReason reason) => new(null, reason);
}
