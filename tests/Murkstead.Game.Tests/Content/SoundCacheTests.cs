/*
 * Checks that a sound cache gives back the samples it was given, and that a missing, damaged,
 * mismatched or blocked cache file still leaves the caller with a full set of sounds. xUnit makes
 * a new instance for each test case, so each has its own state folder and its own captured log,
 * and the folder is deleted on disposal. A test usually brings the cache file into some state with
 * Write, Damage or TempFile, then calls Load or TryRead and looks at the clips, the log and the
 * files left on disk. Load falls back to generating sounds, while TryRead reports why a read
 * failed, so the choice between them decides what a test can prove.
 */
using System.Diagnostics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;

namespace Murkstead.Game.Tests.Content;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// A fixed key keeps the cache's name predictable: the test of leftover temporary files spells
    /// it into a file name by hand.
    /// </summary>
    private const string Key = "test-key";

    // A mono one-shot, a stereo one-shot and a stereo loop: every shape a clip comes in, quick to make.
    private static readonly SoundRecipe[] SmallLibrary = SoundLibrary.Recipes
        .Where(r => r.Name is SoundNames.UiClick or SoundNames.UiNext or SoundNames.BeamHum)
        .ToArray();

    /// <summary>
    /// A uniquely named folder for each test case, so that tests which list or block the folder see
    /// nothing left by another.
    /// </summary>
    private readonly string _stateFolder = Directory.CreateTempSubdirectory("murkstead-soundcache-").FullName;
    private readonly Log _log = new();
    private readonly CaptureLogSink _lines = new();

    public SoundCacheTests()
    {
        // The sink has to be in place before a cache is used, because several tests count the
        // lines or read them by position.
        _log.AddSink(_lines);
    }

    public void Dispose() => Directory.Delete(_stateFolder, recursive: true);

    [Fact]
    public void TheWholeLibraryComesBackSampleForSample()
    {
        // The library already built for the whole run is used here, so the cache must be given the
        // full recipe list to match it.
        SoundLibrary generated = TestGame.Sounds;
        var cache = new SoundCache(_stateFolder, _log, SoundLibrary.Recipes, Key);
        Assert.True(cache.Write(generated));

        // TryRead is called instead of Load, which would generate the sounds again after a failed
        // read and so hide the failure.
        SoundLibrary? read = cache.TryRead(out string? problem);

        Assert.Null(problem);
        Assert.NotNull(read);
        AssertSameClips(generated, read);
    }

    [Fact]
    public void AFirstStartGeneratesAndCachesAndTheNextReadsTheCache()
    {
        var cache = new SoundCache(_stateFolder, _log, SmallLibrary, Key);

        SoundLibrary first = cache.Load();
        // The file written by the first call serves the second: its log line says the sounds were
        // loaded, not generated.
        SoundLibrary second = cache.Load();

        Assert.StartsWith("No sound cache yet; generated 3 sounds in ", _lines.Lines[0].Message);
        Assert.StartsWith("Loaded 3 sounds from " + cache.FilePath, _lines.Lines[1].Message);
        Assert.Equal(2, _lines.Lines.Count);
        AssertSameClips(first, second);
        // The listing must hold the finished cache alone, so a temporary file left behind by the
        // write would fail here.
        Assert.Equal(new[] { cache.FilePath }, Directory.GetFiles(cache.Folder));
    }

    /// <summary>
    /// Each text must match a case in Damage. One without a case would leave the file intact, and
    /// the test would then fail because Load has no damage to warn about.
    /// </summary>
    public static TheoryData<string> Damages() => new()
    {
        "empty",
        "truncated in the samples",
        "truncated in the header",
        "one sample changed",
        "checksum changed",
        "bytes appended",
        "a wave file",
        "made from another recipe list",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCacheIsGeneratedAgainWithAWarningNamingTheFile(string damage)
    {
        var cache = new SoundCache(_stateFolder, _log, SmallLibrary, Key);
        SoundLibrary generated = SoundLibrary.Generate(SmallLibrary);
        // This write must succeed without logging, since the test later expects the warning from
        // Load to be the only line.
        Assert.True(cache.Write(generated));
        Damage(cache, damage);

        SoundLibrary loaded = cache.Load();

        (LogLevel level, string message) = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith("The sound cache " + cache.FilePath + " is damaged (", message);
        AssertSameClips(generated, loaded);
        // Load must also have replaced the damaged file: a direct read now succeeds, so the next
        // start need not generate again.
        Assert.NotNull(cache.TryRead(out _));
    }

    /// <summary>
    /// Two caches share one state folder and differ only in their key, as two builds on one machine
    /// would. Loading with the new key must leave its own file as the only one in the folder.
    /// </summary>
    [Fact]
    public void ANewBuildRegeneratesAndRemovesTheOldCache()
    {
        var oldBuild = new SoundCache(_stateFolder, _log, SmallLibrary, "old-build");
        Assert.True(oldBuild.Write(SoundLibrary.Generate(SmallLibrary)));
        var newBuild = new SoundCache(_stateFolder, _log, SmallLibrary, "new-build");

        newBuild.Load();

        (LogLevel level, string message) = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Info, level);
        Assert.StartsWith("The sound cache was made by another build; generated 3 sounds", message);
        Assert.Equal(new[] { newBuild.FilePath }, Directory.GetFiles(newBuild.Folder));
    }

    [Fact]
    public void AKeyInsideTheFileThatIsNotItsOwnIsRefused()
    {
        var other = new SoundCache(_stateFolder, _log, SmallLibrary, "other");
        Assert.True(other.Write(SoundLibrary.Generate(SmallLibrary)));
        var cache = new SoundCache(_stateFolder, _log, SmallLibrary, Key);
        // The move gives the file the name this key expects while its content still carries the
        // other key, so only the check of the stored key can refuse it.
        File.Move(other.FilePath, cache.FilePath);

        Assert.Null(cache.TryRead(out string? problem));
        Assert.Equal("it was made for key other", problem);
    }

    [Fact]
    public void AStateFolderThatCannotHoldTheCacheStillGivesTheSounds()
    {
        var cache = new SoundCache(_stateFolder, _log, SmallLibrary, Key);
        // A plain file at the folder's path keeps the directory from being created, which makes
        // the write fail while generating still works.
        File.WriteAllText(cache.Folder, "a file where the cache folder should be");

        SoundLibrary loaded = cache.Load();

        Assert.Equal(3, loaded.Clips.Count);
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("The sound cache could not be written to " + cache.FilePath, StringComparison.Ordinal));
        // The blocking file is still there and nothing was written beside it.
        Assert.Equal(new[] { cache.Folder }, Directory.GetFileSystemEntries(_stateFolder));
    }

    [Fact]
    public void ANamedPipeWhereTheCacheShouldBeIsNeverOpened()
    {
        var cache = new SoundCache(_stateFolder, _log, SmallLibrary, Key);
        Directory.CreateDirectory(cache.Folder);
        // Needs the Unix mkfifo command on the path; a nonzero exit code fails the test before the
        // cache is touched.
        using (Process mkfifo = Process.Start("mkfifo", cache.FilePath)!)
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening the pipe would never return; getting past each call is the assertion.
        SoundLibrary loaded = cache.Load();
        Assert.Null(cache.TryRead(out string? problem));
        bool written = cache.Write(loaded);

        AssertSameClips(SoundLibrary.Generate(SmallLibrary), loaded);
        Assert.Equal("it is a named pipe, not a file", problem);
        // Writing must refuse the pipe as well, and report that by returning false instead of
        // throwing.
        Assert.False(written);
        (LogLevel level, string message) = _lines.Lines[0];
        // Load ran before the other two calls, so the first captured line is its own, whatever
        // they may log afterwards.
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith("The sound cache " + cache.FilePath + " is a named pipe, not a file; generated 3 sounds in ", message);
        Assert.Equal("a named pipe", SpecialFiles.KindOf(cache.FilePath));
        Assert.Equal(new[] { cache.FilePath }, Directory.GetFileSystemEntries(cache.Folder));
    }

    [Fact]
    public void AStartRemovesTheTemporaryFilesOfWritersThatAreGone()
    {
        var cache = new SoundCache(_stateFolder, _log, SmallLibrary, Key);
        Directory.CreateDirectory(cache.Folder);
        // Fresh, but numbered for a process that should not exist, so its age cannot be the reason
        // it is removed.
        string ofAGoneProcess = TempFile(cache, "sounds-" + Key + ".bin." + int.MaxValue + ".tmp", minutesOld: 0);
        string leftLongAgo = TempFile(cache, "sounds-old-build.bin.1.tmp", minutesOld: 2); // its number now taken by a live process
        // Carries the number of the running test process and has just been written, so it must be
        // taken for a write still in progress.
        string beingWritten = TempFile(cache, "sounds-old-build.bin." + Environment.ProcessId + ".tmp", minutesOld: 0);
        // Old enough to go, but its name does not start like a sound cache's, so it must be left
        // alone.
        string notOurs = TempFile(cache, "notes.bin.7.tmp", minutesOld: 60);

        cache.Load();

        Assert.False(File.Exists(ofAGoneProcess));
        Assert.False(File.Exists(leftLongAgo));
        Assert.True(File.Exists(beingWritten));
        Assert.True(File.Exists(notOurs));
        // Load also logs that it generated the sounds, so only the removal lines are picked out
        // and counted.
        string[] removals = _lines.Lines.Select(l => l.Message).Where(m => m.StartsWith("Removed ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, removals.Length);
        Assert.Contains("Removed " + ofAGoneProcess + ", left by a sound cache write that did not finish.", removals);
        Assert.Contains("Removed " + leftLongAgo + ", left by a sound cache write that did not finish.", removals);
        Assert.True(cache.TryRead(out _) is not null);
    }

    [Fact]
    public void TheBuildKeyIsAFileNameAndStaysPutWithinARun()
    {
        // Sixteen lower-case hexadecimal digits hold no separator or other character that a file
        // name could not take.
        Assert.Matches("^[0-9a-f]{16}$", SoundCache.BuildKey);
        // With no recipes or key passed, the constructor must fall back to the build key.
        Assert.Equal(SoundCache.BuildKey, new SoundCache(_stateFolder, _log).Key);
    }

    /// <summary>
    /// Writes a leftover file into the cache folder, which must already exist, and moves its last
    /// write time back by the given minutes. Zero leaves it as fresh as a file being written now.
    /// </summary>
    private static string TempFile(SoundCache cache, string name, int minutesOld)
    {
        string path = Path.Combine(cache.Folder, name);
        File.WriteAllBytes(path, new byte[4096]);
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path) - TimeSpan.FromMinutes(minutesOld));
        return path;
    }

    /// <summary>
    /// Replaces the cache file with a spoiled copy of itself or with a foreign file. The cache must
    /// have been written first, because its bytes are read before the case is chosen.
    /// </summary>
    private static void Damage(SoundCache cache, string damage)
    {
        byte[] bytes = File.ReadAllBytes(cache.FilePath);
        switch (damage)
        {
            case "empty":
                bytes = Array.Empty<byte>();
                break;
            case "truncated in the samples":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "truncated in the header":
                bytes = bytes[..10];
                break;
            case "one sample changed":
                // Flipping one bit with XOR changes the byte whatever its value was, and the
                // length stays the same, so only a check of the content can notice.
                bytes[bytes.Length / 2] ^= 0x40;
                break;
            case "checksum changed":
                bytes[^1] ^= 0x01;
                break;
            case "bytes appended":
                bytes = bytes.Concat(new byte[] { 1, 2, 3, 4 }).ToArray();
                break;
            case "a wave file":
                using (var wave = new MemoryStream())
                {
                    // This is a well-formed file of a different format, so it tests recognition of
                    // the format and not of broken bytes.
                    WaveFile.Write(wave, SoundLibrary.Render(SmallLibrary[0]));
                    bytes = wave.ToArray();
                }
                break;
            case "made from another recipe list":
                // The sibling has the same key but only the first two of the three recipes, so the
                // recipe list is what differs. Its own log keeps its lines out of the test's
                // count, and its folder lies inside the state folder, so it is deleted with it.
                var sibling = new SoundCache(Path.Combine(cache.Folder, "..", "sibling"), new Log(), SmallLibrary[..2], Key);
                Assert.True(sibling.Write(SoundLibrary.Generate(SmallLibrary[..2])));
                bytes = File.ReadAllBytes(sibling.FilePath);
                break;
        }
        File.WriteAllBytes(cache.FilePath, bytes);
    }

    /// <summary>
    /// Compares clips by position, so their order counts too, and compares samples exactly, with no
    /// tolerance.
    /// </summary>
    private static void AssertSameClips(SoundLibrary expected, SoundLibrary actual)
    {
        Assert.Equal(expected.Clips.Count, actual.Clips.Count);
        for (int i = 0; i < expected.Clips.Count; i++)
        {
            AudioClip e = expected.Clips[i];
            AudioClip a = actual.Clips[i];
            Assert.Equal(e.Name, a.Name);
            Assert.Equal(e.Channels, a.Channels);
            Assert.Equal(e.SampleRate, a.SampleRate);
            Assert.True(e.Samples.SequenceEqual(a.Samples), e.Name + " changed on its way through the cache");
        }
    }
}
