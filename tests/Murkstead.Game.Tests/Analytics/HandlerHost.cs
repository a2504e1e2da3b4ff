using Firebase.Sample.Analytics;
using Murkstead.Analytics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Logging;

namespace Murkstead.Game.Tests.Analytics;

/// <summary>
/// A headless engine with one analytics handler and the service given, the ad configuration and the
/// handler's statics put back to their start before and after; the service is disposed with it. Lines are captured.
/// </summary>
internal sealed class HandlerHost : IDisposable
{
    public HandlerHost(IAnalyticsService? service)
        : this(_ => service)
    {
    }

    /// <summary>With a service made for this host's engine (a local one posting its lines to the engine's log).</summary>
    public HandlerHost(Func<GameEngine, IAnalyticsService?> make)
    {
        ResetStatics();
        IAnalyticsService? service = make(Host.Engine);
        Service = service;
        if (service is not null)
        {
            Host.Engine.Services.Set(service);
        }
        Host.Build(engine => Handler = AnalyticsHandlerBuilder.Build(engine));
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>The service the handler talks to; disposed with the host when it is disposable.</summary>
    public IAnalyticsService? Service { get; }

    public Orv_FirebaseHandler Handler { get; private set; } = null!;

    public CaptureLogSink Capture => Host.Capture;

    /// <summary>The "GG >> " lines of the start-up chain, in the order written.</summary>
    public List<string> ChainLines()
    {
        var lines = new List<string>();
        foreach ((LogLevel _, string message) in Capture.Lines)
        {
            if (message.StartsWith("GG >> ", StringComparison.Ordinal))
            {
                lines.Add(message);
            }
        }
        return lines;
    }

    public List<string> Warnings()
    {
        var lines = new List<string>();
        foreach ((LogLevel level, string message) in Capture.Lines)
        {
            if (level == LogLevel.Warning)
            {
                lines.Add(message);
            }
        }
        return lines;
    }

    /// <summary>Runs frames, letting real time pass between them, until the condition holds or the deadline is reached.</summary>
    public async Task<bool> RunUntilAsync(Func<bool> condition, double seconds = 15)
    {
        long start = RealClock.Timestamp;
        while (!condition())
        {
            if (RealClock.Since(start).TotalSeconds > seconds)
            {
                return false;
            }
            Host.RunFrame();
            await Task.Delay(5);
        }
        return true;
    }

    public void Dispose()
    {
        Host.Dispose();
        (Service as IDisposable)?.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        Orv_AdIDs.ResetToDefaults();
        Orv_FirebaseHandler.Instance = null;
        Orv_FirebaseHandler.FetchDataComplete = false;
    }
}
