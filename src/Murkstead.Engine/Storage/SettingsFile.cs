using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Murkstead.Engine.Logging;

namespace Murkstead.Engine.Storage;

/// <summary>
/// <c>settings.json</c> on the disk: reading it at start-up, putting a damaged one aside, and
/// replacing it whole (temporary file, flush, rename) under the lock file. Loading runs on the
/// thread that makes the store; writing runs on the background writer, one write at a time.
/// </summary>
internal sealed class SettingsFile
{
    private const int LockRetryMilliseconds = 5;
    private const int MaxCorruptNames = 10_000;

    private readonly string _folder;
    private readonly int _lockAttempts;

    public SettingsFile(string folder, TimeSpan lockWait)
    {
        _folder = folder;
        FilePath = Path.Combine(folder, StoredSettings.FileName);
        LockFilePath = Path.Combine(folder, StoredSettings.LockFileName);
        _lockAttempts = Math.Max(1, (int)(lockWait.TotalMilliseconds / LockRetryMilliseconds));
    }

    public string FilePath { get; }

    public string LockFilePath { get; }

    /// <summary>Whether writes may go to disk; settled by <see cref="Load"/> and never changed after.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Reads the file into <paramref name="into"/>, logging every problem; never throws for what it finds.</summary>
    public void Load(Dictionary<string, SettingValue> into, Log log)
    {
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning(StoredSettings.FolderUnusableMessage(_folder, e.Message));
            return;
        }

        if (SpecialFiles.KindOf(FilePath) is { } fileKind)
        {
            log.Warning(NotAFileMessage(FilePath, fileKind));
            return;
        }
        IsPersistent = true;
        bool lockUsable = true;
        if (SpecialFiles.KindOf(LockFilePath) is { } lockKind)
        {
            // The settings themselves are fine to read; only writing needs the lock.
            IsPersistent = false;
            lockUsable = false;
            log.Warning(
                $"settings: \"{LockFilePath}\" is {lockKind}, not a file; reading \"{FilePath}\" " +
                "but keeping changes in memory only");
        }

        FileStream? lockStream = null;
        if (lockUsable)
        {
            lockStream = TryTakeLock(out bool accessDenied, out string? lockProblem);
            if (accessDenied)
            {
                // The folder is there but we cannot create files in it: read what is there, write nothing.
                IsPersistent = false;
                log.Warning(StoredSettings.FolderUnusableMessage(_folder, lockProblem!));
            }
            else if (lockStream is null)
            {
                log.Warning(
                    $"settings: could not take the lock \"{LockFilePath}\" ({lockProblem}); reading \"{FilePath}\" without it");
            }
        }

        try
        {
            if (lockStream is not null)
            {
                // Only under the lock: another instance's temporary file is then never in flight.
                RemoveStaleTempFiles(log);
            }
            ReadFile(into, log);
        }
        finally
        {
            lockStream?.Dispose();
        }
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>; null when done, else what went wrong, worded for the log.</summary>
    public string? Write(byte[] bytes)
    {
        FileStream? lockStream = TryTakeLock(out _, out string? lockProblem);
        if (lockStream is null)
        {
            return $"settings: could not take the lock \"{LockFilePath}\" ({lockProblem}) to write \"{FilePath}\"; " +
                "the change is kept in memory and goes to disk with the next write";
        }
        string temp = Path.Combine(_folder, StoredSettings.TempFilePrefix + Guid.NewGuid().ToString("N"));
        try
        {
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
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return $"settings: could not write \"{FilePath}\" ({e.Message}); " +
                "the change is kept in memory and goes to disk with the next write";
        }
        finally
        {
            lockStream.Dispose();
        }
    }

    internal static string NotAFileMessage(string path, string kind) =>
        $"settings: \"{path}\" is {kind}, not a file; starting on defaults and keeping settings in memory only";

    private void RemoveStaleTempFiles(Log log)
    {
        try
        {
            foreach (string temp in Directory.EnumerateFiles(_folder, StoredSettings.TempFilePrefix + "*"))
            {
                try
                {
                    File.Delete(temp);
                    log.Info($"settings: removed \"{temp}\", left by a write that did not finish");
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

    private void ReadFile(Dictionary<string, SettingValue> into, Log log)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            using var stream = new FileStream(FilePath, new FileStreamOptions
            {
                Mode = FileMode.Open,
                Access = FileAccess.Read,
                Share = FileShare.ReadWrite | FileShare.Delete,
            });
            if (!TryReadAll(stream, out bytes))
            {
                MoveAside($"it is larger than {StoredSettings.MaxFileBytes} bytes", log);
                return;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside("it could not be read: " + e.Message, log);
            return;
        }

        var loaded = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (!SettingsDocument.TryParse(bytes, loaded, out string? problem))
        {
            MoveAside(problem!, log);
            return;
        }
        foreach (KeyValuePair<string, SettingValue> pair in loaded)
        {
            into[pair.Key] = pair.Value;
        }
    }

    private static bool TryReadAll(FileStream stream, out byte[] bytes)
    {
        using var memory = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (memory.Length + read > StoredSettings.MaxFileBytes)
            {
                bytes = Array.Empty<byte>();
                return false;
            }
            memory.Write(chunk, 0, read);
        }
        bytes = memory.ToArray();
        return true;
    }

    private void MoveAside(string problem, Log log)
    {
        string? lastProblem = null;
        for (int n = 1; n <= MaxCorruptNames; n++)
        {
            string aside = Path.Combine(_folder, StoredSettings.CorruptFilePrefix + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(FilePath, aside, overwrite: false);
                log.Warning(StoredSettings.MovedAsideMessage(FilePath, problem, aside));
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
        IsPersistent = false;
        log.Warning(
            $"settings: \"{FilePath}\" is unreadable ({problem}) and could not be moved aside " +
            $"({lastProblem ?? "no free name"}); starting on defaults and keeping settings in memory only, " +
            "so the file is not overwritten");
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
                File.Move(temp, FilePath, overwrite: true);
                return;
            }
            catch (Exception e) when (attempt < attempts && e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(10);
            }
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
                var stream = new FileStream(LockFilePath, new FileStreamOptions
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
                // Only ever on the background writer or while the store is made, never in a frame.
                Thread.Sleep(LockRetryMilliseconds);
            }
        }
    }
}
