using System.Net;
using System.Text.Json;
using Murkstead.Engine.Logging;

namespace Murkstead.Analytics;

/// <summary>
/// Fetches the remote configuration, a JSON object of keys and values, from an http or https address
/// or from a file on this machine (for trying values by hand). Runs on a worker thread; answers what
/// the fetch brought and how it ended, and reports its problems as log lines.
/// </summary>
internal sealed class RemoteConfigSource : IDisposable
{
    private readonly string? _address;
    private readonly TimeSpan _timeout;
    private readonly Action<LogLevel, string> _report;
    private readonly Lazy<HttpClient> _http;

    public RemoteConfigSource(string? address, TimeSpan timeout, Action<LogLevel, string> report)
    {
        _address = string.IsNullOrWhiteSpace(address) ? null : address.Trim();
        _timeout = timeout;
        _report = report;
        // Our own deadline covers the whole fetch, the body included; the client's own would only cover the headers.
        // Made at the first fetch: most runs have no address, and making one costs the start of the game.
        _http = new Lazy<HttpClient>(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });
    }

    public string? Address => _address;

    /// <summary>
    /// One fetch. A transport failure (no answer, a timeout, a server error) faults the task; a
    /// refused request or an answer that is not a JSON object completes with a failure; being
    /// stopped cancels it.
    /// </summary>
    public async Task<FetchResult> FetchAsync(CancellationToken stop)
    {
        if (_address is null)
        {
            _report(LogLevel.Info, "No remote configuration address is set: the built-in ad configuration stays.");
            return FetchResult.Failed(FetchFailureReason.Error);
        }
        string body;
        using (var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop))
        {
            deadline.CancelAfter(_timeout);
            try
            {
                if (IsWebAddress(_address))
                {
                    using HttpResponseMessage response = await _http.Value.GetAsync(_address, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
                    if (response.StatusCode == HttpStatusCode.TooManyRequests)
                    {
                        _report(LogLevel.Warning, "The remote configuration at " + _address + " asks us to hold back (429).");
                        return FetchResult.Failed(FetchFailureReason.Throttled);
                    }
                    int code = (int)response.StatusCode;
                    if (code >= 400 && code < 500)
                    {
                        _report(LogLevel.Warning, "The remote configuration at " + _address + " refused the request (" + code + ").");
                        return FetchResult.Failed(FetchFailureReason.Invalid);
                    }
                    if (!response.IsSuccessStatusCode)
                    {
                        throw new HttpRequestException("the server answered " + code);
                    }
                    body = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
                }
                else
                {
                    body = await File.ReadAllTextAsync(_address, deadline.Token).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException) when (!stop.IsCancellationRequested)
            {
                _report(LogLevel.Warning, "The remote configuration at " + _address + " did not answer within " + _timeout.TotalSeconds + " s.");
                throw new TimeoutException("no answer within " + _timeout.TotalSeconds + " s");
            }
            catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException or UriFormatException)
            {
                _report(LogLevel.Warning, "The remote configuration at " + _address + " cannot be fetched: " + e.Message);
                throw;
            }
        }
        return Parse(body);
    }

    public void Dispose()
    {
        if (_http.IsValueCreated)
        {
            _http.Value.Dispose();
        }
    }

    private static bool IsWebAddress(string address) =>
        address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private FetchResult Parse(string body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            _report(LogLevel.Warning, "The remote configuration at " + _address + " is not JSON (" + e.Message + "); the built-in ad configuration stays.");
            return FetchResult.Failed(FetchFailureReason.Error);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _report(LogLevel.Warning, "The remote configuration at " + _address + " is not a JSON object; the built-in ad configuration stays.");
                return FetchResult.Failed(FetchFailureReason.Error);
            }
            var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => new ConfigValue(ConfigValueKind.Text, property.Value.GetString()!, true),
                    JsonValueKind.Number => new ConfigValue(ConfigValueKind.Number, property.Value.GetRawText(), true),
                    JsonValueKind.True => new ConfigValue(ConfigValueKind.Boolean, "true", true),
                    JsonValueKind.False => new ConfigValue(ConfigValueKind.Boolean, "false", true),
                    _ => new ConfigValue(ConfigValueKind.Other, property.Value.GetRawText(), true),
                };
            }
            return FetchResult.Succeeded(values);
        }
    }
}
