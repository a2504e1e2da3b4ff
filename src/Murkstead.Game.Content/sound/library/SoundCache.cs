using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;

namespace Murkstead;

/// <summary>
/// Keeps the generated clips in the user's state folder, so a start-up after the first one reads
/// them back instead of running every recipe again. The file is named after a key made from the
/// build of the recipes, so a new build never plays the sounds of an old one; a missing, stale or
/// damaged file is simply made again.
/// </summary>
/// <remarks>
/// Layout, little-endian: the magic "MKSC", the format version and the header's length; the header:
/// the key and the clip count, then per clip its name, channels, sample rate and sample count (texts
/// as a length and UTF-8 bytes); then every clip's 16-bit samples in that order; last, a 64-bit
/// checksum of everything before it. The samples are exactly the clips' own in memory, and the header
/// says the file's length before a single sample is read, so the samples are read straight into
/// the clips' arrays.
/// <para>A write goes to <c>sounds-KEY.bin.PID.tmp</c> first. A start that was killed while writing
/// leaves that file behind, tens of megabytes of it, so every start removes the temporary files of
/// writers that are gone: those whose process no longer runs, and those not written to for over a
/// minute (a live writer finishes in seconds, so such a file is left over from an old run whose
/// process number now belongs to someone else). At worst this takes the file from under a writer
/// that was stopped for a minute; its rename then fails and it runs on the clips it made.</para>
/// </remarks>
public sealed class SoundCache
{
    /// <summary>Raise whenever the layout or anything the recipes depend on outside the game's assembly changes.</summary>
    public const int FormatVersion = 2;

    public const string SubfolderName = "cache";

    private const string FilePrefix = "sounds-";
    private const string FileExtension = ".bin";
    private const string TempExtension = ".tmp";
    private const int PrefixBytes = 12;
    private const int ChecksumBytes = sizeof(ulong);

    // Far above the real library's few kilobytes of names and counts; a length past it is not ours.
    private const int MaxHeaderBytes = 1 << 20;

    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(1);

    private static ReadOnlySpan<byte> Magic => "MKSC"u8;

    private readonly IReadOnlyList<SoundRecipe> _recipes;
    private readonly Log _log;

    /// <summary>The cache of the game's own library, in the given state folder.</summary>
    public SoundCache(string stateFolder, Log log)
        : this(stateFolder, log, SoundLibrary.Recipes, BuildKey)
    {
    }

    public SoundCache(string stateFolder, Log log, IReadOnlyList<SoundRecipe> recipes, string key)
    {
        ArgumentNullException.ThrowIfNull(stateFolder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(recipes);
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        _log = log;
        _recipes = recipes;
        Key = key;
        Folder = Path.Combine(stateFolder, SubfolderName);
        FilePath = Path.Combine(Folder, FilePrefix + key + FileExtension);
    }

    /// <summary>
    /// The key of this build: the game assembly's module version id (it changes with every change
    /// of its code, recipes included), the format version, and the runtime and processor, since the
    /// float maths of the recipes is only promised to repeat on the same ones.
    /// </summary>
    public static string BuildKey { get; } = MakeBuildKey();

    public string Key { get; }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>
    /// The library from the cache, or generated (and then cached) when the cache is missing, stale
    /// or damaged. Logs one line saying which; never throws for anything found on the disk.
    /// </summary>
    public SoundLibrary Load()
    {
        long begun = RealClock.Timestamp;
        RemoveAbandonedTempFiles();
        if (SpecialFiles.KindOf(FilePath) is { } kind)
        {
            // Opening it would wait for ever, and putting a file in its place is not ours to decide.
            SoundLibrary made = SoundLibrary.Generate(_recipes);
            _log.Warning("The sound cache " + FilePath + " is " + kind + ", not a file; generated " + made.Clips.Count
                + " sounds in " + Milliseconds(begun) + " ms without caching them.");
            return made;
        }
        string? problem = null;
        if (File.Exists(FilePath))
        {
            SoundLibrary? cached = TryRead(out problem);
            if (cached is not null)
            {
                _log.Info("Loaded " + cached.Clips.Count + " sounds from " + FilePath + " in " + Milliseconds(begun) + " ms.");
                return cached;
            }
        }

        bool stale = problem is null && OtherCacheFiles().Count > 0;
        SoundLibrary library = SoundLibrary.Generate(_recipes);
        string took = Milliseconds(begun);
        bool written = Write(library);
        string outcome = "generated " + library.Clips.Count + " sounds in " + took + " ms" + (written ? " and cached them in " + FilePath + "." : ".");
        if (problem is not null)
        {
            _log.Warning("The sound cache " + FilePath + " is damaged (" + problem + "); " + outcome);
        }
        else if (stale)
        {
            _log.Info("The sound cache was made by another build; " + outcome);
        }
        else
        {
            _log.Info("No sound cache yet; " + outcome);
        }
        return library;
    }

    /// <summary>
    /// Writes the library to the cache, whole or not at all: into a temporary file beside it, then
    /// renamed over the old one, so a reader never sees half a file. Caches of other builds are
    /// removed. A failure logs a warning and leaves the game running on the generated clips.
    /// </summary>
    public bool Write(SoundLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (SpecialFiles.KindOf(FilePath) is { } kind)
        {
            _log.Warning("The sound cache could not be written to " + FilePath + ": it is " + kind + ", not a file");
            return false;
        }
        string temp = FilePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempExtension;
        try
        {
            Directory.CreateDirectory(Folder);
            // Made new, never opened: whatever sits at that name from an old run is removed first.
            File.Delete(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteTo(file, library);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            foreach (string old in OtherCacheFiles())
            {
                File.Delete(old);
            }
            return true;
        }
        catch (IOException e)
        {
            _log.Warning("The sound cache could not be written to " + FilePath + ": " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Warning("The sound cache could not be written to " + FilePath + ": " + e.Message);
        }
        DeleteQuietly(temp);
        return false;
    }

    /// <summary>The cached library, or null with the reason it could not be used.</summary>
    public SoundLibrary? TryRead(out string? problem)
    {
        if (!BitConverter.IsLittleEndian)
        {
            problem = "this processor is big-endian";
            return null;
        }
        if (SpecialFiles.KindOf(FilePath) is { } kind)
        {
            problem = "it is " + kind + ", not a file";
            return null;
        }
        try
        {
            // Unbuffered: the samples go from the file straight into the clips' arrays.
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan);
            return Read(file, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>A checksum of the bytes, as the cache file uses; also what the build key is made of.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var sum = new ChecksumBuilder();
        sum.Append(data);
        return sum.Finish();
    }

    private void WriteTo(Stream file, SoundLibrary library)
    {
        var header = new MemoryStream();
        var w = new BinaryWriter(header, Encoding.UTF8);
        WriteText(w, Key);
        w.Write(library.Clips.Count);
        foreach (AudioClip clip in library.Clips)
        {
            WriteText(w, clip.Name);
            w.Write(clip.Channels);
            w.Write(clip.SampleRate);
            w.Write(clip.Samples.Length);
        }
        w.Flush();

        var prefix = new byte[PrefixBytes];
        Magic.CopyTo(prefix);
        BinaryPrimitives.WriteInt32LittleEndian(prefix.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(prefix.AsSpan(8), (int)header.Length);

        var sum = new ChecksumBuilder();
        Put(file, sum, prefix);
        Put(file, sum, header.GetBuffer().AsSpan(0, (int)header.Length));
        foreach (AudioClip clip in library.Clips)
        {
            Put(file, sum, MemoryMarshal.AsBytes(clip.Samples));
        }
        var tail = new byte[ChecksumBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(tail, sum.Finish());
        file.Write(tail);
    }

    private SoundLibrary? Read(FileStream file, out string? problem)
    {
        long length = file.Length;
        Span<byte> prefix = stackalloc byte[PrefixBytes];
        if (length < PrefixBytes + ChecksumBytes || file.ReadAtLeast(prefix, PrefixBytes, throwOnEndOfStream: false) < PrefixBytes
            || !prefix[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "not a sound cache";
            return null;
        }
        int version = BinaryPrimitives.ReadInt32LittleEndian(prefix[4..]);
        if (version != FormatVersion)
        {
            problem = "format " + version + " where " + FormatVersion + " is expected";
            return null;
        }
        int headerLength = BinaryPrimitives.ReadInt32LittleEndian(prefix[8..]);
        if (headerLength <= 0 || headerLength > MaxHeaderBytes || PrefixBytes + headerLength + ChecksumBytes > length)
        {
            problem = "its header is " + headerLength + " bytes long in a file of " + length;
            return null;
        }
        var header = new byte[headerLength];
        file.ReadExactly(header);
        var sum = new ChecksumBuilder();
        sum.Append(prefix);
        sum.Append(header);

        var r = new SpanReader(header);
        if (!r.Text(out string? key) || key != Key)
        {
            problem = "it was made for key " + key;
            return null;
        }
        if (!r.Int32(out int count) || count != _recipes.Count)
        {
            problem = "it holds " + count + " clips where the library has " + _recipes.Count;
            return null;
        }
        var names = new string[count];
        var channels = new int[count];
        var samples = new int[count];
        long expected = PrefixBytes + headerLength + ChecksumBytes;
        for (int i = 0; i < count; i++)
        {
            string want = _recipes[i].Name;
            if (!r.Text(out string? name) || name != want)
            {
                problem = "clip " + i + " is '" + name + "' where '" + want + "' is expected";
                return null;
            }
            if (!r.Int32(out channels[i]) || !r.Int32(out int rate) || !r.Int32(out samples[i])
                || channels[i] is not (1 or 2) || rate != SoundBuffer.SampleRate || samples[i] <= 0 || samples[i] % channels[i] != 0)
            {
                problem = "the header of '" + name + "' is not valid";
                return null;
            }
            names[i] = name;
            expected += (long)samples[i] * sizeof(short);
        }
        if (r.Remaining != 0 || expected != length)
        {
            problem = "it is " + length + " bytes long where its header calls for " + expected;
            return null;
        }

        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++)
        {
            // Every element is overwritten by the read just below, so zeroing the array first is wasted work.
            short[] data = GC.AllocateUninitializedArray<short>(samples[i]);
            Span<byte> bytes = MemoryMarshal.AsBytes(data.AsSpan());
            file.ReadExactly(bytes);
            sum.Append(bytes);
            clips[i] = new AudioClip(names[i], data, channels[i], SoundBuffer.SampleRate);
        }
        Span<byte> tail = stackalloc byte[ChecksumBytes];
        file.ReadExactly(tail);
        if (BinaryPrimitives.ReadUInt64LittleEndian(tail) != sum.Finish())
        {
            problem = "its checksum does not match";
            return null;
        }
        problem = null;
        return SoundLibrary.FromClips(clips);
    }

    private static void Put(Stream file, ChecksumBuilder sum, ReadOnlySpan<byte> bytes)
    {
        file.Write(bytes);
        sum.Append(bytes);
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    private List<string> OtherCacheFiles()
    {
        var found = new List<string>();
        if (!Directory.Exists(Folder))
        {
            return found;
        }
        try
        {
            foreach (string path in Directory.EnumerateFiles(Folder, FilePrefix + "*" + FileExtension))
            {
                if (!string.Equals(path, FilePath, StringComparison.Ordinal))
                {
                    found.Add(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder only means old caches stay behind.
        }
        return found;
    }

    /// <summary>Removes the temporary files that no live writer owns (see the remarks for the rule).</summary>
    private void RemoveAbandonedTempFiles()
    {
        if (!Directory.Exists(Folder))
        {
            return;
        }
        try
        {
            foreach (string path in Directory.EnumerateFiles(Folder, FilePrefix + "*" + FileExtension + ".*" + TempExtension))
            {
                if (IsAbandoned(path))
                {
                    DeleteQuietly(path);
                    if (!File.Exists(path))
                    {
                        _log.Info("Removed " + path + ", left by a sound cache write that did not finish.");
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder only means the leftovers stay until a later start.
        }
    }

    private static bool IsAbandoned(string path)
    {
        string name = Path.GetFileName(path);
        string withoutTemp = name[..^TempExtension.Length];
        int dot = withoutTemp.LastIndexOf('.');
        bool named = dot > 0 && withoutTemp[..dot].EndsWith(FileExtension, StringComparison.Ordinal);
        if (!named || !int.TryParse(withoutTemp.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
        {
            return false; // Not a name we give; someone else's file.
        }
        if (pid != Environment.ProcessId && !IsRunning(pid))
        {
            return true;
        }
        try
        {
            return RealClock.FileTimeNow - File.GetLastWriteTimeUtc(path) > AbandonedAfter;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            Process.GetProcessById(pid).Dispose();
            return true;
        }
        catch (ArgumentException)
        {
            return false; // No process has that number.
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: it is never read, and the next write replaces it.
        }
    }

    private static string Milliseconds(long begun) =>
        RealClock.Since(begun).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture);

    private static string MakeBuildKey()
    {
        string parts = FormatVersion.ToString(CultureInfo.InvariantCulture)
            + "|" + typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + "|" + RuntimeInformation.FrameworkDescription
            + "|" + RuntimeInformation.ProcessArchitecture;
        return Checksum(Encoding.UTF8.GetBytes(parts)).ToString("x16", CultureInfo.InvariantCulture);
    }

    private ref struct SpanReader
    {
        private readonly ReadOnlySpan<byte> _from;
        private int _at;

        public SpanReader(ReadOnlySpan<byte> from)
        {
            _from = from;
            _at = 0;
        }

        public readonly int Remaining => _from.Length - _at;

        public bool Int32(out int value)
        {
            if (Remaining < 4)
            {
                value = 0;
                return false;
            }
            value = BinaryPrimitives.ReadInt32LittleEndian(_from[_at..]);
            _at += 4;
            return true;
        }

        public bool Bytes(Span<byte> to)
        {
            if (Remaining < to.Length)
            {
                return false;
            }
            _from.Slice(_at, to.Length).CopyTo(to);
            _at += to.Length;
            return true;
        }

        public bool Text(out string? value)
        {
            value = null;
            if (!Int32(out int length) || length < 0 || length > 256 || Remaining < length)
            {
                return false;
            }
            value = Encoding.UTF8.GetString(_from.Slice(_at, length));
            _at += length;
            return true;
        }
    }

    /// <summary>
    /// A fast 64-bit checksum, fed in pieces, over four lanes of eight bytes so it keeps up with the
    /// disk. It guards against a torn or damaged file, not against anyone forging one: a single
    /// changed word always changes it.
    /// </summary>
    private sealed class ChecksumBuilder
    {
        private const ulong Multiplier = 0x9E3779B97F4A7C15UL;
        private const int BlockBytes = 32;

        private readonly byte[] _pending = new byte[BlockBytes];
        private int _pendingCount;
        private long _length;
        private ulong _a = 1;
        private ulong _b = 2;
        private ulong _c = 3;
        private ulong _d = 4;

        public void Append(ReadOnlySpan<byte> data)
        {
            _length += data.Length;
            if (_pendingCount > 0)
            {
                int take = Math.Min(BlockBytes - _pendingCount, data.Length);
                data[..take].CopyTo(_pending.AsSpan(_pendingCount));
                _pendingCount += take;
                data = data[take..];
                if (_pendingCount < BlockBytes)
                {
                    return;
                }
                Blocks(_pending);
                _pendingCount = 0;
            }
            int whole = data.Length - data.Length % BlockBytes;
            Blocks(data[..whole]);
            data[whole..].CopyTo(_pending);
            _pendingCount = data.Length - whole;
        }

        public ulong Finish()
        {
            ulong h = _a;
            for (int i = 0; i < _pendingCount; i++)
            {
                h = Mix(h, _pending[i]);
            }
            h = Mix(Mix(Mix(Mix(h, _b), _c), _d), (ulong)_length);
            return h ^ (h >> 29);
        }

        private static ulong Mix(ulong h, ulong word) => BitOperations.RotateLeft((h ^ word) * Multiplier, 29);

        private void Blocks(ReadOnlySpan<byte> data)
        {
            ReadOnlySpan<ulong> words = MemoryMarshal.Cast<byte, ulong>(data);
            ulong a = _a, b = _b, c = _c, d = _d;
            for (int i = 0; i + 3 < words.Length; i += 4)
            {
                a = Mix(a, words[i]);
                b = Mix(b, words[i + 1]);
                c = Mix(c, words[i + 2]);
                d = Mix(d, words[i + 3]);
            }
            _a = a;
            _b = b;
            _c = c;
            _d = d;
        }
    }
}
