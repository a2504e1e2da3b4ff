/*
 * Runs the analytics writer as a process of its own, kills it one second after it says that all is
 * logged, and then counts what its database holds. The writer gets the folder and the number of
 * records as arguments and answers with the line "logged". A real process is needed because a kill
 * skips the disposal that would otherwise write out what is still waiting.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Murkstead.Analytics;

namespace Murkstead.Game.Tests.Analytics;

public sealed class AnalyticsKillTests : IDisposable
{
    private const int Count = 600;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The writer is built beside this test assembly, in the same configuration.</summary>
    private static string WriterPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            // Climbs from the framework folder past configuration, bin and project to the folder
            // that holds both projects.
            DirectoryInfo tests = here.Parent!.Parent!.Parent!.Parent!;
            return Path.Combine(tests.FullName, "Murkstead.AnalyticsWriter", "bin", here.Parent!.Name, here.Name, "Murkstead.AnalyticsWriter.dll");
        }
    }

    [Fact]
    public async Task Every_event_and_revenue_record_logged_a_second_before_the_kill_is_in_the_database()
    {
        Assert.True(File.Exists(WriterPath), "the analytics writer was not built: " + WriterPath);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(WriterPath);
        start.ArgumentList.Add(_folder.Path);
        start.ArgumentList.Add(Count.ToString(CultureInfo.InvariantCulture));
        using (Process game = Process.Start(start)!)
        {
            try
            {
                using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                Assert.Equal("logged", await game.StandardOutput.ReadLineAsync(deadline.Token));
                await Task.Delay(TimeSpan.FromSeconds(1));
            }
            finally
            {
                // Also reached when the deadline passes, so no writer is left running. Waiting for
                // the exit makes sure it has let go of the database before it is opened.
                game.Kill();
                await game.WaitForExitAsync();
            }
        }

        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_folder.Path, AnalyticsStore.FileName), Pooling = false }.ToString());
        db.Open();
        Assert.Equal(Count / 2, Scalar(db, "SELECT COUNT(*) FROM events WHERE name LIKE 'kill_probe_%';"));
        Assert.Equal(Count / 2, Scalar(db, "SELECT COUNT(*) FROM events WHERE name = 'ad_impression' AND json_extract(parameters, '$.currency') = 'USD';"));
        Assert.Equal(Count, Scalar(db, "SELECT COUNT(DISTINCT ad_unit) FROM ad_revenue;"));
        // The sum of 0 to 599 is 600 * 599 / 2 = 179700, so a record with a wrong amount shows up
        // even when the count is right.
        Assert.Equal((long)Count * (Count - 1) / 2, Scalar(db, "SELECT CAST(SUM(revenue) AS INTEGER) FROM ad_revenue;"));
    }

    private static long Scalar(SqliteConnection db, string sql)
    {
        using SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
