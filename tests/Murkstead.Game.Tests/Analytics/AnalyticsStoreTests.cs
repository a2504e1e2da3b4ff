/*
 * Writes through LocalAnalyticsService into a database in a temporary folder, then reads the file
 * back with plain SQL over a second connection. Most tests dispose the service before they look,
 * because that is when events still waiting have been written; the one that keeps it open calls
 * Flush instead. Other tests put a damaged, older or newer database in place first and check what
 * the service makes of it. Log lines from the service collect in _lines, so a test can also demand
 * that nothing was reported.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Murkstead.Analytics;
using Murkstead.Engine.Logging;

namespace Murkstead.Game.Tests.Analytics;

public sealed class AnalyticsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// What the service logged, in order; an empty list means it had nothing to complain about.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    private string DatabasePath => Path.Combine(_folder.Path, AnalyticsStore.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Events_with_their_parameters_and_revenue_records_reach_the_database_in_order()
    {
        string session;
        using (var service = NewService())
        {
            Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
            // Collection is still off, so this event is dropped and must be missing from the rows
            // below.
            service.LogEvent("before_collection");
            service.SetAnalyticsCollectionEnabled(true);
            service.LogEvent("first_app_open_called_times_3_dw");
            service.LogEvent("ad_impression",
            [
                new AnalyticsParameter("ad_platform", "AppLovin"),
                new AnalyticsParameter("ad_source", "Sim \"Net\""),
                new AnalyticsParameter("ad_unit_name", "unit-1"),
                new AnalyticsParameter("ad_format", "BANNER"),
                new AnalyticsParameter("value", 0.0125),
                new AnalyticsParameter("currency", "USD"),
            ]);
            // JSON has no number for NaN, so the value is stored as the text "NaN" instead of
            // failing the event.
            service.LogEvent("odd", [new AnalyticsParameter("n", double.NaN)]);
            service.LogAdRevenue("SimNet", "AppLovin MAX", 0.0125, "USD", "unit-1", "BANNER");
            service.LogAdRevenue("SimAd", "Google AdMob", 2.0, "USD", "admob-1", "Banner");
            // Taken while the service is open, to compare with the session column of each row.
            session = service.Store.Session;
        }
        using SqliteConnection db = Open();
        // Ordering by id gives the order of logging. The first event has no parameters, and
        // COALESCE turns its NULL into an empty string.
        List<string[]> events = Rows(db, "SELECT name, COALESCE(parameters, ''), session FROM events ORDER BY id;", 3);
        Assert.Equal(["first_app_open_called_times_3_dw", "ad_impression", "odd"], events.Select(e => e[0]));
        Assert.All(events, e => Assert.Equal(session, e[2]));
        Assert.Equal("", events[0][1]);
        using (JsonDocument parameters = JsonDocument.Parse(events[1][1]))
        {
            Assert.Equal(
                ["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"],
                parameters.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Equal("Sim \"Net\"", parameters.RootElement.GetProperty("ad_source").GetString());
            // The value must be stored as a JSON number and not as text, so that SQL can calculate
            // with it.
            Assert.Equal(JsonValueKind.Number, parameters.RootElement.GetProperty("value").ValueKind);
            Assert.Equal(0.0125, parameters.RootElement.GetProperty("value").GetDouble());
        }
        Assert.Equal("{\"n\":\"NaN\"}", events[2][1]);
        // Revenue comes back as text made from a number, so 2.0 reads as "2" while 0.0125 keeps
        // its digits.
        Assert.Equal(
            [["SimNet", "AppLovin MAX", "0.0125", "USD", "unit-1", "BANNER"], ["SimAd", "Google AdMob", "2", "USD", "admob-1", "Banner"]],
            Rows(db, "SELECT monetization_network, mediation_network, revenue, currency, ad_unit, ad_type FROM ad_revenue ORDER BY id;", 6));
        Assert.Empty(_lines);
    }

    /// <summary>
    /// Logs 50,000 events in a tight loop and only afterwards waits for them, so the queue has to
    /// hold whatever the writing has not caught up with.
    /// </summary>
    [Fact]
    public async Task Many_events_wait_for_no_disk_and_all_arrive()
    {
        using var service = NewService();
        await service.CheckAndFixDependenciesAsync();
        service.SetAnalyticsCollectionEnabled(true);
        var value = new AnalyticsParameter("value", 1.0);
        for (int i = 0; i < 50_000; i++)
        {
            service.LogEvent("tick", [value]);
        }
        // The service is still open here, so the flush has to bring the rows to disk before they
        // are counted. It returns false if 30 seconds are not enough.
        Assert.True(service.Store.Flush(TimeSpan.FromSeconds(30)));
        using SqliteConnection db = Open();
        Assert.Equal("50000", Rows(db, "SELECT COUNT(*) FROM events;", 1)[0][0]);
    }

    /// <summary>
    /// Neither the dependency check nor the collection switch is used. The event is dropped for
    /// that reason, but the revenue record does not depend on the switch and makes the store open
    /// by itself.
    /// </summary>
    [Fact]
    public void Revenue_records_are_written_even_when_no_handler_ever_opened_the_store()
    {
        using (var service = NewService())
        {
            service.LogEvent("collection_was_never_on");
            service.LogAdRevenue("SimAd", "Google AdMob", 0.5, "USD", "admob-1", "Interstitial");
        }
        using SqliteConnection db = Open();
        Assert.Equal([["SimAd", "Interstitial"]], Rows(db, "SELECT monetization_network, ad_type FROM ad_revenue;", 2));
        Assert.Equal("0", Rows(db, "SELECT COUNT(*) FROM events;", 1)[0][0]);
    }

    /// <summary>
    /// Goes in through the sink that the ad code gets from its engine, not through the service. The
    /// service has to be made for the engine first, because LogAdRevenueSink.Of(engine) is what
    /// leads the reports to it.
    /// </summary>
    [Fact]
    public async Task The_ad_layers_revenue_reports_reach_the_store_of_its_engine()
    {
        using var engine = new Murkstead.Engine.Core.GameEngine(new Murkstead.Engine.Core.EngineOptions { Seed = 1 });
        string session;
        using (LocalAnalyticsService service = LocalAnalyticsService.ForEngine(engine, _folder.Path, null))
        {
            await service.CheckAndFixDependenciesAsync();
            service.SetAnalyticsCollectionEnabled(true);
            IAdRevenueSink sink = LogAdRevenueSink.Of(engine);
            sink.LogAdImpression(new AdImpression("AdMob", "SimAd", "admob-2", "Banner", 0.004, "EUR"));
            sink.SendAdRevenue(new AdRevenueRecord("SimAd", "Google AdMob", 0.004, "USD", "admob-2", "Banner"));
            sink.LogEvent("ad_interstitial_show");
            session = service.Store.Session;
        }
        using SqliteConnection db = Open();
        List<string[]> events = Rows(db, "SELECT name, COALESCE(parameters, '') FROM events ORDER BY id;", 2);
        Assert.Equal(["ad_impression", "ad_interstitial_show"], events.Select(e => e[0]));
        using (JsonDocument parameters = JsonDocument.Parse(events[0][1]))
        {
            // The impression's fields become event parameters under these names and in this order.
            Assert.Equal(
                ["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"],
                parameters.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Equal("EUR", parameters.RootElement.GetProperty("currency").GetString());
        }
        Assert.Equal(
            [["SimAd", "Google AdMob", "USD", "admob-2", "Banner"]],
            Rows(db, "SELECT monetization_network, mediation_network, currency, ad_unit, ad_type FROM ad_revenue;", 5));
        Assert.False(string.IsNullOrEmpty(session));
    }

    /// <summary>
    /// "garbage" is a text file that never was a database; "header" is a real one made by the
    /// service and then damaged. Both must end the same way: the old file kept under a new name,
    /// and a working database in its place.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("header")]
    public async Task A_corrupt_database_is_moved_aside_with_one_warning_and_a_new_one_is_made(string damage)
    {
        if (damage == "garbage")
        {
            await File.WriteAllTextAsync(DatabasePath, "this was never a database, only some words long enough to be read as a header of one");
        }
        else
        {
            // The service is disposed before its file is read and overwritten, so that it cannot
            // write to it afterwards.
            using (var service = NewService())
            {
                await service.CheckAndFixDependenciesAsync();
            }
            // Keep the file's size, break its header.
            byte[] bytes = await File.ReadAllBytesAsync(DatabasePath);
            // SQLite's header takes up the first 100 bytes of the file; the pages behind it stay
            // as they were.
            Array.Fill(bytes, (byte)0x5A, 0, 100);
            await File.WriteAllBytesAsync(DatabasePath, bytes);
        }
        // Kept to prove that the file moved aside is the damaged one, byte for byte, so its data
        // could still be examined.
        byte[] before = await File.ReadAllBytesAsync(DatabasePath);

        using (var service = NewService())
        {
            Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
            service.SetAnalyticsCollectionEnabled(true);
            service.LogEvent("after_repair");
        }

        (LogLevel level, string message) = Assert.Single(_lines);
        Assert.Equal(LogLevel.Warning, level);
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, AnalyticsStore.FileName + ".unreadable-*"));
        // The warning has to name the new path, or nobody would know where the old data went.
        Assert.Contains(aside, message, StringComparison.Ordinal);
        Assert.Equal(before, await File.ReadAllBytesAsync(aside));
        using SqliteConnection db = Open();
        Assert.Equal("after_repair", Rows(db, "SELECT name FROM events;", 1)[0][0]);
    }

    [Fact]
    public async Task An_older_database_is_migrated_and_keeps_what_it_held()
    {
        using (var old = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString()))
        {
            old.Open();
            // Builds the tables as schema version 1 had them; the row added below must survive the
            // step up to StoreSchema.Version.
            StoreSchema.CreateAtVersion(old, 1);
            using SqliteCommand insert = old.CreateCommand();
            insert.CommandText = "INSERT INTO events (session, time_ms, name) VALUES ('old', 1, 'from_an_older_game');";
            insert.ExecuteNonQuery();
        }
        using (var service = NewService())
        {
            Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
            service.LogAdRevenue("SimNet", "AppLovin MAX", 1, "USD", "u", "INTER");
        }
        using SqliteConnection db = Open();
        Assert.Equal(StoreSchema.Version, StoreSchema.ReadVersion(db));
        Assert.Equal("from_an_older_game", Rows(db, "SELECT name FROM events;", 1)[0][0]);
        Assert.Equal("1", Rows(db, "SELECT COUNT(*) FROM ad_revenue;", 1)[0][0]);
        // A migration is normal work, so it must not log a warning.
        Assert.Empty(_lines);
    }

    /// <summary>
    /// A version above the known one is not damage. The service reports that an update is required,
    /// logs one line, and neither moves the file nor changes its version, so the newer game can go
    /// on using it.
    /// </summary>
    [Fact]
    public async Task A_database_from_a_newer_game_is_left_untouched_and_the_service_is_unavailable()
    {
        using (var newer = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString()))
        {
            newer.Open();
            using SqliteCommand version = newer.CreateCommand();
            // user_version is the number SQLite keeps in the file for the application, and
            // ReadVersion returns it below.
            version.CommandText = "CREATE TABLE future (x); PRAGMA user_version = 99;";
            version.ExecuteNonQuery();
        }
        using (var service = NewService())
        {
            Assert.Equal(DependencyStatus.UnavailableUpdateRequired, await service.CheckAndFixDependenciesAsync());
        }
        Assert.Single(_lines);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.unreadable-*"));
        using SqliteConnection db = Open();
        Assert.Equal(99, StoreSchema.ReadVersion(db));
    }

    [Fact]
    public async Task The_report_counts_events_by_name_and_sums_revenue_by_network_and_ad_kind()
    {
        using (var service = NewService())
        {
            await service.CheckAndFixDependenciesAsync();
            service.SetAnalyticsCollectionEnabled(true);
            // Three impressions and one other event make the 4 events in all. For the revenue,
            // 0.25 + 0.5 gives 0.75 from two BANNER records, and the single INTER record stands
            // apart with 1.5.
            for (int i = 0; i < 3; i++)
            {
                service.LogEvent("ad_impression", [new AnalyticsParameter("value", 0.5)]);
            }
            service.LogEvent("FB_Design_banner_shown_right_dw");
            service.LogAdRevenue("SimNet", "AppLovin MAX", 0.25, "USD", "u1", "BANNER");
            service.LogAdRevenue("SimNet", "AppLovin MAX", 0.5, "USD", "u2", "BANNER");
            service.LogAdRevenue("SimNet", "AppLovin MAX", 1.5, "USD", "u3", "INTER");
        }
        var output = new StringWriter(CultureInfo.InvariantCulture);
        Assert.True(AnalyticsReport.Write(DatabasePath, output));
        string report = output.ToString();
        // Counts are set right in nine columns, and the line must end in a bare \n whatever the
        // platform's own line ending is.
        Assert.Contains("        3  ad_impression\n", report, StringComparison.Ordinal);
        Assert.Contains("        1  FB_Design_banner_shown_right_dw\n", report, StringComparison.Ordinal);
        Assert.Contains("        4  events in all", report, StringComparison.Ordinal);
        Assert.Contains("SimNet / BANNER: 0.75 USD from 2 impressions", report, StringComparison.Ordinal);
        Assert.Contains("SimNet / INTER: 1.5 USD from 1 impressions", report, StringComparison.Ordinal);

        await File.WriteAllTextAsync(DatabasePath, "not a database at all, and long enough to be taken for a header");
        output = new StringWriter(CultureInfo.InvariantCulture);
        // An unreadable file gives false and a sentence in the output, not an exception.
        Assert.False(AnalyticsReport.Write(DatabasePath, output));
        Assert.StartsWith("The analytics database " + DatabasePath + " cannot be read", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The callback adds under a lock, so a message from another thread cannot disturb the list.
    /// The tests read the list after the service is disposed, when no more messages are expected.
    /// </summary>
    private LocalAnalyticsService NewService() => new(_folder.Path, null, (level, message) =>
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    });

    /// <summary>
    /// Opens a connection of the test's own, which the caller must dispose. Without pooling,
    /// disposing really closes the file, so the temporary folder can be deleted afterwards.
    /// </summary>
    private SqliteConnection Open()
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    /// <summary>
    /// Reads the first columns of each row as text in the invariant culture, so numbers look the
    /// same on every machine. The count must not exceed what the query selects, or GetValue throws;
    /// a NULL comes back as an empty string.
    /// </summary>
    private static List<string[]> Rows(SqliteConnection db, string sql, int columns)
    {
        using SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<string[]>();
        while (reader.Read())
        {
            var row = new string[columns];
            for (int i = 0; i < columns; i++)
            {
                row[i] = Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture)!;
            }
            rows.Add(row);
        }
        return rows;
    }
}
