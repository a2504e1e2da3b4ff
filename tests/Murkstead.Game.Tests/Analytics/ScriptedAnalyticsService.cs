/*
 * Stands in for the analytics service in tests. Dependency check, defaults, fetch and activation
 * hand out tasks backed by completion sources that the test holds, so the code under test stays
 * suspended at a step until the test completes that source or calls AnswerAll. Arguments are
 * recorded during the call itself, before the task finishes, so a test can inspect them while the
 * step is still pending. A step called twice returns the same task.
 */
using Murkstead.Analytics;

namespace Murkstead.Game.Tests.Analytics;

/// <summary>
/// A service whose every answer the test gives by hand: each step's task stays open until the test
/// completes it (from any thread), and every logged event is kept.
/// </summary>
public sealed class ScriptedAnalyticsService : IAnalyticsService
{
    /// <summary>
    /// With this option, code awaiting the task does not run inline inside the test's own
    /// TrySetResult call.
    /// </summary>
    public TaskCompletionSource<DependencyStatus> Dependencies { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TaskCompletionSource Defaults { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TaskCompletionSource Fetch { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TaskCompletionSource<bool> Activation { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Exception? ThrowOnCheck { get; set; }

    public List<string> Events { get; } = new();

    public IReadOnlyDictionary<string, object>? RegisteredDefaults { get; private set; }

    public TimeSpan? FetchCacheExpiration { get; private set; }

    public bool Collecting { get; private set; }

    public bool Activated { get; private set; }

    public Dictionary<string, ConfigValue> Served { get; } = new();

    public ConfigInfo Info { get; set; } = new(LastFetchStatus.Success, FetchFailureReason.Error, new DateTimeOffset(2026, 12, 24, 18, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// When ThrowOnCheck is set, the exception leaves the call itself rather than a faulted task,
    /// so a caller meets it before it has anything to await.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => ThrowOnCheck is { } e ? throw e : Dependencies.Task;

    public void SetAnalyticsCollectionEnabled(bool enabled) => Collecting = enabled;

    public void LogEvent(string name) => Events.Add(name);

    /// <summary>
    /// Keeps only the number of parameters: an event "x" with two of them is stored as "x(2)".
    /// </summary>
    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters) => Events.Add(name + "(" + parameters.Length + ")");

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        RegisteredDefaults = defaults;
        return Defaults.Task;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        FetchCacheExpiration = cacheExpiration;
        return Fetch.Task;
    }

    public Task<bool> ActivateAsync()
    {
        Activated = true;
        return Activation.Task;
    }

    /// <summary>
    /// Served values win over registered defaults. Defaults count from the moment SetDefaultsAsync
    /// is called, even while its task is still open.
    /// </summary>
    public ConfigValue GetValue(string key) =>
        Served.TryGetValue(key, out ConfigValue value) ? value
        : RegisteredDefaults is not null && RegisteredDefaults.TryGetValue(key, out object? registered) ? ConfigValue.FromDefault(registered)
        : ConfigValue.Missing;

    /// <summary>Answers every step at once: available, defaults taken, fetched, activated.</summary>
    public void AnswerAll()
    {
        // The Try forms leave a step the test has already completed or failed as it is, and a
        // second call does not throw.
        Dependencies.TrySetResult(DependencyStatus.Available);
        Defaults.TrySetResult();
        Fetch.TrySetResult();
        Activation.TrySetResult(true);
    }
}
