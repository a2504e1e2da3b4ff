using Murkstead.Engine.Logging;

namespace Murkstead.Engine.Storage;

/// <summary>
/// The game's stored settings: a small key-value store of ints, floats and strings that outlives
/// the process, kept in <c>settings.json</c> in the data folder. The game reads and changes it from
/// memory; the disk is brought up to date at the end of each frame, off the game thread.
/// </summary>
/// <remarks>
/// <para><b>File.</b> One JSON object; each value carries its type, keys sorted ordinally:
/// <c>{"Difficulty":{"type":"int","value":1},"MouseSensivity":{"type":"float","value":0.5}}</c>.
/// Numbers are written in invariant culture with the shortest form that reads back to the same
/// float bit for bit. NaN and the infinities, which JSON numbers cannot express, are written as the
/// strings <c>"NaN"</c>, <c>"Infinity"</c> and <c>"-Infinity"</c>. Strings and keys with unpaired
/// UTF-16 surrogates are written with U+FFFD in their place (that is what System.Text.Json does).</para>
/// <para><b>Writes.</b> A change is on its way to the disk by the end of the frame it was made in:
/// <see cref="EndFrame"/> (the engine calls it once a frame) hands a snapshot of the whole store
/// to a background writer and returns at once, so however many changes a frame makes, it costs at
/// most one write, and a frame never waits on the disk. The writer puts the document in a
/// temporary file in the same folder (<c>settings.json.tmp-*</c>), flushes it to disk and renames
/// it over <c>settings.json</c>; a crash leaves either the old file or the new one, never a torn
/// one, and a temporary file left by a crash is removed at the next load. A snapshot handed over
/// while a write runs replaces any that still waits: only the newest one matters.
/// <see cref="Flush"/> and <see cref="Dispose"/> wait until what was changed is on the disk; the
/// engine disposes its store when it shuts down, so quitting loses nothing. Setting a key to the
/// value it already has writes nothing (game code may set the same value every frame);
/// <see cref="Save"/> and <see cref="DeleteAll"/> always write.</para>
/// <para><b>Several instances.</b> Each write holds an OS lock on <c>settings.lock</c> (opened with
/// <see cref="FileShare.None"/>), waiting about a second at most. If the lock cannot be had the value
/// is still kept in memory and goes to disk with the next write that gets the lock. There is no merge
/// and no reload: the last writer's whole document wins, and the file is always a complete
/// document.</para>
/// <para><b>Reads</b> are served from memory. Keys are case-sensitive (ordinal). Types are strict:
/// reading a key with another type than the one stored (including an int read with
/// <see cref="GetFloat"/>) gives the default and logs a warning naming the key, once per key until
/// the key is set or deleted again.</para>
/// <para><b>Problems never throw.</b> A file that cannot be read, is not JSON, or is not the document
/// above (any entry with a wrong shape counts) is moved aside to <c>settings.json.corrupt-N</c>, never
/// deleted, with a warning naming both paths, and the game starts on defaults. If it cannot be moved
/// aside the store keeps to memory, so the file is not overwritten. A named pipe, socket or device
/// where the file should be is never opened (that would wait for ever): one warning, defaults, and
/// memory only. A folder that cannot be created or written logs one warning and the store keeps to
/// memory for the rest of the session. A failing write logs one warning per run of failures. Null
/// keys and values are programming errors and do throw <see cref="ArgumentNullException"/>.</para>
/// <para>One instance may be used from several threads; it calls its <see cref="Log"/> under its own
/// lock, and only from the threads that call it: the writer's lines wait for the next
/// <see cref="EndFrame"/>, <see cref="Flush"/> or <see cref="Dispose"/>.</para>
/// </remarks>
public sealed class StoredSettings : IDisposable
{
    public const string FileName = "settings.json";
    public const string LockFileName = "settings.lock";
    internal const string TempFilePrefix = FileName + ".tmp-";
    internal const string CorruptFilePrefix = FileName + ".corrupt-";

    /// <summary>A settings file is a few hundred bytes; anything above this is not one.</summary>
    internal const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(1);

    private readonly object _gate = new();
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _typeWarned = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly SettingsFile? _file;
    private readonly BackgroundSettingsWriter? _writer;
    private bool _dirty;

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
        _file = new SettingsFile(folder, lockWait);
        lock (_gate)
        {
            _file.Load(_values, _log);
        }
        if (_file.IsPersistent)
        {
            _writer = new BackgroundSettingsWriter(_file);
        }
    }

    private StoredSettings(Log log)
    {
        _log = log;
    }

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>The lock file, or null for an in-memory store.</summary>
    public string? LockFilePath => _file?.LockFilePath;

    /// <summary>Whether changes go to disk; false in memory and after the folder proved unusable.</summary>
    public bool IsPersistent => _writer is not null;

    /// <summary>How many writes reached the disk since the store was made.</summary>
    internal int WritesDone => _writer?.WritesDone ?? 0;

    /// <summary>A store that never touches the disk, for tests and benchmarks.</summary>
    public static StoredSettings InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new StoredSettings(log);
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, SettingValue.OfInt(defaultValue)).Int;

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, SettingValue.OfFloat(defaultValue)).Float;

    public string GetString(string key, string defaultValue = "") => Get(key, SettingValue.OfString(defaultValue)).String!;

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.OfString(value));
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
            if (_values.Remove(key) || DiskIsBehind)
            {
                _dirty = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _typeWarned.Clear();
            _dirty = true;
        }
    }

    /// <summary>Has the whole store written by the end of this frame, even if nothing changed.</summary>
    public void Save()
    {
        lock (_gate)
        {
            _dirty = true;
        }
    }

    /// <summary>
    /// The end of a frame: hands this frame's changes, if any, to the background writer and returns
    /// at once. The engine calls it after the frame's last hook, before drawing.
    /// </summary>
    public void EndFrame()
    {
        if (_writer is null)
        {
            return;
        }
        lock (_gate)
        {
            HandOver();
            _writer.PassOnLines(_log);
        }
    }

    /// <summary>Hands over what changed and waits until it is on the disk. For quitting and tools, never within a frame.</summary>
    public void Flush()
    {
        if (_writer is null)
        {
            return;
        }
        lock (_gate)
        {
            HandOver();
        }
        // Outside the lock: other threads keep reading and changing the store meanwhile.
        _writer.WaitUntilIdle();
        lock (_gate)
        {
            _writer.PassOnLines(_log);
        }
    }

    /// <summary>Waits for the last write. The store stays usable, in memory and on disk alike.</summary>
    public void Dispose()
    {
        Flush();
        if (_writer is { IsFailing: true })
        {
            // The last write failed (another instance held the lock, or the disk hiccuped): one more
            // try, so what the player changed last is not lost at quit.
            Save();
            Flush();
        }
    }

    /// <summary>Waits for the writes already handed over, handing over nothing new; tests use it to see what one frame did.</summary>
    internal void WaitForWriter()
    {
        _writer?.WaitUntilIdle();
        lock (_gate)
        {
            _writer?.PassOnLines(_log);
        }
    }

    internal static string WrongTypeMessage(string key, string storedType, string askedType, string defaultText) =>
        $"settings: \"{key}\" is stored as {storedType} but was read as {askedType}; using the default {defaultText}";

    internal static string FolderUnusableMessage(string folder, string problem) =>
        $"settings: cannot use the folder \"{folder}\" ({problem}); settings are kept in memory only";

    internal static string MovedAsideMessage(string path, string problem, string aside) =>
        $"settings: \"{path}\" is unreadable ({problem}); moved it to \"{aside}\" and starting on defaults";

    /// <summary>The last write failed, so even an unchanged value is worth writing again.</summary>
    private bool DiskIsBehind => _writer is { IsFailing: true };

    private void Set(string key, SettingValue entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out SettingValue old) && old.SameAs(entry) && !DiskIsBehind)
            {
                return;
            }
            _values[key] = entry;
            _typeWarned.Remove(key);
            _dirty = true;
        }
    }

    /// <summary>The stored entry if it has the asked type, else the default; a key of the wrong type is logged once, not on every read.</summary>
    private SettingValue Get(string key, SettingValue defaultEntry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out SettingValue entry))
            {
                return defaultEntry;
            }
            if (entry.Kind == defaultEntry.Kind)
            {
                return entry;
            }
            if (_typeWarned.Add(key))
            {
                _log.Warning(WrongTypeMessage(key, entry.TypeName, defaultEntry.TypeName, defaultEntry.Text()));
            }
            return defaultEntry;
        }
    }

    /// <summary>Under the lock: passes a copy of the store to the writer if anything changed since the last one.</summary>
    private void HandOver()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        // One small array per frame that changed something; frames that change nothing allocate nothing.
        var snapshot = new KeyValuePair<string, SettingValue>[_values.Count];
        int i = 0;
        foreach (KeyValuePair<string, SettingValue> pair in _values)
        {
            snapshot[i++] = pair;
        }
        _writer!.Submit(snapshot);
    }
}
