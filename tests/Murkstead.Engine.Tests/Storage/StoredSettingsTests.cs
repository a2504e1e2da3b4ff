/*
 * Exercises the settings store against real files in a temporary folder: round trips, defaults,
 * damaged files, failed writes, leftovers of crashes and concurrent writers. The usual path is to
 * change values in memory, push them out with Flush, or with EndFrame followed by WaitForWriter,
 * and load the folder through a second instance to see what reached the disk. The order matters,
 * because EndFrame hands work to a background writer and the file may still be old when it
 * returns. Open logs to the shared capture that Warnings reads, while Reopen has a log of its own
 * and rejects a load that reports trouble. xUnit builds a new instance of the class for each test
 * case, so folder and log start empty.
 */
using System.Text;
using System.Text.Json;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;

namespace Murkstead.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly CaptureLogSink _capture = new();

    public StoredSettingsTests()
    {
        _log.AddSink(_capture);
    }

    public void Dispose() => _temp.Dispose();

    private string SettingsPath => _temp.File(StoredSettings.FileName);

    /// <summary>
    /// Loading happens in the constructor, so calling this is enough to trigger clean-up or the
    /// moving aside of a bad file. Warnings of several opened stores add up in the same capture.
    /// </summary>
    private StoredSettings Open() => new(_temp.Path, _log);

    /// <summary>
    /// Loads the folder as a later run of the game would. The separate log keeps its lines out of
    /// the counts taken from _capture, and the sink is attached before the store is built because
    /// loading already logs. A line at a level other than Info fails the test here.
    /// </summary>
    private StoredSettings Reopen()
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        var settings = new StoredSettings(_temp.Path, log);
        Assert.DoesNotContain(capture.Lines, l => l.Level != LogLevel.Info);
        return settings;
    }

    /// <summary>
    /// Parses the bytes directly, so a test can look at the disk while another store is live
    /// without opening a second one, which would itself act on the folder.
    /// </summary>
    private static int StoredInt(byte[] file, string key)
    {
        using JsonDocument doc = JsonDocument.Parse(file);
        return doc.RootElement.GetProperty(key).GetProperty("value").GetInt32();
    }

    /// <summary>
    /// The query runs again at each use, so it reflects the lines captured up to that moment, less
    /// those dropped by Clear.
    /// </summary>
    private IEnumerable<string> Warnings =>
        _capture.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);


    [Fact]
    public void Each_type_survives_a_new_instance()
    {
        StoredSettings settings = Open();
        settings.SetInt("Difficulty", 1);
        settings.SetFloat("MouseSensivity", 0.37f);
        settings.SetInt("QualitySetting", int.MaxValue);
        settings.SetInt("Music", int.MinValue);
        // Quotes, a newline, a backslash at the end, non-ASCII letters and a surrogate pair are
        // the characters that JSON escaping or UTF-8 encoding could damage.
        settings.SetString("PlayerName", "Ada \"the\" Brave\n\u00fc\u4e2d\U0001F600\\");
        settings.SetString("Empty", "");
        settings.Flush();

        StoredSettings again = Reopen();

        Assert.Equal(1, again.GetInt("Difficulty"));
        Assert.Equal(0.37f, again.GetFloat("MouseSensivity"));
        Assert.Equal(int.MaxValue, again.GetInt("QualitySetting"));
        Assert.Equal(int.MinValue, again.GetInt("Music"));
        Assert.Equal("Ada \"the\" Brave\n\u00fc\u4e2d\U0001F600\\", again.GetString("PlayerName"));
        Assert.True(again.HasKey("Empty"));
        // An empty string is a stored value and not an absent key, so the fallback must not be
        // returned.
        Assert.Equal("", again.GetString("Empty", "fallback"));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// These are values that text formatting can spoil: negative zero, subnormals, the extremes,
    /// and NaN and the infinities, for which JSON has no number form. 16777217 is one past the
    /// point where a float can hold every integer, so the literal itself becomes 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 0.37f, 1f / 3f, -2.5f, 16777217f, 123456.789f, 1e-10f,
        float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        BitConverter.Int32BitsToSingle(0x00000123), // a subnormal
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        StoredSettings settings = Open();
        settings.SetFloat("MouseSensivity", value);
        settings.Flush();

        // The default 42 is not among the tested values, so a lost key cannot pass as a correct
        // read.
        float read = Reopen().GetFloat("MouseSensivity", 42f);

        // Comparing bits tells -0 from 0, which float equality treats as the same, and holds NaN
        // to its exact pattern.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void The_file_is_a_json_object_of_typed_values()
    {
        StoredSettings settings = Open();
        settings.SetInt("Difficulty", 1);
        settings.SetFloat("MouseSensivity", 0.5f);
        settings.SetString("Name", "x");
        settings.Flush();

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        JsonElement root = doc.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.Equal("int", root.GetProperty("Difficulty").GetProperty("type").GetString());
        Assert.Equal(1, root.GetProperty("Difficulty").GetProperty("value").GetInt32());
        Assert.Equal("float", root.GetProperty("MouseSensivity").GetProperty("type").GetString());
        // The raw text pins down how the number is written, unquoted and in short form, where
        // GetSingle would accept other spellings too.
        Assert.Equal("0.5", root.GetProperty("MouseSensivity").GetProperty("value").GetRawText());
        Assert.Equal("string", root.GetProperty("Name").GetProperty("type").GetString());
        Assert.Equal("x", root.GetProperty("Name").GetProperty("value").GetString());
    }

    [Fact]
    public void A_hand_written_file_loads_including_a_byte_order_mark_and_a_whole_number_float()
    {
        // These three bytes are the UTF-8 byte order mark, which some editors put at the start of
        // a file. JSON itself has no place for it, so loading has to step over it.
        byte[] bom = [0xEF, 0xBB, 0xBF];
        byte[] body = Encoding.UTF8.GetBytes(
            """{ "Difficulty": { "type": "int", "value": 2 }, "MouseSensivity": { "type": "float", "value": 1 } }""");
        File.WriteAllBytes(SettingsPath, [.. bom, .. body]);

        StoredSettings settings = Open();

        Assert.Equal(2, settings.GetInt("Difficulty"));
        Assert.Equal(1f, settings.GetFloat("MouseSensivity"));
        Assert.Empty(Warnings);
    }


    [Fact]
    public void Absent_keys_read_as_the_defaults_without_warnings()
    {
        StoredSettings settings = Open();

        Assert.Equal(0, settings.GetInt("Difficulty"));
        Assert.Equal(3, settings.GetInt("Difficulty", 3));
        Assert.Equal(0f, settings.GetFloat("MouseSensivity"));
        Assert.Equal(0.5f, settings.GetFloat("MouseSensivity", 0.5f));
        Assert.Equal("", settings.GetString("Name"));
        Assert.Equal("none", settings.GetString("Name", "none"));
        Assert.False(settings.HasKey("Difficulty"));
        // This is stricter than checking Warnings: a first start with no file must not log even an
        // Info line.
        Assert.Empty(_capture.Lines);
        Assert.False(File.Exists(SettingsPath)); // loading alone writes nothing
    }

    [Fact]
    public void Reading_with_another_type_gives_the_default_and_one_warning_naming_the_key()
    {
        StoredSettings settings = Open();
        settings.SetString("Difficulty", "hard");
        settings.SetInt("MouseSensivity", 1);
        settings.SetFloat("Music", 0.5f);

        Assert.Equal(2, settings.GetInt("Difficulty", 2));
        // The second identical read gives the default again but must stay silent, which the count
        // of 1 below checks.
        Assert.Equal(2, settings.GetInt("Difficulty", 2));
        Assert.Equal(0.25f, settings.GetFloat("MouseSensivity", 0.25f));
        Assert.Equal("dflt", settings.GetString("Music", "dflt"));

        // The arguments are the key, the stored type, the requested type and the default as text,
        // with a string default in quotes. Four wrong reads therefore give three warnings, one for
        // each key.
        Assert.Equal(1, _capture.Count(StoredSettings.WrongTypeMessage("Difficulty", "string", "int", "2")));
        Assert.True(_capture.Contains(StoredSettings.WrongTypeMessage("MouseSensivity", "int", "float", "0.25")));
        Assert.True(_capture.Contains(StoredSettings.WrongTypeMessage("Music", "float", "string", "\"dflt\"")));
        Assert.Equal(3, Warnings.Count());

        // The stored values are untouched by the wrong reads.
        Assert.Equal("hard", settings.GetString("Difficulty"));
        Assert.Equal(1, settings.GetInt("MouseSensivity"));
    }

    [Fact]
    public void Setting_a_key_again_rearms_its_wrong_type_warning()
    {
        StoredSettings settings = Open();
        settings.SetString("Hack", "x");
        settings.GetInt("Hack");
        // The type stays string, so it is the act of setting a new value that rearms the warning.
        // The two reads log once each, which makes 2.
        settings.SetString("Hack", "y");
        settings.GetInt("Hack");

        Assert.Equal(2, _capture.Count(StoredSettings.WrongTypeMessage("Hack", "string", "int", "0")));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_its_type()
    {
        StoredSettings settings = Open();
        settings.SetInt("Hack", 1);
        settings.SetString("Hack", "on");
        settings.Flush();

        StoredSettings again = Reopen();
        Assert.Equal("on", again.GetString("Hack"));
        // This wrong-type read does log a warning, but into the log made by Reopen, which was
        // checked before the store was returned.
        Assert.Equal(0, again.GetInt("Hack"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        StoredSettings settings = Open();
        settings.SetInt("Music", 1);
        settings.SetInt("music", 2);
        settings.Flush();

        StoredSettings again = Reopen();
        Assert.Equal(1, again.GetInt("Music"));
        Assert.Equal(2, again.GetInt("music"));
        // A third spelling finds neither entry, so lookup has no case-insensitive fallback.
        Assert.False(again.HasKey("MUSIC"));
    }

    [Fact]
    public void Delete_and_has_key_work_and_persist()
    {
        StoredSettings settings = Open();
        settings.SetInt("SavingIndex", 4);
        settings.SetInt("HandShownOnce", 1);
        Assert.True(settings.HasKey("SavingIndex"));

        settings.DeleteKey("SavingIndex");
        // Deleting an absent key must neither throw nor warn; the last assertion of the test
        // covers the warning.
        settings.DeleteKey("NeverThere");
        settings.Flush();

        Assert.False(settings.HasKey("SavingIndex"));
        Assert.Equal(-1, settings.GetInt("SavingIndex", -1));
        StoredSettings again = Reopen();
        Assert.False(again.HasKey("SavingIndex"));
        Assert.True(again.HasKey("HandShownOnce"));

        // The deletion has to reach the file as well as memory, so it is checked both on this
        // instance and on a reopened one.
        again.DeleteAll();
        again.Flush();
        Assert.False(again.HasKey("HandShownOnce"));
        Assert.False(Reopen().HasKey("HandShownOnce"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Reads_come_from_memory()
    {
        StoredSettings settings = Open();
        settings.SetInt("Difficulty", 2);
        settings.Flush();
        // With the file gone, a read that went back to the disk would return the default 0 and not
        // 2.
        File.Delete(SettingsPath);

        Assert.Equal(2, settings.GetInt("Difficulty"));

        settings.Save(); // and Save writes the whole store again
        settings.Flush();
        Assert.Equal(2, Reopen().GetInt("Difficulty"));
    }

    [Fact]
    public void A_frame_of_changes_is_one_write_and_a_quiet_frame_is_none()
    {
        StoredSettings settings = Open();
        // Set and deleted within the same frame, this key must leave no trace in the file.
        settings.SetInt("Gone", 1);
        for (int i = 0; i < 100; i++)
        {
            settings.SetInt("Difficulty", i);
            // The last round has i = 99, so the file should end up with 99 and 99 * 0.25 = 24.75.
            // The 200 set calls before the frame ends must still cost a single write.
            settings.SetFloat("MouseSensivity", i * 0.25f);
        }
        settings.DeleteKey("Gone");
        Assert.False(File.Exists(SettingsPath)); // nothing is written in the middle of a frame

        settings.EndFrame();
        // The write runs after EndFrame has returned, so WritesDone and the file can be checked
        // only after this wait.
        settings.WaitForWriter();

        Assert.Equal(1, settings.WritesDone);
        StoredSettings again = Reopen();
        Assert.Equal(99, again.GetInt("Difficulty"));
        Assert.Equal(24.75f, again.GetFloat("MouseSensivity"));
        Assert.False(again.HasKey("Gone"));

        settings.SetInt("Difficulty", 99); // the value it already has
        settings.EndFrame();
        // One frame with an equal value and one with no call at all both count as quiet, so
        // WritesDone stays at 1.
        settings.EndFrame();
        settings.WaitForWriter();
        Assert.Equal(1, settings.WritesDone);

        // Save asks for a write even though nothing has changed, which takes the count from 1 to
        // 2.
        settings.Save();
        settings.EndFrame();
        settings.WaitForWriter();
        Assert.Equal(2, settings.WritesDone);
        // Writes go through a temporary file with this prefix, and a finished write must leave
        // none behind.
        Assert.Empty(Directory.GetFiles(_temp.Path, StoredSettings.FileName + ".tmp-*"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_frame_hands_its_changes_over_without_waiting_for_the_disk()
    {
        // The writer would wait a minute for the lock; the frames must not wait with it.
        var settings = new StoredSettings(_temp.Path, _log, TimeSpan.FromMinutes(1));
        settings.SetInt("Difficulty", 1);
        settings.Flush();

        // FileShare.None shuts the writer out of the lock file, as another running instance would,
        // until this block ends.
        using (new FileStream(_temp.File(StoredSettings.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            settings.SetInt("Difficulty", 2);
            settings.EndFrame();
            settings.SetInt("Difficulty", 3);
            settings.EndFrame();

            Assert.Equal(3, settings.GetInt("Difficulty"));
            // Memory is already at 3 while the file still holds 1. Getting here without the
            // minute's delay shows that neither EndFrame waited for the lock.
            Assert.Equal(1, StoredInt(File.ReadAllBytes(SettingsPath), "Difficulty"));
        }

        // The lock is free now, so the waiting writer can go on. It must store the newest value,
        // 3, and a wait shorter than the timeout must not be reported.
        settings.WaitForWriter();
        Assert.Equal(3, Reopen().GetInt("Difficulty"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_engine_writes_each_frame_and_its_disposal_waits_for_the_last_write()
    {
        var engine = new GameEngine(new EngineOptions { DataFolder = _temp.Path, Log = _log });
        engine.Settings.SetInt("SavingIndex", 2);
        // The test makes no EndFrame call itself, so the value can reach the file only if the tick
        // ends the settings frame.
        engine.Tick(1.0 / 60.0);
        engine.Settings.WaitForWriter();
        Assert.Equal(2, Reopen().GetInt("SavingIndex"));

        engine.Settings.SetInt("HandShownOnce", 1); // after the last frame, just before quitting
        // No frame follows the last change, so disposal has to hand it over and also wait for it;
        // Reopen reads the file straight afterwards.
        engine.Dispose();

        StoredSettings again = Reopen();
        Assert.Equal(2, again.GetInt("SavingIndex"));
        Assert.Equal(1, again.GetInt("HandShownOnce"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_in_memory_store_never_touches_the_disk()
    {
        StoredSettings settings = StoredSettings.InMemory(_log);
        settings.SetInt("Difficulty", 1);
        settings.SetFloat("MouseSensivity", 0.5f);
        settings.SetString("Name", "x");
        settings.Save();
        settings.DeleteKey("Name");
        settings.EndFrame();
        // With no file behind the store, the calls that normally write must return quietly and
        // leave the values as they are.
        settings.Flush();

        Assert.Equal(1, settings.GetInt("Difficulty"));
        Assert.Equal(0.5f, settings.GetFloat("MouseSensivity"));
        Assert.False(settings.HasKey("Name"));
        Assert.False(settings.IsPersistent);
        Assert.Null(settings.FilePath);
        // Lacking a file is intended here, so nothing is logged, whereas a folder that cannot be
        // used earns a warning.
        Assert.Empty(_capture.Lines);
    }

    [Fact]
    public void Null_keys_are_programming_errors()
    {
        StoredSettings settings = StoredSettings.InMemory(_log);
        Assert.Throws<ArgumentNullException>(() => settings.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => settings.SetInt(null!, 1));
        // A null value is refused just as a null key is, so a stored string is never null.
        Assert.Throws<ArgumentNullException>(() => settings.SetString("Name", null!));
    }


    /// <summary>
    /// The samples fail at different depths: bytes that are not JSON, JSON of the wrong shape, and
    /// proper entries whose value does not fit its type. For example, 3000000000 is above
    /// int.MaxValue, 2147483647, and 1e39 is above the largest float, about 3.4e38. The first item
    /// is a label for telling the cases apart.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptContents => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x7B] },
        { "truncated JSON", Encoding.UTF8.GetBytes("""{"Difficulty":{"type":"int","val""") },
        { "JSON array", Encoding.UTF8.GetBytes("""[{"type":"int","value":1}]""") },
        { "empty file", [] },
        { "bare value instead of typed entry", Encoding.UTF8.GetBytes("""{"Difficulty":1}""") },
        { "unknown type", Encoding.UTF8.GetBytes("""{"Difficulty":{"type":"bool","value":true}}""") },
        { "int out of range", Encoding.UTF8.GetBytes("""{"Difficulty":{"type":"int","value":3000000000}}""") },
        { "float out of range", Encoding.UTF8.GetBytes("""{"MouseSensivity":{"type":"float","value":1e39}}""") },
        { "escaped lone surrogate", Encoding.UTF8.GetBytes("""{"Name":{"type":"string","value":"\uD800"}}""") },
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_the_game_starts_on_defaults(string what, byte[] content)
    {
        // The label serves the test's display name; the discard marks it as deliberately unused.
        _ = what;
        File.WriteAllBytes(SettingsPath, content);
        string aside = _temp.File(StoredSettings.FileName + ".corrupt-1");

        StoredSettings settings = Open();

        // The defaults 7 and 0.5 occur in none of the samples, so getting them back shows that
        // nothing was salvaged from the file.
        Assert.Equal(7, settings.GetInt("Difficulty", 7));
        Assert.Equal(0.5f, settings.GetFloat("MouseSensivity", 0.5f));
        Assert.False(File.Exists(SettingsPath));
        // The bad file is renamed with its bytes unchanged, so a user can still recover something
        // from it by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        string warning = Assert.Single(Warnings);
        Assert.Contains("\"" + SettingsPath + "\"", warning, StringComparison.Ordinal);
        Assert.Contains("\"" + aside + "\"", warning, StringComparison.Ordinal);
        // A corrupt file is not a failed folder: once it is out of the way the store can write
        // again.
        Assert.True(settings.IsPersistent);

        // The store goes on working, and the moved-aside file is left alone.
        settings.SetInt("Difficulty", 1);
        settings.Flush();
        Assert.Equal(1, Reopen().GetInt("Difficulty"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_corrupt_file_gets_a_new_name_and_the_first_is_kept()
    {
        File.WriteAllText(SettingsPath, "first");
        Open();
        File.WriteAllText(SettingsPath, "second");
        // The name ending in 1 is taken by now, so the next free number is used and the earlier
        // file is not overwritten.
        Open();

        Assert.Equal("first", File.ReadAllText(_temp.File("settings.json.corrupt-1")));
        Assert.Equal("second", File.ReadAllText(_temp.File("settings.json.corrupt-2")));
        Assert.Equal(2, Warnings.Count());
    }


    [Fact]
    public void A_folder_that_cannot_be_created_keeps_values_in_memory_with_one_warning()
    {
        // A file where a folder should be: fails for every user, root included.
        string blocker = _temp.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        string folder = Path.Combine(blocker, "murkstead");

        var settings = new StoredSettings(folder, _log);
        settings.SetInt("Difficulty", 2);
        settings.SetFloat("MouseSensivity", 0.75f);
        settings.SetString("Name", "Ada");
        settings.Save();
        settings.DeleteKey("Name");
        settings.DeleteAll();
        // Set after DeleteAll, so 3 must survive: the memory store follows the order of calls even
        // when nothing can be written.
        settings.SetInt("Difficulty", 3);
        settings.EndFrame();
        settings.Flush();

        Assert.Equal(3, settings.GetInt("Difficulty"));
        Assert.False(settings.IsPersistent);
        string warning = Assert.Single(Warnings);
        Assert.StartsWith($"settings: cannot use the folder \"{folder}\" (", warning, StringComparison.Ordinal);
        // The warning from the constructor is the sole line of any level, so the later Save,
        // EndFrame and Flush did not report the same trouble again.
        Assert.Single(_capture.Lines);
    }

    [Fact]
    public void A_held_lock_keeps_the_value_in_memory_and_the_next_write_catches_up()
    {
        // Disposing this first store writes the value, which gives the test an old document to
        // compare with while the lock is held.
        using (StoredSettings first = Open())
        {
            first.SetInt("Difficulty", 1);
        }
        // The short lock timeout lets the writer give up within the test. Clear then drops earlier
        // lines, so the single warning expected below must come from the held lock.
        var settings = new StoredSettings(_temp.Path, _log, TimeSpan.FromMilliseconds(50));
        _capture.Clear();

        using (new FileStream(_temp.File(StoredSettings.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            settings.SetInt("Difficulty", 2);
            settings.EndFrame();
            // Waiting here makes the first attempt fail before the second begins. Two separate
            // failures then have to yield one warning.
            settings.WaitForWriter();
            settings.SetInt("Music", 1);
            settings.SetInt("Music", 1);
            settings.EndFrame();
            settings.WaitForWriter();

            Assert.Equal(2, settings.GetInt("Difficulty"));
            Assert.Equal(1, StoredInt(File.ReadAllBytes(SettingsPath), "Difficulty")); // still the old document
            string warning = Assert.Single(Warnings);
            Assert.StartsWith("settings: could not take the lock", warning, StringComparison.Ordinal);
        }

        // The new key triggers a write of the whole store, so Difficulty 2 and Music 1, which
        // failed before, reach the file along with it.
        settings.SetInt("QualitySetting", 3);
        settings.Flush();

        StoredSettings again = Reopen();
        // The recovery message is still the last line here because Reopen logs elsewhere. It tells
        // a reader of the log that the earlier warning no longer applies.
        Assert.Equal("settings: writing \"" + SettingsPath + "\" works again", _capture.Lines[^1].Message);
        Assert.Equal(2, again.GetInt("Difficulty"));
        Assert.Equal(1, again.GetInt("Music"));
        Assert.Equal(3, again.GetInt("QualitySetting"));
    }

    [Fact]
    public void Setting_an_unchanged_value_after_a_failed_write_still_writes_it()
    {
        var settings = new StoredSettings(_temp.Path, _log, TimeSpan.FromMilliseconds(20));
        // FileMode.Open needs an existing file, and nothing has been set yet, so this relies on
        // the constructor having created the lock file.
        using (new FileStream(_temp.File(StoredSettings.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            settings.SetInt("HandShownOnce", 1);
            // Flush gives up after the 20 ms timeout and returns without throwing, leaving the
            // value in memory alone.
            settings.Flush();
        }

        // Memory already holds 1, and an equal value normally causes no write. The store must
        // therefore remember that the file is behind, or this setting would be lost.
        settings.SetInt("HandShownOnce", 1);
        settings.Flush();

        Assert.Equal(1, Reopen().GetInt("HandShownOnce"));
    }


    [Fact]
    public void Quitting_after_a_failed_write_tries_once_more()
    {
        var settings = new StoredSettings(_temp.Path, _log, TimeSpan.FromMilliseconds(20));
        using (new FileStream(_temp.File(StoredSettings.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            settings.SetInt("SavingIndex", 3);
            settings.EndFrame();
            // The failed attempt must be over before the lock is released, or the first write
            // could still succeed and the retry would go untested.
            settings.WaitForWriter();
        }

        // Nothing has changed since the failed write, yet disposal has to try again because the
        // value is not in the file.
        settings.Dispose();

        Assert.Equal(3, Reopen().GetInt("SavingIndex"));
    }

    [Theory]
    [InlineData("""{"Difficulty":{"type":"int","value":9""")] // crash while writing the temporary file
    [InlineData("""{"Difficulty":{"type":"int","value":9}}""")] // crash after the flush, before the rename
    [InlineData("")] // crash right after creating it
    public void A_crash_between_temp_write_and_rename_leaves_the_original_intact(string tempContent)
    {
        using (StoredSettings first = Open())
        {
            first.SetInt("Difficulty", 2);
        }
        byte[] original = File.ReadAllBytes(SettingsPath);
        // The suffix is arbitrary; the prefix is what marks the file as a leftover of an
        // unfinished write.
        string stale = _temp.File(StoredSettings.FileName + ".tmp-0123456789abcdef");
        File.WriteAllText(stale, tempContent);

        StoredSettings settings = Open();

        // The second sample is complete and valid JSON with the value 9, but it was never renamed
        // into place, so the 2 in the settings file still counts.
        Assert.Equal(2, settings.GetInt("Difficulty"));
        Assert.Equal(original, File.ReadAllBytes(SettingsPath));
        // Opening the store removes the leftover, so files from crashes do not pile up, and it
        // does so without a warning.
        Assert.False(File.Exists(stale));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_crash_during_the_very_first_write_starts_on_defaults()
    {
        string stale = _temp.File(StoredSettings.FileName + ".tmp-feedface");
        File.WriteAllText(stale, """{"Difficulty":""");

        StoredSettings settings = Open();

        // There is no settings file at all here, so a leftover temporary file must be neither
        // adopted nor treated as corruption.
        Assert.False(settings.HasKey("Difficulty"));
        Assert.False(File.Exists(stale));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Two_instances_writing_at_once_never_leave_a_file_that_does_not_parse()
    {
        const int valuesEach = 200;
        var logA = new Log();
        var logB = new Log();
        var settingsA = new StoredSettings(_temp.Path, logA);
        // Both stores load before a value has been written, so neither knows the other's keys. The
        // final check depends on this.
        var settingsB = new StoredSettings(_temp.Path, logB);
        settingsA.Save(); // so the file exists before the reader starts
        settingsA.Flush();

        int writersLeft = 2;
        int parses = 0;
        var failures = new List<string>();

        var reader = new Thread(() =>
        {
            // The reader keeps going until both writers have flushed, so it overlaps with their
            // writes. Volatile.Read makes it see the decrements made on the other threads.
            while (Volatile.Read(ref writersLeft) > 0)
            {
                try
                {
                    // The wide sharing mode lets a writer replace the file while it is open here;
                    // a stricter one could make the reader itself cause failed writes on Windows.
                    using var stream = new FileStream(SettingsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    using JsonDocument doc = JsonDocument.Parse(stream);
                    if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    {
                        throw new InvalidDataException("top level is " + doc.RootElement.ValueKind);
                    }
                    foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                    {
                        _ = p.Value.GetProperty("type").GetString();
                        _ = p.Value.GetProperty("value");
                    }
                    // Neither parses nor failures needs a lock: the reader thread alone changes
                    // them, and the test looks at them after Join.
                    parses++;
                }
                catch (Exception e) when (e is IOException or JsonException or InvalidDataException or KeyNotFoundException)
                {
                    // Failures are collected and asserted later, because an exception that escapes
                    // a thread ends the whole test process.
                    failures.Add(e.GetType().Name + ": " + e.Message);
                }
            }
        });
        var writerA = new Thread(() =>
        {
            for (int i = 0; i < valuesEach; i++)
            {
                // A new key in each round makes each frame a real change. The prefixes A and B
                // show afterwards whose values are in the file.
                settingsA.SetInt("A" + i, i);
                settingsA.EndFrame();
            }
            // The flush comes before the decrement so that the reader is still parsing while the
            // last writes land.
            settingsA.Flush();
            Interlocked.Decrement(ref writersLeft);
        });
        var writerB = new Thread(() =>
        {
            for (int i = 0; i < valuesEach; i++)
            {
                settingsB.SetFloat("B" + i, i + 0.5f);
                settingsB.EndFrame();
            }
            settingsB.Flush();
            Interlocked.Decrement(ref writersLeft);
        });

        reader.Start();
        writerA.Start();
        writerB.Start();
        writerA.Join();
        writerB.Join();
        reader.Join();

        Assert.Empty(failures);
        // Without this check the test would also pass if the reader had never managed a single
        // parse.
        Assert.True(parses > 0);
        for (int i = 0; i < valuesEach; i++)
        {
            // Losing the file to the other instance must not disturb what each store holds in
            // memory.
            Assert.Equal(i, settingsA.GetInt("A" + i));
            Assert.Equal(i + 0.5f, settingsB.GetFloat("B" + i));
        }
        Assert.Empty(Directory.GetFiles(_temp.Path, StoredSettings.FileName + ".tmp-*"));

        // Last writer wins the whole file: after A saves, the file is exactly A's store.
        settingsA.Save();
        settingsA.Flush();
        StoredSettings fresh = Reopen();
        for (int i = 0; i < valuesEach; i++)
        {
            Assert.Equal(i, fresh.GetInt("A" + i));
        }
        // One key of B is enough to show that A's write replaced the file and did not merge with
        // it.
        Assert.False(fresh.HasKey("B0"));
    }
}
