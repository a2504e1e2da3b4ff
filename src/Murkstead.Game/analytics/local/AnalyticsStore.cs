using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead.Analytics;

/// <summary>
/// The analytics database: events and ad-revenue records, each stamped with its time and the
/// session of this run. The main thread only copies a record into a queue (no disk, no allocation
/// once the queue has grown to its working size); a writer thread of its own takes the queue every
/// tenth of a second, or sooner when it fills, and writes it in one transaction. A database that
/// cannot be read is moved aside with one warning and a new one is made.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FileName = "analytics.db";

    // How long the writer sleeps between rounds when nobody wakes it, and how many records make it get up early.
    private static readonly TimeSpan Round = TimeSpan.FromMilliseconds(100);
    private const int WakeAt = 8192;

    // Events go in many rows to one statement: the cost of a statement, not of a row, is what bounds the writer.
    private const int RowsPerInsert = 64;

    private readonly Action<LogLevel, string> _report;
    private readonly object _gate = new();
    private readonly ManualResetEventSlim _wake = new(false);
    private readonly long _startMs;
    private readonly long _startTimestamp;
    private readonly ArrayBufferWriter<byte> _json = new(256);
    private readonly Utf8JsonWriter _jsonWriter;
    private Batch _filling = new();
    private Batch _spare = new();
    private TaskCompletionSource<DependencyStatus>? _opened;
    private Thread? _writer;
    private SqliteConnection? _connection;
    private SqliteCommand? _insertEvent;
    private SqliteCommand? _insertEvents;
    private SqliteCommand? _insertRevenue;
    private long _queued;
    private long _written;
    private long _writingTicks;
    private bool _stopping;
    private bool _failed;
    private bool _writeProblemReported;

    /// <param name="folder">the data folder, or null for a database in memory that ends with the run</param>
    /// <param name="report">takes the store's log lines; called from the writer thread</param>
    public AnalyticsStore(string? folder, Action<LogLevel, string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        _report = report;
        Session = Guid.NewGuid().ToString("N");
        _startMs = RealClock.FileTimeNow.ToUnixTimeMilliseconds();
        _startTimestamp = RealClock.Timestamp;
        _jsonWriter = new Utf8JsonWriter(_json);
    }

    /// <summary>The database file, or null when the store lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>This run's session, written with every record.</summary>
    public string Session { get; }

    /// <summary>Records handed to the store so far.</summary>
    public long Queued => Interlocked.Read(ref _queued);

    /// <summary>Records committed to the database so far.</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>How long the writer has spent writing rounds, in all: the measure of what it could take.</summary>
    public TimeSpan WritingTime => RealClock.Between(0, Interlocked.Read(ref _writingTicks));

    /// <summary>
    /// Opens (or makes) the database on the writer thread and answers whether the store can work.
    /// Asking again answers the same.
    /// </summary>
    public Task<DependencyStatus> Open()
    {
        lock (_gate)
        {
            if (_opened is not null)
            {
                return _opened.Task;
            }
            _opened = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
            _writer = new Thread(Run) { IsBackground = true, Name = "Analytics writer" };
            _writer.Start();
            return _opened.Task;
        }
    }

    /// <summary>Queues one event with its parameters (copied, in their order).</summary>
    public void AddEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        long time = NowMs();
        int count;
        lock (_gate)
        {
            if (_failed || _stopping)
            {
                return;
            }
            count = _filling.AddEvent(name, time, parameters);
            _queued++;
        }
        WakeIfFull(count);
    }

    /// <summary>Queues one paid impression's revenue record.</summary>
    public void AddRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency, string adUnit, string adType)
    {
        var record = new RevenueRecord(NowMs(), monetizationNetwork ?? string.Empty, mediationNetwork ?? string.Empty, revenue, currency ?? string.Empty, adUnit ?? string.Empty, adType ?? string.Empty);
        int count;
        lock (_gate)
        {
            if (_failed || _stopping)
            {
                return;
            }
            count = _filling.AddRevenue(record);
            _queued++;
        }
        WakeIfFull(count);
    }

    /// <summary>Waits until every record queued so far is in the database (or the store has failed), at most <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long target = Queued;
        long start = RealClock.Timestamp;
        _wake.Set();
        lock (_gate)
        {
            while (Interlocked.Read(ref _written) < target && !_failed && _writer is not null && _writer.IsAlive)
            {
                TimeSpan left = timeout - RealClock.Since(start);
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }
                Monitor.Wait(_gate, left < Round ? left : Round);
            }
        }
        return Interlocked.Read(ref _written) >= target;
    }

    /// <summary>Writes what is queued, then stops the writer and closes the database.</summary>
    public void Dispose()
    {
        Thread? writer;
        lock (_gate)
        {
            _stopping = true;
            writer = _writer;
        }
        _wake.Set();
        // A writer stuck on the disk is left to the process's end rather than have its signal pulled from under it.
        if (writer is null || writer.Join(TimeSpan.FromSeconds(10)))
        {
            _wake.Dispose();
        }
    }

    private long NowMs() => _startMs + (long)RealClock.Since(_startTimestamp).TotalMilliseconds;

    private void WakeIfFull(int count)
    {
        if (count == WakeAt)
        {
            _wake.Set();
        }
    }

    private void Run()
    {
        DependencyStatus status = OpenDatabase();
        if (status != DependencyStatus.Available)
        {
            lock (_gate)
            {
                _failed = true;
                Monitor.PulseAll(_gate);
            }
            _jsonWriter.Dispose();
            _opened!.SetResult(status);
            return;
        }
        _opened!.SetResult(status);
        while (true)
        {
            _wake.Wait(Round);
            _wake.Reset();
            Batch batch;
            bool stopping;
            lock (_gate)
            {
                batch = _filling;
                _filling = _spare;
                _spare = batch;
                stopping = _stopping;
            }
            // A batch that fails to write is kept and tried again next round; nothing is let go while the store works.
            long writing = RealClock.Timestamp;
            while (batch.Count > 0 && !TryWrite(batch))
            {
                if (stopping)
                {
                    _report(LogLevel.Warning, batch.Count.ToString(CultureInfo.InvariantCulture) + " analytics records could not be written before the game closed.");
                    break;
                }
                _wake.Wait(Round);
            }
            int written = batch.Count;
            Interlocked.Add(ref _writingTicks, RealClock.Timestamp - writing);
            // Grown here, off the main thread, to twice this round's load: the main thread then seldom has to grow a queue itself.
            batch.Reserve();
            batch.Clear();
            lock (_gate)
            {
                _written += written;
                Monitor.PulseAll(_gate);
                if (stopping && _filling.Count == 0)
                {
                    break;
                }
            }
        }
        CloseDatabase();
        _jsonWriter.Dispose();
    }

    private DependencyStatus OpenDatabase()
    {
        if (FilePath is null)
        {
            return TryConnect("Data Source=:memory:", out _) ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (UnauthorizedAccessException e)
        {
            _report(LogLevel.Warning, "The analytics folder cannot be made (" + e.Message + "); nothing is recorded this run.");
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException e)
        {
            _report(LogLevel.Warning, "The analytics folder cannot be made (" + e.Message + "); nothing is recorded this run.");
            return DependencyStatus.UnavailableOther;
        }
        string connectionString = ConnectionString();
        if (TryConnect(connectionString, out SqliteException? problem))
        {
            return DependencyStatus.Available;
        }
        if (problem is { SqliteErrorCode: SqliteNewer })
        {
            _report(LogLevel.Warning, "The analytics database " + FilePath + " was made by a newer game; it is left as it is and nothing is recorded this run.");
            return DependencyStatus.UnavailableUpdateRequired;
        }
        if (problem is { SqliteErrorCode: SqliteCantOpen or SqliteReadOnly or SqlitePermission })
        {
            _report(LogLevel.Warning, "The analytics database " + FilePath + " cannot be opened (" + problem.Message + "); nothing is recorded this run.");
            return DependencyStatus.UnavailablePermission;
        }
        string? aside = MoveAside();
        if (aside is null)
        {
            return DependencyStatus.UnavailableOther;
        }
        _report(LogLevel.Warning, "The analytics database could not be read (" + problem?.Message + "); it was moved aside to " + aside + " and a new one was made.");
        if (TryConnect(connectionString, out problem))
        {
            return DependencyStatus.Available;
        }
        _report(LogLevel.Warning, "A new analytics database cannot be made either (" + problem?.Message + "); nothing is recorded this run.");
        return DependencyStatus.UnavailableOther;
    }

    // Our own code for a database whose schema is newer than this game knows; sqlite's own codes are all below 256.
    private const int SqliteNewer = -1;
    private const int SqlitePermission = 3;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private bool TryConnect(string connectionString, out SqliteException? problem)
    {
        problem = null;
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using (SqliteCommand pragma = connection.CreateCommand())
            {
                // Each committed round survives the process being killed; only a power cut may lose the last one.
                pragma.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
                pragma.ExecuteNonQuery();
            }
            if (StoreSchema.ReadVersion(connection) > StoreSchema.Version)
            {
                connection.Dispose();
                problem = new SqliteException("the schema is newer than this game's", SqliteNewer);
                return false;
            }
            StoreSchema.Migrate(connection);
            _connection = connection;
            _insertEvent = InsertEvents(connection, 1);
            _insertEvents = InsertEvents(connection, RowsPerInsert);
            _insertRevenue = connection.CreateCommand();
            _insertRevenue.CommandText = "INSERT INTO ad_revenue (session, time_ms, monetization_network, mediation_network, revenue, currency, ad_unit, ad_type) VALUES ($session, $time, $monetization, $mediation, $revenue, $currency, $unit, $type);";
            foreach (string name in (string[])["$session", "$time", "$monetization", "$mediation", "$revenue", "$currency", "$unit", "$type"])
            {
                _insertRevenue.Parameters.Add(name, name is "$time" ? SqliteType.Integer : name is "$revenue" ? SqliteType.Real : SqliteType.Text);
            }
            _insertEvent.Prepare();
            _insertEvents.Prepare();
            _insertRevenue.Prepare();
            return true;
        }
        catch (SqliteException e)
        {
            problem = e;
            CloseDatabase();
            connection.Dispose();
            return false;
        }
    }

    /// <summary>Renames the unreadable file (and its journal files) out of the way; answers its new name, or null when it cannot be moved.</summary>
    private string? MoveAside()
    {
        string path = FilePath!;
        string stamp = RealClock.FileTimeNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + ".unreadable-" + stamp;
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = path + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, aside);
            foreach (string journal in (string[])["-wal", "-shm"])
            {
                if (File.Exists(path + journal))
                {
                    File.Move(path + journal, aside + journal);
                }
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report(LogLevel.Warning, "The analytics database " + path + " cannot be read and cannot be moved aside (" + e.Message + "); nothing is recorded this run.");
            return null;
        }
    }

    private bool TryWrite(Batch batch)
    {
        if (_connection is null && !TryConnect(ConnectionString(), out _))
        {
            return false;
        }
        try
        {
            using SqliteTransaction transaction = _connection!.BeginTransaction();
            _insertEvent!.Transaction = transaction;
            _insertEvents!.Transaction = transaction;
            _insertRevenue!.Transaction = transaction;
            _insertEvent.Parameters[0].Value = Session;
            _insertEvents.Parameters[0].Value = Session;
            _insertRevenue.Parameters[0].Value = Session;
            int next = 0;
            for (; next + RowsPerInsert <= batch.EventCount; next += RowsPerInsert)
            {
                for (int row = 0; row < RowsPerInsert; row++)
                {
                    SetEventRow(_insertEvents, row, batch, next + row);
                }
                _insertEvents.ExecuteNonQuery();
            }
            for (; next < batch.EventCount; next++)
            {
                SetEventRow(_insertEvent, 0, batch, next);
                _insertEvent.ExecuteNonQuery();
            }
            for (int i = 0; i < batch.RevenueCount; i++)
            {
                ref readonly RevenueRecord r = ref batch.Revenues[i];
                _insertRevenue.Parameters[1].Value = r.TimeMs;
                _insertRevenue.Parameters[2].Value = r.MonetizationNetwork;
                _insertRevenue.Parameters[3].Value = r.MediationNetwork;
                _insertRevenue.Parameters[4].Value = r.Revenue;
                _insertRevenue.Parameters[5].Value = r.Currency;
                _insertRevenue.Parameters[6].Value = r.AdUnit;
                _insertRevenue.Parameters[7].Value = r.AdType;
                _insertRevenue.ExecuteNonQuery();
            }
            transaction.Commit();
            return true;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase && FilePath is not null)
        {
            // The file went bad under us: the same repair as at opening, and the round is tried again on the new file.
            CloseDatabase();
            string? aside = MoveAside();
            if (aside is not null && TryConnect(ConnectionString(), out _))
            {
                _report(LogLevel.Warning, "The analytics database went bad (" + e.Message + "); it was moved aside to " + aside + " and a new one was made.");
            }
            return false;
        }
        catch (SqliteException e)
        {
            if (!_writeProblemReported)
            {
                _writeProblemReported = true;
                _report(LogLevel.Warning, "Analytics records could not be written (" + e.Message + "); they are kept and tried again.");
            }
            return false;
        }
    }

    private void SetEventRow(SqliteCommand command, int row, Batch batch, int index)
    {
        ref readonly PendingEvent e = ref batch.Events[index];
        int at = 1 + (row * 3);
        command.Parameters[at].Value = e.TimeMs;
        command.Parameters[at + 1].Value = e.Name;
        command.Parameters[at + 2].Value = e.ParameterCount == 0 ? DBNull.Value : ParametersAsJson(batch, e.FirstParameter, e.ParameterCount);
    }

    /// <summary>An insert of <paramref name="rows"/> events at once: the session, then time, name and parameters of each row.</summary>
    private static SqliteCommand InsertEvents(SqliteConnection connection, int rows)
    {
        SqliteCommand command = connection.CreateCommand();
        var sql = new StringBuilder("INSERT INTO events (session, time_ms, name, parameters) VALUES ");
        command.Parameters.Add("$session", SqliteType.Text);
        for (int row = 0; row < rows; row++)
        {
            string n = row.ToString(CultureInfo.InvariantCulture);
            sql.Append(row == 0 ? "" : ", ").Append("($session, $t").Append(n).Append(", $n").Append(n).Append(", $p").Append(n).Append(')');
            command.Parameters.Add("$t" + n, SqliteType.Integer);
            command.Parameters.Add("$n" + n, SqliteType.Text);
            command.Parameters.Add("$p" + n, SqliteType.Text);
        }
        command.CommandText = sql.Append(';').ToString();
        return command;
    }

    private string ConnectionString() =>
        FilePath is null ? "Data Source=:memory:" : new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString();

    private void CloseDatabase()
    {
        _insertEvents?.Dispose();
        _insertEvents = null;
        _insertEvent?.Dispose();
        _insertRevenue?.Dispose();
        _connection?.Dispose();
        _insertEvent = null;
        _insertRevenue = null;
        _connection = null;
    }

    /// <summary>The parameters as one JSON object, texts as strings and numbers as numbers (a number that is not finite as its text).</summary>
    private string ParametersAsJson(Batch batch, int first, int count)
    {
        _json.Clear();
        _jsonWriter.Reset(_json);
        _jsonWriter.WriteStartObject();
        for (int i = first; i < first + count; i++)
        {
            AnalyticsParameter p = batch.Parameters[i];
            if (p.Text is not null)
            {
                _jsonWriter.WriteString(p.Name, p.Text);
            }
            else if (double.IsFinite(p.Number))
            {
                _jsonWriter.WriteNumber(p.Name, p.Number);
            }
            else
            {
                _jsonWriter.WriteString(p.Name, p.Number.ToString(CultureInfo.InvariantCulture));
            }
        }
        _jsonWriter.WriteEndObject();
        _jsonWriter.Flush();
        return Encoding.UTF8.GetString(_json.WrittenSpan);
    }

    private readonly record struct PendingEvent(string Name, long TimeMs, int FirstParameter, int ParameterCount);

    private readonly record struct RevenueRecord(long TimeMs, string MonetizationNetwork, string MediationNetwork, double Revenue, string Currency, string AdUnit, string AdType);

    /// <summary>One round's records. Two of them take turns: the main thread fills one while the writer empties the other.</summary>
    private sealed class Batch
    {
        public PendingEvent[] Events = new PendingEvent[1024];
        public int EventCount;
        public AnalyticsParameter[] Parameters = new AnalyticsParameter[4096];
        public int ParameterCount;
        public RevenueRecord[] Revenues = new RevenueRecord[64];
        public int RevenueCount;

        public int Count => EventCount + RevenueCount;

        public int AddEvent(string name, long timeMs, ReadOnlySpan<AnalyticsParameter> parameters)
        {
            if (EventCount == Events.Length)
            {
                Array.Resize(ref Events, Events.Length * 2);
            }
            if (ParameterCount + parameters.Length > Parameters.Length)
            {
                Array.Resize(ref Parameters, Math.Max(Parameters.Length * 2, ParameterCount + parameters.Length));
            }
            parameters.CopyTo(Parameters.AsSpan(ParameterCount));
            Events[EventCount++] = new PendingEvent(name, timeMs, ParameterCount, parameters.Length);
            ParameterCount += parameters.Length;
            return Count;
        }

        public int AddRevenue(in RevenueRecord record)
        {
            if (RevenueCount == Revenues.Length)
            {
                Array.Resize(ref Revenues, Revenues.Length * 2);
            }
            Revenues[RevenueCount++] = record;
            return Count;
        }

        /// <summary>Makes room for twice what the batch holds now.</summary>
        public void Reserve()
        {
            if (Events.Length < EventCount * 2)
            {
                Events = new PendingEvent[EventCount * 2];
                EventCount = 0;
            }
            if (Parameters.Length < ParameterCount * 2)
            {
                Parameters = new AnalyticsParameter[ParameterCount * 2];
                ParameterCount = 0;
            }
            if (Revenues.Length < RevenueCount * 2)
            {
                Revenues = new RevenueRecord[RevenueCount * 2];
                RevenueCount = 0;
            }
        }

        public void Clear()
        {
            Array.Clear(Events, 0, EventCount);
            Array.Clear(Parameters, 0, ParameterCount);
            Array.Clear(Revenues, 0, RevenueCount);
            EventCount = 0;
            ParameterCount = 0;
            RevenueCount = 0;
        }
    }
}
