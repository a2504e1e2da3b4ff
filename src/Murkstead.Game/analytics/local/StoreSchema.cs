using Microsoft.Data.Sqlite;

namespace Murkstead.Analytics;

/// <summary>
/// The tables of the analytics database and the steps that bring an older one up to date. The
/// database's user version says how many steps it has had; opening runs only the missing ones, each
/// in its own transaction, so what an older game recorded is kept.
/// </summary>
internal static class StoreSchema
{
    private static readonly string[] Steps =
    [
        // 1: events, each with its session, its time in milliseconds since 1970 (UTC) and its parameters as a JSON object.
        """
        CREATE TABLE events (
            id INTEGER PRIMARY KEY,
            session TEXT NOT NULL,
            time_ms INTEGER NOT NULL,
            name TEXT NOT NULL,
            parameters TEXT
        );
        """,
        // 2: the revenue of paid ad impressions. (No index on the events: it would cost every insert more than the rare report gains.)
        """
        CREATE TABLE ad_revenue (
            id INTEGER PRIMARY KEY,
            session TEXT NOT NULL,
            time_ms INTEGER NOT NULL,
            monetization_network TEXT NOT NULL,
            mediation_network TEXT NOT NULL,
            revenue REAL NOT NULL,
            currency TEXT NOT NULL,
            ad_unit TEXT NOT NULL,
            ad_type TEXT NOT NULL
        );
        """,
    ];

    /// <summary>The version a database has once every step has run.</summary>
    public static int Version => Steps.Length;

    public static int ReadVersion(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs the steps the database has not had yet; answers the version it had before.</summary>
    public static int Migrate(SqliteConnection connection)
    {
        int from = ReadVersion(connection);
        for (int step = from; step < Steps.Length; step++)
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = Steps[step] + "PRAGMA user_version = " + (step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ";";
            command.ExecuteNonQuery();
            transaction.Commit();
        }
        return from;
    }

    /// <summary>Only the first steps, for a test that needs a database as an older game left it.</summary>
    internal static void CreateAtVersion(SqliteConnection connection, int version)
    {
        for (int step = 0; step < version; step++)
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = Steps[step] + "PRAGMA user_version = " + (step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ";";
            command.ExecuteNonQuery();
        }
    }
}
