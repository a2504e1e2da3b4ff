/*
 * Fetches remote configuration over real HTTP, or from a file, through LocalAnalyticsService and
 * the handler, and checks what ends up in the static ad configuration. Most tests build a
 * HandlerHost with the Host helper, run frames until an expected log line appears, and then
 * compare fields and warnings. The network takes real time, so the waiting has a deadline, and a
 * test that misses it reports the last line logged. Three sets of values are kept apart
 * throughout: served, registered as defaults, and built in.
 */
using System.Globalization;
using Firebase.Sample.Analytics;
using Murkstead.Analytics;
using Murkstead.Engine.Core;

namespace Murkstead.Game.Tests.Analytics;

/// <summary>The remote configuration fetched by the local service from a real server on this machine, through the handler into the ad configuration.</summary>
[Collection(SingletonCollection.Name)]
public sealed class RemoteConfigTests
{
    // Every key with a value other than both its registered default and its built-in one.
    private const string EveryKey = """
        {
          "AppOpenAfterRewardedOccurance": 4, "idle_ad_time": 75, "App_open_percent": 40, "percent_For_Inter": 30,
          "App_open_count": 1, "App_open_count_For_InterCross": 3, "restart_count": 9,
          "IfNeedAppOpen": false, "IfneedBanner": false, "Ifsend_admob_duplicate_revenue": true, "Ifsend_max_duplicate_revenue": true,
          "banner": false, "MRec": false, "Interstitial": false, "UseOppenAppAds": false, "IntersitialCount": 11,
          "isFirstIntersitialMax": false, "isSecondIntersitialMax": false, "isThirdIntersitialMax": false, "isFourthIntersitialMax": false,
          "isFifthIntersitialMax": false, "isSixthIntersitialMax": false, "isSeventhIntersitialMax": false,
          "showAppOpenBeforeInter": true, "UseadmobAppOpen": false, "UseMaxAppOpen": true, "UseAppOpenOnSplash": false,
          "UseAdmobBanner": false, "UseAdmobInter": false, "revenue_multiplier": "1.5"
        }
        """;

    /// <summary>
    /// The 9 values, 17 cleared switches and 4 set ones below make up the 30 keys, so a key wired
    /// to the wrong field shows. Field names can differ from the keys: "banner" fills
    /// IfUseSmallBanner and "percent_For_Inter" fills App_open_percent_For_Inter.
    /// </summary>
    [Fact]
    public async Task Every_served_key_lands_in_its_ad_configuration_field()
    {
        // Declared before the host and so disposed after it: the service is closed while its
        // server is still there.
        using var server = new LocalHttpServer(EveryKey);
        using var h = Host(server.Address);
        // Waits for a line of the value listing and not for its heading, so the served false is
        // known to have arrived before the fields are read.
        Assert.True(await h.RunUntilAsync(() => h.Capture.Contains("  UseAdmobInter      = False")), Last(h));

        Assert.Equal(
            (4L, 75L, 40L, 30L, 1L, 3L, 9L, 11L, "1.5"),
            (Orv_AdIDs.AppOpenAfterRewardedOccurance, Orv_AdIDs.idleAdTime, Orv_AdIDs.App_open_percent, Orv_AdIDs.App_open_percent_For_Inter,
                Orv_AdIDs.App_open_count, Orv_AdIDs.App_open_count_For_InterCross, Orv_AdIDs.restartCount, Orv_AdIDs.IntersitialCount, Orv_AdIDs.revenue_multiplier));
        bool[] clearedSwitches =
        [
            Orv_AdIDs.IfNeedAppOpen, Orv_AdIDs.IfneedBanner, Orv_AdIDs.IfUseSmallBanner, Orv_AdIDs.IfUseMRec, Orv_AdIDs.IfUseInetstitial,
            Orv_AdIDs.ifUseAppOpen, Orv_AdIDs.isFirstIntersitialMax, Orv_AdIDs.isSecondIntersitialMax, Orv_AdIDs.isThirdIntersitialMax,
            Orv_AdIDs.isFourthIntersitialMax, Orv_AdIDs.isFifthIntersitialMax, Orv_AdIDs.isSixthIntersitialMax, Orv_AdIDs.isSeventhIntersitialMax,
            Orv_AdIDs.UseadmobAppOpen, Orv_AdIDs.UseAppOpenOnSplash, Orv_AdIDs.UseAdmobBanner, Orv_AdIDs.UseAdmobInter,
        ];
        Assert.All(clearedSwitches, Assert.False);
        Assert.True(Orv_AdIDs.Ifsend_admob_duplicate_revenue && Orv_AdIDs.Ifsend_max_duplicate_revenue && Orv_AdIDs.showAppOpenBeforeInter && Orv_AdIDs.UseMaxAppOpen);
        Assert.Empty(h.Warnings());
        Assert.Equal(1, server.Requests);
        Assert.Contains("  App_open_percent_For_Inter    = 30", h.Capture.Lines.Select(l => l.Message));
        Assert.Contains("  revenue_multiplier            = 1.5", h.Capture.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// An empty JSON object is a successful fetch. The fields therefore move from the built-in 120
    /// and 3 to the registered 60 and 2, unlike after a failed fetch.
    /// </summary>
    [Fact]
    public async Task A_server_without_the_keys_gives_the_registered_defaults()
    {
        using var server = new LocalHttpServer("{}");
        using var h = Host(server.Address);
        Assert.True(await h.RunUntilAsync(() => h.Capture.Contains("GG >> RemoteConfig Values Loaded:")), Last(h));
        Assert.Equal((60L, 2L, true, "1"), (Orv_AdIDs.idleAdTime, Orv_AdIDs.App_open_count, Orv_AdIDs.IfUseSmallBanner, Orv_AdIDs.revenue_multiplier));
        Assert.Empty(h.Warnings());
    }

    /// <summary>
    /// 4294967301 is 2^32 + 5 and leaves 5; 2147483648 sets only the sign bit and becomes
    /// -2147483648; the largest 64-bit value has all its low 32 bits set and becomes -1. None of
    /// these counts as a bad value.
    /// </summary>
    [Theory]
    [InlineData("4294967301", 5L)]
    [InlineData("2147483648", -2147483648L)]
    [InlineData("-1", -1L)]
    [InlineData("9223372036854775807", -1L)]
    public async Task The_interstitial_count_keeps_its_low_32_bits_with_their_sign(string served, long stored)
    {
        using var server = new LocalHttpServer("{\"IntersitialCount\": " + served + "}");
        using var h = Host(server.Address);
        Assert.True(await h.RunUntilAsync(() => h.Capture.Contains("GG >> RemoteConfig Values Loaded:")), Last(h));
        Assert.Equal(stored, Orv_AdIDs.IntersitialCount);
        Assert.Contains("  IntersitialCount            = " + stored.ToString(CultureInfo.InvariantCulture), h.Capture.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// The rows cover wrong types, values out of range, fractions and numbers too big for 64 bits.
    /// "1e2" is refused although it equals 100, and revenue_multiplier must be a JSON string, so
    /// the bare number 1.5 is bad where "1.5" is good. A new key here also needs an entry in the
    /// dictionary below, or its stored value goes unchecked.
    /// </summary>
    [Theory]
    [InlineData("AppOpenAfterRewardedOccurance", "\"4\"")]
    [InlineData("AppOpenAfterRewardedOccurance", "-1")]
    [InlineData("idle_ad_time", "0")]
    [InlineData("idle_ad_time", "90.5")]
    [InlineData("idle_ad_time", "1e2")]
    [InlineData("App_open_percent", "101")]
    [InlineData("percent_For_Inter", "-5")]
    [InlineData("App_open_count", "4")]
    [InlineData("App_open_count", "0")]
    [InlineData("App_open_count_For_InterCross", "true")]
    [InlineData("restart_count", "null")]
    [InlineData("IntersitialCount", "18446744073709551616")]
    [InlineData("IfNeedAppOpen", "0")]
    [InlineData("banner", "\"false\"")]
    [InlineData("UseMaxAppOpen", "[true]")]
    [InlineData("isSeventhIntersitialMax", "{}")]
    [InlineData("revenue_multiplier", "1.5")]
    public async Task A_bad_value_keeps_its_registered_default_with_one_warning_and_leaves_the_other_keys_alone(string key, string bad)
    {
        // The other keys carry values of their own, so a bad one spilling over would show.
        string body = EveryKey.Trim().TrimEnd('}') + ", \"" + key + "\": " + bad + " }";
        // The bad value is added at the end, so its key appears twice and the later one counts:
        // idle_ad_time is 75 and then 0, and the result must be the registered 60, not 75.
        using var server = new LocalHttpServer(body);
        using var h = Host(server.Address);
        Assert.True(await h.RunUntilAsync(() => h.Capture.Contains("GG >> RemoteConfig Values Loaded:")), Last(h));

        string warning = Assert.Single(h.Warnings());
        Assert.Contains("\"" + key + "\"", warning, StringComparison.Ordinal);
        // Each entry holds the served value, the registered default and the stored field, in that
        // order. The fields are read as the dictionary is built, so it has to come after the wait.
        var expected = new Dictionary<string, object>
        {
            ["AppOpenAfterRewardedOccurance"] = (4L, 1L, Orv_AdIDs.AppOpenAfterRewardedOccurance),
            ["idle_ad_time"] = (75L, 60L, Orv_AdIDs.idleAdTime),
            ["App_open_percent"] = (40L, 100L, Orv_AdIDs.App_open_percent),
            ["percent_For_Inter"] = (30L, 100L, Orv_AdIDs.App_open_percent_For_Inter),
            ["App_open_count"] = (1L, 2L, Orv_AdIDs.App_open_count),
            ["App_open_count_For_InterCross"] = (3L, 1L, Orv_AdIDs.App_open_count_For_InterCross),
            ["restart_count"] = (9L, 1L, Orv_AdIDs.restartCount),
            ["IntersitialCount"] = (11L, 5L, Orv_AdIDs.IntersitialCount),
            ["IfNeedAppOpen"] = (false, true, Orv_AdIDs.IfNeedAppOpen),
            ["banner"] = (false, true, Orv_AdIDs.IfUseSmallBanner),
            ["UseMaxAppOpen"] = (true, false, Orv_AdIDs.UseMaxAppOpen),
            ["isSeventhIntersitialMax"] = (false, true, Orv_AdIDs.isSeventhIntersitialMax),
            ["revenue_multiplier"] = ("1.5", "1", Orv_AdIDs.revenue_multiplier),
        };
        // The tuples are boxed, so their type is matched to take them apart. Equals on boxed
        // values compares type as well as number, which is why the literals are written as long.
        foreach ((string name, object triple) in expected)
        {
            (object served, object registered, object stored) = triple switch
            {
                ValueTuple<long, long, long> t => ((object)t.Item1, (object)t.Item2, (object)t.Item3),
                ValueTuple<bool, bool, bool> t => (t.Item1, t.Item2, t.Item3),
                ValueTuple<string, string, string> t => (t.Item1, t.Item2, t.Item3),
                _ => throw new InvalidOperationException(),
            };
            // Only the key under test falls back to its registered default; the others must hold
            // what was served.
            Assert.True(Equals(name == key ? registered : served, stored), name + " is " + stored);
        }
    }

    /// <summary>
    /// The server waits 3 s while the service gives up after 0.4 s, both in real time. The fetch
    /// task then faults, which the handler reports differently from a failure status.
    /// </summary>
    [Fact]
    public async Task A_server_that_answers_too_late_faults_the_fetch_and_nothing_is_stored()
    {
        using var server = new LocalHttpServer("{\"idle_ad_time\": 75}") { Delay = TimeSpan.FromSeconds(3) };
        using var h = Host(server.Address, TimeSpan.FromSeconds(0.4));
        Assert.True(await h.RunUntilAsync(() => h.Capture.Contains("GG >> Fetch encountered an error.")), Last(h));
        Assert.Contains(h.Warnings(), w => w.Contains("did not answer within 0.4 s", StringComparison.Ordinal));
        // Runs the engine on after the fault, so that a late store would show.
        h.Host.AdvanceSeconds(2);
        Assert.Equal(120, Orv_AdIDs.idleAdTime);
        Assert.False(Orv_FirebaseHandler.FetchDataComplete);
    }

    /// <summary>
    /// A 200 with an unusable body, a 429 and a 404 complete the fetch with a failure status and
    /// its reason, whereas a 503 faults the task and gives the general error line. Each also leaves
    /// a warning with its own wording.
    /// </summary>
    [Theory]
    [InlineData(200, "<html>Service unavailable</html>", "GG >> LastFetchStatus.Failure: Error", "is not JSON")]
    [InlineData(200, "[1, 2, 3]", "GG >> LastFetchStatus.Failure: Error", "is not a JSON object")]
    [InlineData(429, "{}", "GG >> LastFetchStatus.Failure: Throttled", "hold back")]
    [InlineData(404, "{}", "GG >> LastFetchStatus.Failure: Invalid", "refused")]
    [InlineData(503, "{}", "GG >> Fetch encountered an error.", "cannot be fetched")]
    public async Task A_server_answering_garbage_or_an_error_keeps_the_built_in_configuration(int status, string body, string lastLine, string warning)
    {
        using var server = new LocalHttpServer(body, status);
        using var h = Host(server.Address);
        Assert.True(await h.RunUntilAsync(() => h.Capture.Contains(lastLine)), Last(h));
        Assert.Contains(h.Warnings(), w => w.Contains(warning, StringComparison.Ordinal));
        h.Host.AdvanceSeconds(2);
        Assert.Equal((120L, 3L), (Orv_AdIDs.idleAdTime, Orv_AdIDs.App_open_count));
        Assert.False(Orv_FirebaseHandler.FetchDataComplete);
    }

    /// <summary>
    /// A missing address is a failure status, not an exception, and the handler is already
    /// initialised by then, so events do not depend on it.
    /// </summary>
    [Fact]
    public async Task Without_an_address_the_fetch_fails_and_analytics_still_works()
    {
        using var h = Host(null);
        Assert.True(await h.RunUntilAsync(() => h.Capture.Contains("GG >> LastFetchStatus.Failure: Error")), Last(h));
        Assert.Contains("No remote configuration address is set: the built-in ad configuration stays.", h.Capture.Lines.Select(l => l.Message));
        Assert.Equal(120, Orv_AdIDs.idleAdTime);
        Assert.True(h.Handler.firebaseInitialized);
    }

    [Fact]
    public async Task A_file_path_serves_as_the_address_for_trying_values_by_hand()
    {
        // The random part of the name keeps test runs from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "murkstead-remote-" + Guid.NewGuid().ToString("N") + ".json");
        await File.WriteAllTextAsync(path, "{\"banner\": false}");
        try
        {
            // The host lives inside the try block, so the service is disposed before the file is
            // deleted.
            using var h = Host(path);
            Assert.True(await h.RunUntilAsync(() => h.Capture.Contains("GG >> RemoteConfig Values Loaded:")), Last(h));
            Assert.False(Orv_AdIDs.IfUseSmallBanner);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public async Task The_stored_setting_gives_the_address_when_the_command_line_gives_none()
    {
        using var server = new LocalHttpServer("{\"MRec\": false}");
        using var h = new HandlerHost(engine =>
        {
            // The setting has to be stored before ForEngine is called, as that is where the
            // address is looked up. The factory form of HandlerHost gives access to the engine
            // early enough for this.
            engine.Settings.SetString(LocalAnalyticsService.AddressSetting, server.Address);
            return LocalAnalyticsService.ForEngine(engine, null, null);
        });
        Assert.True(await h.RunUntilAsync(() => h.Capture.Contains("GG >> RemoteConfig Values Loaded:")), Last(h));
        Assert.False(Orv_AdIDs.IfUseMRec);
    }

    /// <summary>
    /// Uses the service alone, without engine or handler, and drops its log lines.
    /// </summary>
    [Fact]
    public async Task Closing_the_service_in_the_middle_of_a_fetch_cancels_it()
    {
        using var server = new LocalHttpServer("{}") { Delay = TimeSpan.FromSeconds(10) };
        var service = new LocalAnalyticsService(null, server.Address, (_, _) => { });
        Task fetch = service.FetchAsync(TimeSpan.Zero);
        long start = RealClock.Timestamp;
        // The server counts a request before its 10 s delay, so leaving the loop on a count means
        // that the fetch is waiting for its answer. The time limit keeps a request that does not
        // arrive from hanging the test.
        while (server.Requests == 0 && RealClock.Since(start) < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(10);
        }
        Assert.Equal(LastFetchStatus.Pending, service.Info.LastFetchStatus);
        service.Dispose();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => fetch);
        // The task must end as cancelled and not as faulted, since the handler logs the two
        // differently.
        Assert.True(fetch.IsCanceled);
    }

    /// <summary>
    /// The service's lines go through the engine's main-thread queue, so its warnings land in the
    /// same capture as the handler's lines. A null address stands for none being set.
    /// </summary>
    private static HandlerHost Host(string? address, TimeSpan? timeout = null) =>
        new(engine => new LocalAnalyticsService(null, address, MainThreadCompletions.Of(engine).PostLine, timeout));

    /// <summary>
    /// Passed as the failure text after the wait has ended, so it shows where the chain stopped.
    /// The empty case is needed because [^1] throws on an empty list.
    /// </summary>
    private static string Last(HandlerHost h) => h.Capture.Lines.Count == 0 ? "(nothing logged)" : h.Capture.Lines[^1].Message;
}
