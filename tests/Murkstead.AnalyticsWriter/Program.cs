using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Firebase.Sample.Analytics;
using Murkstead.Analytics;
using Murkstead.Engine.Core;

namespace Murkstead.AnalyticsWriter;

/// <summary>
/// Stands in for a game that a test kills. <c>FOLDER</c> runs an engine at 60 frames a second with
/// the analytics handler over the store in FOLDER; once analytics is on it logs, over ten frames,
/// <c>COUNT</c> events (design events, and "ad_impression" with its six parameters) and as many
/// revenue records, says "logged" and runs on until it is killed. It never quits, so only the
/// store's own rounds can have written them.
/// </summary>
internal static class Program
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int Frames = 10;

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "It plays a game paced at 60 frames a second until it is killed; there is nothing to wait for.")]
    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        {
            Console.Error.WriteLine("usage: Murkstead.AnalyticsWriter FOLDER COUNT");
            return 2;
        }
        using var engine = new GameEngine(new EngineOptions());
        using LocalAnalyticsService service = LocalAnalyticsService.ForEngine(engine, args[0], null);
        engine.Scenes.Register("Writer", e => AnalyticsHandlerBuilder.Build(e));
        engine.Scenes.LoadSceneNow("Writer");
        int logged = 0;
        for (int frame = 1; ; frame++)
        {
            engine.Tick(FrameSeconds);
            Orv_FirebaseHandler? handler = Orv_FirebaseHandler.Instance;
            if (handler is { firebaseInitialized: true } && logged < count)
            {
                int until = Math.Min(count, logged + (count + Frames - 1) / Frames);
                for (; logged < until; logged++)
                {
                    string n = logged.ToString(CultureInfo.InvariantCulture);
                    if (logged % 2 == 0)
                    {
                        handler.DesignEvent("kill_probe_" + n);
                    }
                    else
                    {
                        handler.LogEvent("ad_impression",
                        [
                            new AnalyticsParameter("ad_platform", "AppLovin"),
                            new AnalyticsParameter("ad_source", "SimNet"),
                            new AnalyticsParameter("ad_unit_name", "unit-" + n),
                            new AnalyticsParameter("ad_format", "INTER"),
                            new AnalyticsParameter("value", logged),
                            new AnalyticsParameter("currency", "USD"),
                        ]);
                    }
                    service.LogAdRevenue("SimNet", "AppLovin MAX", logged, "USD", "unit-" + n, "INTER");
                }
                if (logged == count)
                {
                    Console.Out.WriteLine("logged");
                    Console.Out.Flush();
                }
            }
            Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
        }
    }
}
