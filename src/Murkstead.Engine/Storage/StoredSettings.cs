using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Murkstead.Engine.Logging;

namespace Murkstead.Engine.Storage;

/// <summary>
/// The game's stored settings: a small persistent key-value store of ints, floats and strings
/// (the engine's PlayerPrefs), kept in <c>settings.json</c> in the data folder.
/// </summary>
/// <remarks>
/// <para><b>File.</b> One JSON object; each value carries its type, keys sorted ordinally:
/// <c>{"Difficulty":{"type":"int","value":1},"MouseSensivity":{"type":"float","value":0.5}}</c>.
/// Numbers are written in invariant culture with the shortest form that reads back to the same
/// float bit for bit. NaN and the infinities, which JSON numbers cannot express, are written as the
/// strings <c>"NaN"</c>, <c>"Infinity"</c> and <c>"-Infinity"</c>. Strings and keys with unpaired
/// UTF-16 surrogates are written with U+FFFD in their place (that is what System.Text.Json does).</para>
/// <para><b>Writes.</b> Every change is written at once: the whole document goes to a temporary file
/// in the same folder (<c>settings.json.tmp-*</c>), is flushed to disk, and is renamed over
/// <c>settings.json</c>. A crash leaves either the old file or the new one, never a torn one; a
/// temporary file left by a crash is removed at the next load. Setting a key to the value it
/// already has writes nothing (game code may set the same value every frame); <see cref="Save"/> and
/// <see cref="DeleteAll"/> always write.</para>
/// <para><b>Several instances.</b> Each write holds an OS lock on <c>settings.lock</c> (opened with
/// <see cref="FileShare.None"/>), waiting about a second at most. If the lock cannot be had the value
/// is still kept in memory and goes to disk with the next write that gets the lock. There is no merge
/// and no reload: the last writer's whole document wins, and the file is always a complete
/// document.</para>
/// <para><b>Reads</b> are served from memory. Keys are case-sensitive (ordinal). Types are strict, as
/// in Unity's PlayerPrefs: reading a key with another type than the one stored (including an int read
/// with <see cref="GetFloat"/>) gives the default and logs a warning naming the key, once per key
/// until the key is set or deleted again.</para>
/// <para><b>Problems never throw.</b> A file that cannot be read, is not JSON, or is not the document
/// above (any entry with a wrong shape counts) is moved aside to <c>settings.json.corrupt-N</c>, never
/// deleted, with a warning naming both paths, and the game starts on defaults. If it cannot be moved
/// aside the store keeps to memory, so the file is not overwritten. A folder that cannot be created
/// or written logs one warning and the store keeps to memory for the rest of the session. A failing
/// write logs one warning per run of failures. Null keys and values are programming errors and do
/// throw <see cref="ArgumentNullException"/>.</para>
/// <para>One instance may be used from several threads; it calls its <see cref="Log"/> under its own
/// lock.</para>
/// </remarks>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";
    public const string LockFileName = "settings.lock";
    internal const string TempFilePrefix = FileName + ".tmp-";
    internal const string CorruptFilePrefix = FileName + ".corrupt-";

    /// <summary>A settings file is a few hundred bytes; anything above this is not one.</summary>
    internal const int MaxFileBytes = 16 * 1024 * 1024;

    private const int LockRetryMilliseconds = 5;
    private const int MaxCorruptNames = 10_000;
    private static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(1);

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _typeWarned = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string? _folder;
    private readonly int _lockAttempts;
    private bool _persistent;
    private bool _dirty;
    private bool _writeFailing;

    /// <summary>Loads <c>settings.json</c> from <paramref name="folder"/>, creating the folder if needed.</summary>
    public StoredSettings(string folder, Log log)
        : this(folder, log, DefaultLockWait)
    {
    }

    /// <summary>As the public constructor, with the longest wait for the lock file.</summary>
    internal StoredSettings(string folder, Log log, TimeSpan lockWait)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _folder = folder;
        FilePath = Path.Combine(folder, FileName);
        LockFilePath = Path.Combine(folder, LockFileName);
        _lockAttempts = Math.Max(1, (int)(lockWait.TotalMilliseconds / LockRetryMilliseconds));
        lock (_gate)
        {
            Load();
        }
    }

    private StoredSettings(Log log)
    {
        _log = log;
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The lock file, or null for an in-memory store.</summary>
    public string? LockFilePath { get; }

    /// <summary>Whether changes go to disk; false in memory and after the folder proved unusable.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (_gate)
            {
                return _persistent;
            }
        }
    }

    /// <summary>A store that never touches the disk, for tests and benchmarks.</summary>
    public static StoredSettings InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new StoredSettings(log);
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, Entry.OfInt(defaultValue)).Int;

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, Entry.OfFloat(defaultValue)).Float;

    public string GetString(string key, string defaultValue = "") => Get(key, Entry.OfString(defaultValue)).String!;

    public void SetInt(string key, int value) => Set(key, Entry.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, Entry.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, Entry.OfString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _typeWarned.Remove(key);
            if (!_values.Remove(key) && !_dirty)
            {
                return;
            }
            _dirty = true;
            Persist();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _typeWarned.Clear();
            _dirty = true;
            Persist();
        }
    }

    /// <summary>Writes the whole store now. Every change already does; game code calls this anyway.</summary>
    public void Save()
    {
        lock (_gate)
        {
            _dirty = true;
            Persist();
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_dirty && _values.TryGetValue(key, out Entry old) && old.SameAs(entry))
            {
                return;
            }
            _values[key] = entry;
            _typeWarned.Remove(key);
            _dirty = true;
            Persist();
        }
    }

    /// <summary>The stored entry if it has the asked type, else the default; a key of the wrong type is logged once, not on every read.</summary>
    private Entry Get(string key, Entry defaultEntry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out Entry entry))
            {
                return defaultEntry;
            }
            if (entry.Kind == defaultEntry.Kind)
            {
                return entry;
            }
            if (_typeWarned.Add(key))
            {
                _log.Warning(WrongTypeMessage(key, KindName(entry.Kind), KindName(defaultEntry.Kind), defaultEntry.Text()));
            }
            return defaultEntry;
        }
    }

    internal static string WrongTypeMessage(string key, string storedType, string askedType, string defaultText) =>
        $"settings: \"{key}\" is stored as {storedType} but was read as {askedType}; using the default {defaultText}";

    // ---- loading ------------------------------------------------------------------------------

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(_folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warning(FolderUnusableMessage(_folder!, e.Message));
            return;
        }

        _persistent = true;
        FileStream? lockStream = TryTakeLock(out bool accessDenied, out string? lockProblem);
        if (accessDenied)
        {
            // The folder is there but we cannot create files in it: read what is there, write nothing.
            _persistent = false;
            _log.Warning(FolderUnusableMessage(_folder!, lockProblem!));
        }
        else if (lockStream is null)
        {
            _log.Warning(
                $"settings: could not take the lock \"{LockFilePath}\" ({lockProblem}); reading \"{FilePath}\" without it");
        }

        try
        {
            if (lockStream is not null)
            {
                // Only under the lock: another instance's temporary file is then never in flight.
                RemoveStaleTempFiles();
            }
            ReadFile();
        }
        finally
        {
            lockStream?.Dispose();
        }
    }

    internal static string FolderUnusableMessage(string folder, string problem) =>
        $"settings: cannot use the folder \"{folder}\" ({problem}); settings are kept in memory only";

    private void RemoveStaleTempFiles()
    {
        try
        {
            foreach (string temp in Directory.EnumerateFiles(_folder!, TempFilePrefix + "*"))
            {
                try
                {
                    File.Delete(temp);
                    _log.Info($"settings: removed \"{temp}\", left by a write that did not finish");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Harmless: it is never read; the next load tries again.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Listing failed; the temporary files stay until a later load.
        }
    }

    private void ReadFile()
    {
        string path = FilePath!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }
            using var stream = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.Open,
                Access = FileAccess.Read,
                Share = FileShare.ReadWrite | FileShare.Delete,
            });
            if (!TryReadAll(stream, out bytes))
            {
                MoveAside($"it is larger than {MaxFileBytes} bytes");
                return;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside("it could not be read: " + e.Message);
            return;
        }

        var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!TryParse(bytes, loaded, out string? problem))
        {
            MoveAside(problem!);
            return;
        }
        foreach (KeyValuePair<string, Entry> pair in loaded)
        {
            _values[pair.Key] = pair.Value;
        }
    }

    private static bool TryReadAll(FileStream stream, out byte[] bytes)
    {
        using var memory = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (memory.Length + read > MaxFileBytes)
            {
                bytes = Array.Empty<byte>();
                return false;
            }
            memory.Write(chunk, 0, read);
        }
        bytes = memory.ToArray();
        return true;
    }

    private void MoveAside(string problem)
    {
        string path = FilePath!;
        string? lastProblem = null;
        for (int n = 1; n <= MaxCorruptNames; n++)
        {
            string aside = CorruptFilePrefix + n.ToString(CultureInfo.InvariantCulture);
            aside = Path.Combine(_folder!, aside);
            if (File.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                _log.Warning(MovedAsideMessage(path, problem, aside));
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another instance took this name a moment ago: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lastProblem = e.Message;
                break;
            }
        }
        _persistent = false;
        _log.Warning(
            $"settings: \"{path}\" is unreadable ({problem}) and could not be moved aside " +
            $"({lastProblem ?? "no free name"}); starting on defaults and keeping settings in memory only, " +
            "so the file is not overwritten");
    }

    internal static string MovedAsideMessage(string path, string problem, string aside) =>
        $"settings: \"{path}\" is unreadable ({problem}); moved it to \"{aside}\" and starting on defaults";

    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into, out string? problem)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            json = json[3..]; // A UTF-8 byte order mark from a hand edit.
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object";
                return false;
            }
            foreach (JsonProperty property in root.EnumerateObject())
            {
                if (!TryReadEntry(property.Value, out Entry entry, out string? entryProblem))
                {
                    problem = $"the entry \"{property.Name}\" {entryProblem}";
                    return false;
                }
                into[property.Name] = entry; // A repeated key: the last one wins.
            }
            problem = null;
            return true;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Reading a string holding an escaped unpaired surrogate.
            problem = "it holds text that is not valid UTF-16: " + e.Message;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry, out string? problem)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"is {Describe(element.ValueKind)}, not an object with a type and a value";
            return false;
        }
        if (!element.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String)
        {
            problem = "has no \"type\" string";
            return false;
        }
        if (!element.TryGetProperty("value", out JsonElement value))
        {
            problem = "has no \"value\"";
            return false;
        }
        string? typeName = type.GetString();
        switch (typeName)
        {
            case "int":
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
                {
                    entry = Entry.OfInt(i);
                    problem = null;
                    return true;
                }
                problem = "has an int type but its value is not a whole number in the int range";
                return false;
            case "float":
                if (TryReadFloat(value, out float f))
                {
                    entry = Entry.OfFloat(f);
                    problem = null;
                    return true;
                }
                problem = "has a float type but its value is not a number in the float range";
                return false;
            case "string":
                if (value.ValueKind == JsonValueKind.String)
                {
                    entry = Entry.OfString(value.GetString()!);
                    problem = null;
                    return true;
                }
                problem = "has a string type but its value is not a string";
                return false;
            default:
                problem = $"has the unknown type \"{typeName}\"";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // TryGetSingle turns 1e39 into infinity; a number that large was not written by us.
            return value.TryGetSingle(out result) && float.IsFinite(result);
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN":
                    result = float.NaN;
                    return true;
                case "Infinity":
                    result = float.PositiveInfinity;
                    return true;
                case "-Infinity":
                    result = float.NegativeInfinity;
                    return true;
            }
        }
        result = 0f;
        return false;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // ---- writing ------------------------------------------------------------------------------

    private void Persist()
    {
        if (!_persistent)
        {
            return;
        }
        FileStream? lockStream = TryTakeLock(out _, out string? lockProblem);
        if (lockStream is null)
        {
            ReportWriteFailure(
                $"settings: could not take the lock \"{LockFilePath}\" ({lockProblem}) to write \"{FilePath}\"; " +
                "the change is kept in memory and goes to disk with the next write");
            return;
        }
        string temp = Path.Combine(_folder!, TempFilePrefix + Guid.NewGuid().ToString("N"));
        try
        {
            byte[] bytes = Serialize();
            using (var stream = new FileStream(temp, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
                BufferSize = 0,
            }))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            MoveIntoPlace(temp);
            _dirty = false;
            if (_writeFailing)
            {
                _writeFailing = false;
                _log.Info($"settings: writing \"{FilePath}\" works again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            ReportWriteFailure(
                $"settings: could not write \"{FilePath}\" ({e.Message}); " +
                "the change is kept in memory and goes to disk with the next write");
        }
        finally
        {
            lockStream.Dispose();
        }
    }

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Nothing signals when another program lets go of the file; a few short pauses, Windows only.")]
    private void MoveIntoPlace(string temp)
    {
        // On Windows a virus scanner or indexer can hold the target for a moment; elsewhere a failed
        // rename within one folder does not get better by retrying.
        int attempts = OperatingSystem.IsWindows() ? 5 : 1;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                File.Move(temp, FilePath!, overwrite: true);
                return;
            }
            catch (Exception e) when (attempt < attempts && e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(10);
            }
        }
    }

    private void ReportWriteFailure(string message)
    {
        if (!_writeFailing)
        {
            _writeFailing = true;
            _log.Warning(message);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next load removes it.
        }
    }

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Nothing signals when another copy of the game lets go of the lock; the pauses are bounded by the lock wait.")]
    private FileStream? TryTakeLock(out bool accessDenied, out string? problem)
    {
        accessDenied = false;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                var stream = new FileStream(LockFilePath!, new FileStreamOptions
                {
                    Mode = FileMode.OpenOrCreate,
                    Access = FileAccess.ReadWrite,
                    Share = FileShare.None,
                    BufferSize = 0,
                });
                problem = null;
                return stream;
            }
            catch (UnauthorizedAccessException e)
            {
                accessDenied = true;
                problem = e.Message;
                return null;
            }
            catch (IOException e)
            {
                if (attempt >= _lockAttempts)
                {
                    problem = e.Message;
                    return null;
                }
                Thread.Sleep(LockRetryMilliseconds);
            }
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (string key in keys)
            {
                Entry entry = _values[key];
                writer.WritePropertyName(key);
                writer.WriteStartObject();
                writer.WriteString("type", KindName(entry.Kind));
                switch (entry.Kind)
                {
                    case Kind.Int:
                        writer.WriteNumber("value", entry.Int);
                        break;
                    case Kind.Float when float.IsFinite(entry.Float):
                        writer.WriteNumber("value", entry.Float);
                        break;
                    case Kind.Float:
                        writer.WriteString(
                            "value",
                            float.IsNaN(entry.Float) ? "NaN" : entry.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        writer.WriteString("value", entry.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static string KindName(Kind kind) => kind switch
    {
        Kind.Int => "int",
        Kind.Float => "float",
        _ => "string",
    };

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String)
    {
        public static Entry OfInt(int value) => new(Kind.Int, value, 0f, null);

        public static Entry OfFloat(float value) => new(Kind.Float, 0, value, null);

        public static Entry OfString(string value) => new(Kind.String, 0, 0f, value);

        /// <summary>The value as the log shows it: numbers in the invariant culture, strings quoted.</summary>
        public string Text() => Kind switch
        {
            Kind.Int => Int.ToString(CultureInfo.InvariantCulture),
            Kind.Float => Float.ToString(CultureInfo.InvariantCulture),
            _ => "\"" + String + "\"",
        };

        /// <summary>Same type and value; floats bit for bit, so 0 and -0 differ and NaN equals NaN.</summary>
        public bool SameAs(Entry other) =>
            Kind == other.Kind
            && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && string.Equals(String, other.String, StringComparison.Ordinal);
    }
}
