using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead;

/// <summary>
/// How the two simulated ad networks behave: how often they fill a request, how long a load
/// takes, which errors a failure reports, what an impression pays, when a loaded app-open ad
/// goes stale, how often a banner refreshes and how long a full-screen ad holds its close button
/// back. Read from "key=value" pairs, separated by commas or lines (the data folder's ads file
/// and --ads on the command line use the same words).
/// </summary>
public sealed record AdSimulationSettings
{
    public const string FileName = "ads.cfg";

    public static AdSimulationSettings Default { get; } = new();

    /// <summary>Share of requests that bring an ad, from 0 to 1.</summary>
    public double Fill { get; init; } = 0.85;

    /// <summary>Seconds of real time from a request to its answer.</summary>
    public double Latency { get; init; } = 1.0;

    /// <summary>The errors a failed request reports, one picked at random.</summary>
    public IReadOnlyList<MaxErrorCode> Errors { get; init; } = [MaxErrorCode.NoFill];

    /// <summary>US dollars one impression pays.</summary>
    public double Revenue { get; init; } = 0.0025;

    /// <summary>Seconds after its load that a simulated app-open ad can no longer show.</summary>
    public double AppOpenExpiry { get; init; } = 4 * 3600;

    /// <summary>Seconds between two refreshes of a shown banner; 0 loads each banner once.</summary>
    public double Refresh { get; init; } = 30;

    /// <summary>Seconds a full-screen ad counts down before its close button appears.</summary>
    public double Countdown { get; init; } = 5;

    /// <summary>Whether the first network's own adapter reports ready when it starts (its go-ahead).</summary>
    public bool AdmobReady { get; init; } = true;

    /// <summary>Seed of the networks' random draws; null takes the game's seed.</summary>
    public int? Seed { get; init; }

    /// <summary>The settings the engine's host chose, or the defaults.</summary>
    public static AdSimulationSettings Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Find<AdSimulationSettings>() ?? Default;
    }

    /// <summary>
    /// These settings with the pairs of <paramref name="text"/> laid over them. A pair that cannot
    /// be read is logged and skipped; the rest still apply.
    /// </summary>
    public AdSimulationSettings With(string? text, Log log, string source)
    {
        ArgumentNullException.ThrowIfNull(log);
        AdSimulationSettings result = this;
        if (string.IsNullOrWhiteSpace(text))
        {
            return result;
        }
        foreach (string raw in text.Split([',', '\n', '\r', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (raw.StartsWith('#'))
            {
                continue;
            }
            int eq = raw.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                log.Warning("Ads " + source + ": '" + raw + "' is not key=value; skipped.");
                continue;
            }
            string key = raw[..eq].Trim().ToLowerInvariant();
            string value = raw[(eq + 1)..].Trim();
            AdSimulationSettings? next = key switch
            {
                "fill" => Number(value, 0, 1) is double f ? result with { Fill = f } : null,
                "latency" => Number(value, 0, 600) is double l ? result with { Latency = l } : null,
                "revenue" => Number(value, 0, 1000) is double r ? result with { Revenue = r } : null,
                "expiry" => Number(value, 0, 1e7) is double e ? result with { AppOpenExpiry = e } : null,
                "refresh" => Number(value, 0, 1e5) is double s ? result with { Refresh = s } : null,
                "countdown" => Number(value, 0, 120) is double c ? result with { Countdown = c } : null,
                "admob" => Flag(value) is bool a ? result with { AdmobReady = a } : null,
                "seed" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ? result with { Seed = seed } : null,
                "errors" => ErrorList(value) is { } list ? result with { Errors = list } : null,
                _ => null,
            };
            if (next is null)
            {
                log.Warning("Ads " + source + ": cannot use '" + raw + "' (keys: fill, latency, errors, revenue, expiry, refresh, countdown, admob, seed); skipped.");
                continue;
            }
            result = next;
        }
        return result;
    }

    private static double? Number(string text, double min, double max) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && v >= min && v <= max ? v : null;

    private static bool? Flag(string text) => text.ToLowerInvariant() switch
    {
        "1" or "true" or "on" or "yes" => true,
        "0" or "false" or "off" or "no" => false,
        _ => null,
    };

    private static MaxErrorCode[]? ErrorList(string text)
    {
        string[] names = text.Split(['|', ' '], StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0)
        {
            return null;
        }
        var codes = new MaxErrorCode[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (!Enum.TryParse(names[i], ignoreCase: true, out codes[i]) || !Enum.IsDefined(codes[i]) || int.TryParse(names[i], out _))
            {
                return null;
            }
        }
        return codes;
    }
}
