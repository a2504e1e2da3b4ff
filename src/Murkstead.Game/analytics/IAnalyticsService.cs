namespace Murkstead.Analytics;

/// <summary>
/// The analytics and remote-configuration service the handler talks to: the dependency check,
/// event logging, default values, the fetch and its activation, and reading values back. Every
/// task completes on a thread of the service's choosing; the handler brings completions back to
/// the main thread itself. The local implementation is <see cref="LocalAnalyticsService"/>; a
/// hosted service would stand behind the same operations.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, repairs) what the service needs, and answers whether it can run.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Logs an event with no parameters. Does nothing while collection is off.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event with parameters in the given order. Does nothing while collection is off.</summary>
    void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Registers the default value of each remote key: a 64-bit integer, a boolean or a text.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the remote values, taking a cached answer only when younger than <paramref name="cacheExpiration"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>How the last fetch went.</summary>
    ConfigInfo Info { get; }

    /// <summary>Makes the last fetched values the ones read back; answers whether anything changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of a key, or its registered default when the server did not hold it.</summary>
    ConfigValue GetValue(string key);
}
