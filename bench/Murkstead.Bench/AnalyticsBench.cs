using System.Globalization;
using Firebase.Sample.Analytics;
using Microsoft.Data.Sqlite;
using Murkstead.Analytics;
using Murkstead.Engine.Core;

namespace Murkstead.Bench;

/// <summary>
/// The "analytics" verb: what logging costs the main thread, and how fast the store's writer puts
/// events into the database. An engine runs at 60 frames a second with the handler over a store in
/// a temporary folder; once analytics is on, each frame logs its share of 100,000 "ad_impression"
/// events with their six parameters. A first pass warms up the queue; the second is measured. The
/// writing rate is the events written over the time the writer spent writing them, so it says what
/// the writer can take, not how fast the frames happened to hand events over.
/// </summary>
internal static class AnalyticsBench
{
    private const int Events = 100_000;
    private const int PerFrame = 5_000;
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        string folder = Directory.CreateTempSubdirectory("murkstead-bench-analytics-").FullName;
        try
        {
            using var engine = new GameEngine(new EngineOptions());
            using LocalAnalyticsService service = LocalAnalyticsService.ForEngine(engine, folder, null);
            engine.Scenes.Register("Bench", e => AnalyticsHandlerBuilder.Build(e));
            engine.Scenes.LoadSceneNow("Bench");
            using var pace = new ManualResetEventSlim(false);
            long started = RealClock.Timestamp;
            while (Orv_FirebaseHandler.Instance is not { firebaseInitialized: true })
            {
                engine.Tick(FrameSeconds);
                pace.Wait(TimeSpan.FromSeconds(FrameSeconds));
                if (RealClock.Since(started).TotalSeconds > 30)
                {
                    Console.Error.WriteLine("Analytics did not come on within 30 s.");
                    return 1;
                }
            }
            Orv_FirebaseHandler handler = Orv_FirebaseHandler.Instance;
            AnalyticsParameter[] parameters =
            [
                new("ad_platform", "AppLovin"),
                new("ad_source", "SimNet"),
                new("ad_unit_name", "bench-unit"),
                new("ad_format", "INTER"),
                new("value", 0.0125),
                new("currency", "USD"),
            ];

            Pass(engine, handler, service, parameters, pace, out _, out _, out _);
            (double mainUs, long allocated, double perSecond) = Pass(engine, handler, service, parameters, pace, out long written, out long inDatabase, out double writeSeconds);

            CultureInfo inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "events: {0}", Events));
            Console.WriteLine(string.Format(inv, "analytics_main_thread_us_per_event: {0:0.000}", mainUs));
            Console.WriteLine(string.Format(inv, "analytics_main_thread_alloc_bytes_per_event: {0:0.###}", (double)allocated / Events));
            Console.WriteLine(string.Format(inv, "analytics_events_per_second_written: {0:0}", perSecond));
            Console.WriteLine(string.Format(inv, "analytics_seconds_from_first_event_to_last_written: {0:0.000}", writeSeconds));
            Console.WriteLine(string.Format(inv, "analytics_rows_in_database: {0}", inDatabase));
            return written == Events ? 0 : 1;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One pass of <see cref="Events"/> events, frame by frame; answers the main thread's time and allocation per event and the rate of writing.</summary>
    private static (double MainUs, long Allocated, double PerSecond) Pass(
        GameEngine engine, Orv_FirebaseHandler handler, LocalAnalyticsService service, AnalyticsParameter[] parameters, ManualResetEventSlim pace,
        out long written, out long inDatabase, out double writeSeconds)
    {
        long before = service.Store.Written;
        TimeSpan writingBefore = service.Store.WritingTime;
        long mainTicks = 0;
        long allocated = 0;
        long first = RealClock.Timestamp;
        for (int logged = 0; logged < Events; logged += PerFrame)
        {
            long frameStart = RealClock.Timestamp;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < PerFrame; i++)
            {
                handler.LogEvent("ad_impression", parameters);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            mainTicks += RealClock.Timestamp - frameStart;
            engine.Tick(FrameSeconds);
            TimeSpan left = TimeSpan.FromSeconds(FrameSeconds) - RealClock.Since(frameStart);
            if (left > TimeSpan.Zero)
            {
                pace.Wait(left);
            }
        }
        service.Store.Flush(TimeSpan.FromMinutes(2));
        writeSeconds = RealClock.Since(first).TotalSeconds;
        written = service.Store.Written - before;
        inDatabase = service.Store.Written;
        double mainUs = RealClock.Between(0, mainTicks).TotalMicroseconds / Events;
        return (mainUs, allocated, written / (service.Store.WritingTime - writingBefore).TotalSeconds);
    }
}
