using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead.Analytics;

/// <summary>
/// The analytics and remote-configuration service of this machine: events and ad-revenue records go
/// to <see cref="AnalyticsStore"/>, the SQLite database in the data folder, and the remote values are
/// fetched from the configured address (none configured: every fetch fails and the defaults stay).
/// The dependency check is the opening of the database. Whoever makes it disposes it, which writes
/// out whatever is still queued.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService, IAttributionService, IDisposable
{
    /// <summary>The stored-settings key that may hold the remote configuration's address.</summary>
    public const string AddressSetting = "RemoteConfigAddress";

    /// <summary>How long a fetch may take, the body included.</summary>
    public static readonly TimeSpan DefaultFetchTimeout = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly RemoteConfigSource _source;
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, ConfigValue> _defaults = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, ConfigValue>? _fetched;
    private IReadOnlyDictionary<string, ConfigValue> _active = new Dictionary<string, ConfigValue>();
    private ConfigInfo _info = new(LastFetchStatus.Success, FetchFailureReason.Error, DateTimeOffset.UnixEpoch);
    private volatile bool _collecting;

    /// <param name="dataFolder">where the database lives; null keeps it in memory for this run</param>
    /// <param name="remoteConfigAddress">http or https address, or a file path; null or empty for none</param>
    /// <param name="report">takes the service's log lines, from any thread</param>
    /// <param name="fetchTimeout">how long a fetch may take; <see cref="DefaultFetchTimeout"/> when not given</param>
    public LocalAnalyticsService(string? dataFolder, string? remoteConfigAddress, Action<LogLevel, string> report, TimeSpan? fetchTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(report);
        Store = new AnalyticsStore(dataFolder, report);
        _source = new RemoteConfigSource(remoteConfigAddress, fetchTimeout ?? DefaultFetchTimeout, report);
    }

    public AnalyticsStore Store { get; }

    /// <summary>The address fetches go to, or null when none is configured.</summary>
    public string? RemoteConfigAddress => _source.Address;

    /// <summary>
    /// The service for an engine, from the data folder and the address given on the command line,
    /// else the one in the stored settings; its lines reach the engine's log at frame starts.
    /// </summary>
    public static LocalAnalyticsService ForEngine(GameEngine engine, string? dataFolder, string? addressOption)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string? address = string.IsNullOrWhiteSpace(addressOption) ? engine.Settings.GetString(AddressSetting, string.Empty) : addressOption;
        MainThreadCompletions completions = MainThreadCompletions.Of(engine);
        var service = new LocalAnalyticsService(dataFolder, address, completions.PostLine);
        engine.Services.Set<IAnalyticsService>(service);
        engine.Services.Set<IAttributionService>(service);
        // The ad layer's revenue reports go to the same store.
        engine.Services.Set<IAdRevenueSink>(new StoreRevenueSink(service, service));
        return service;
    }

    public ConfigInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Store.Open();

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name)
    {
        if (_collecting)
        {
            Store.AddEvent(name, ReadOnlySpan<AnalyticsParameter>.Empty);
        }
    }

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (_collecting)
        {
            Store.AddEvent(name, parameters);
        }
    }

    /// <summary>
    /// Attribution does not wait for the analytics handler: a record opens the store if nothing has
    /// yet (a run started straight in the gameplay scene has no handler), so it is never left queued.
    /// </summary>
    public void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency, string adUnit, string adType)
    {
        _ = Store.Open();
        Store.AddRevenue(monetizationNetwork, mediationNetwork, revenue, currency, adUnit, adType);
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        lock (_gate)
        {
            foreach (KeyValuePair<string, object> pair in defaults)
            {
                _defaults[pair.Key] = ConfigValue.FromDefault(pair.Value);
            }
        }
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            // A young enough answer is taken from what the last fetch brought, without asking again.
            if (cacheExpiration > TimeSpan.Zero && _info.LastFetchStatus == LastFetchStatus.Success && _info.FetchTime != DateTimeOffset.UnixEpoch
                && RealClock.FileTimeNow - _info.FetchTime < cacheExpiration)
            {
                return Task.CompletedTask;
            }
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        CancellationToken stop = _stop.Token;
        return Task.Run(
            async () =>
            {
                FetchResult result;
                try
                {
                    result = await _source.FetchAsync(stop).ConfigureAwait(false);
                }
                catch (OperationCanceledException) when (stop.IsCancellationRequested)
                {
                    // Whatever token the client threw with, a fetch stopped by closing the service ends cancelled.
                    throw new OperationCanceledException(stop);
                }
                catch (Exception) when (!stop.IsCancellationRequested)
                {
                    Record(FetchResult.Failed(FetchFailureReason.Error));
                    throw;
                }
                stop.ThrowIfCancellationRequested();
                Record(result);
            },
            stop);
    }

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null)
            {
                return Task.FromResult(false);
            }
            _active = _fetched;
            _fetched = null;
            return Task.FromResult(true);
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out ConfigValue value))
            {
                return value;
            }
            return _defaults.TryGetValue(key, out ConfigValue fallback) ? fallback : ConfigValue.Missing;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _source.Dispose();
        Store.Dispose();
        _stop.Dispose();
    }

    private void Record(FetchResult result)
    {
        lock (_gate)
        {
            if (result.Values is { } values)
            {
                _fetched = values;
                _info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Error, RealClock.FileTimeNow);
            }
            else
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = result.Reason };
            }
        }
    }
}
