/*
 * Prints a plain-text summary of a recorded analytics database to a writer the caller supplies. It
 * opens the file read-only, reads the schema version, then runs one grouped query over events and,
 * where the schema has it, one over ad revenue. Lines go out as rows are read, so a failure part
 * way leaves the earlier lines in place ahead of the error line.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Murkstead.Analytics;

/// <summary>A developer's look at what the analytics database holds: events by name, and ad revenue by network and ad kind.</summary>
public static class AnalyticsReport
{
    /// <summary>Writes the report of the database at <paramref name="path"/>; answers false (with a line saying why) when it cannot be read.</summary>
    public static bool Write(string path, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // A missing file counts as an answer, not a failure: it gets its own line and true.
        if (!File.Exists(path))
        {
            output.WriteLine("No analytics recorded yet: " + path + " does not exist.");
            return true;
        }
        // The builder quotes a path holding characters such as a semicolon. Read-only mode keeps
        // the report from creating or changing the database, and without pooling the file is
        // released on dispose.
        string connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            int version = StoreSchema.ReadVersion(connection);
            output.WriteLine("Analytics recorded in " + path + " (schema " + version.ToString(CultureInfo.InvariantCulture) + ")");
            output.WriteLine();
            output.WriteLine("Events by name:");
            long total = 0;
            using (SqliteCommand events = connection.CreateCommand())
            {
                events.CommandText = "SELECT name, COUNT(*) AS n FROM events GROUP BY name ORDER BY n DESC, name;";
                using SqliteDataReader reader = events.ExecuteReader();
                while (reader.Read())
                {
                    long n = reader.GetInt64(1);
                    // Summed from the printed rows, so counts of 3 and 2 end in a total of 5
                    // without a second query.
                    total += n;
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {n,9}  {reader.GetString(0)}"));
                }
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {total,9}  events in all"));
            output.WriteLine();
            output.WriteLine("Ad revenue by network and ad kind:");
            // Below version 2 the revenue query is skipped, as its failure would turn a good
            // report into false.
            if (version < 2)
            {
                output.WriteLine("  (this database holds no revenue records yet)");
                return true;
            }
            using (SqliteCommand revenue = connection.CreateCommand())
            {
                // Currency is part of the grouping, so amounts in different currencies are never
                // added together.
                revenue.CommandText = "SELECT monetization_network, ad_type, currency, COUNT(*), SUM(revenue) FROM ad_revenue GROUP BY monetization_network, ad_type, currency ORDER BY monetization_network, ad_type, currency;";
                using SqliteDataReader reader = revenue.ExecuteReader();
                bool any = false;
                while (reader.Read())
                {
                    any = true;
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {reader.GetString(0)} / {reader.GetString(1)}: {reader.GetDouble(4):0.######} {reader.GetString(2)} from {reader.GetInt64(3)} impressions"));
                }
                if (!any)
                {
                    output.WriteLine("  none");
                }
            }
            return true;
        }
        catch (SqliteException e)
        {
            // Only SQLite errors become a line and false; other exceptions reach the caller.
            output.WriteLine("The analytics database " + path + " cannot be read: " + e.Message);
            return false;
        }
    }
}
