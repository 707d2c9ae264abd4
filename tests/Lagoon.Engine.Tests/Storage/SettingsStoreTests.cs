/*
 * Checks that the settings store gives back exactly what was saved and keeps the last good data
 * when a file is missing, corrupt or half written. Each test gets its own temporary folder,
 * changes a store, saves, and then opens a second store on the same folder, so the assertions see
 * what reached the disk and not what the first store holds in memory. Failures come from
 * FaultyFiles or from damaging the main, backup or temporary file by hand, and LogCapture collects
 * the messages the store logs meanwhile.
 */
using Lagoon.Engine.Storage;

namespace Lagoon.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    string MainFile => _folder.File(SettingsStore.FileName);

    SettingsStore Reopen() => SettingsStore.Open(_folder.Path);

    /// <summary>
    /// Copies the backup under the main file's name into a folder of its own, so opening it neither
    /// falls back nor disturbs the folder under test. That folder is deleted before the caller gets
    /// the store, so use the result for reading values and not for files. The copy throws if there
    /// is no backup.
    /// </summary>
    SettingsStore ReadBackup()
    {
        using var copy = new TempFolder();
        File.Copy(MainFile + ".bak", copy.File(SettingsStore.FileName));
        return SettingsStore.Open(copy.Path);
    }

    /// <summary>
    /// The values sit at the edges of the format: negative zero, the smallest subnormal, both
    /// extremes, and the three values that JSON numbers cannot express. 16777217 is 2^24 + 1, which
    /// a float cannot hold, so the literal is already rounded to 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, -0f, 0f, float.Epsilon, float.MaxValue, float.MinValue, 1e-38f, 16777217f, 3.14159274f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_through_the_file_bit_for_bit(float value)
    {
        var store = Reopen();
        store.SetFloat("f", value);
        store.Save();

        // Bits are compared because 0f and -0f are equal as numbers, so a lost sign would go
        // unnoticed. The default of 42 exposes a key that was not written.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Reopen().GetFloat("f", 42)));
    }

    [Fact]
    public void Many_random_floats_round_trip_exactly()
    {
        // The fixed seed produces the same keys and values on each run, so a failure can be
        // repeated.
        var random = new Random(7);
        var store = Reopen();
        var values = new Dictionary<string, float>();
        for (var i = 0; i < 2000; i++)
        {
            var value = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            // Random bits with all exponent bits set give NaN or infinity, about one in 256. The
            // theory above covers those, so they are skipped here.
            if (!float.IsFinite(value)) continue;
            values[$"k{i}"] = value;
            store.SetFloat($"k{i}", value);
        }
        store.Save();

        var loaded = Reopen();
        foreach (var (key, value) in values)
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded.GetFloat(key)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("{\"List\":[1,2,3]}")]
    [InlineData("héllo 日本 🎢")]
    [InlineData("03/07/2024 15:04:05 PM +02")]
    public void Strings_round_trip_through_the_file(string value)
    {
        var store = Reopen();
        store.SetString("s", value);
        store.Save();

        Assert.Equal(value, Reopen().GetString("s", "default"));
    }

    [Fact]
    public void Ints_floats_and_strings_stay_apart_and_missing_or_mistyped_keys_read_as_the_default()
    {
        var store = Reopen();
        store.SetInt("level", 3);
        store.SetFloat("volume", 1f);
        store.SetString("name", "7");
        store.SetInt("min", int.MinValue);
        store.Save();

        var loaded = Reopen();
        // The key holds an int, so the other getters return the caller's default: 9 and not 3
        // converted to a float.
        Assert.Equal((3, 9f, "d"), (loaded.GetInt("level"), loaded.GetFloat("level", 9), loaded.GetString("level", "d")));
        Assert.Equal((5, 1f), (loaded.GetInt("volume", 5), loaded.GetFloat("volume")));
        // Text that looks like a number is not parsed; asking for an int gives the default 5.
        Assert.Equal((5, "7"), (loaded.GetInt("name", 5), loaded.GetString("name")));
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal((0, 0f, ""), (loaded.GetInt("absent"), loaded.GetFloat("absent"), loaded.GetString("absent")));

        // A key has one type at a time. Setting a float drops the int 3, so the int getter falls
        // back to -1.
        loaded.SetFloat("level", 2.5f);
        Assert.Equal((-1, 2.5f), (loaded.GetInt("level", -1), loaded.GetFloat("level")));
    }

    [Fact]
    public void The_file_is_readable_json_with_a_section_per_type()
    {
        var store = Reopen();
        store.SetInt("GS_LevelNumber", 2);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Name", "Lagoon");
        store.Save();

        var text = File.ReadAllText(MainFile);
        // The match includes the closing brace, so it also proves that the section holds nothing
        // else. Line endings are normalised to keep the check the same on each platform.
        Assert.Contains("\"ints\": {\n    \"GS_LevelNumber\": 2\n  }", text.ReplaceLineEndings("\n"));
        Assert.Contains("\"Volume\": 0.5", text);
        Assert.Contains("\"Name\": \"Lagoon\"", text);
    }

    [Fact]
    public void Delete_key_delete_all_and_has_key()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        // Deleting a key that does not exist changes nothing, so the store must not become dirty
        // and cause a needless write.
        store.DeleteKey("missing");
        Assert.False(store.HasUnsavedChanges);
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        store.Save();
        Assert.Equal((false, true), (Reopen().HasKey("a"), Reopen().HasKey("b")));

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, Reopen().Count);
    }

    [Fact]
    public void Each_save_writes_every_key_in_order_with_keys_added_and_retyped_since_the_last()
    {
        var store = Reopen();
        store.SetInt("m", 1);
        // Makes the first file longer than the second. If a save overwrote the old bytes without
        // shortening the file, the tail of this text would remain after the new JSON.
        store.SetString("z", "long text that a shorter later save must not leave behind");
        store.Save();
        store.SetInt("c", 2);
        // Retyping moves the key from one section to the other. The exact match on the ints block
        // below fails if the old entry for m stays behind.
        store.SetString("m", "now text");
        store.DeleteKey("z");
        store.Save();

        var text = File.ReadAllText(MainFile).ReplaceLineEndings("\n");
        Assert.Contains("\"ints\": {\n    \"c\": 2\n  }", text);
        Assert.Contains("\"strings\": {\n    \"m\": \"now text\"\n  }", text);
        Assert.DoesNotContain("long text", text);
        Assert.EndsWith("}\n", text);
    }

    [Fact]
    public void Saving_an_unchanged_store_touches_no_file()
    {
        var files = new FaultyFiles();
        var store = SettingsStore.Open(_folder.Path, files);
        store.SetInt("money", 10);
        store.Save();
        // Setting the value already held does not mark the store as changed, so neither of the
        // next two saves reaches WriteDurably and the count stays at 1.
        store.SetInt("money", 10);
        store.Save();
        store.Save();

        Assert.Equal(1, files.Writes);
    }

    [Fact]
    public void A_write_interrupted_midway_leaves_the_last_good_file_and_the_next_save_retries()
    {
        var files = new FaultyFiles();
        var store = SettingsStore.Open(_folder.Path, files);
        store.SetInt("money", 100);
        store.Save();

        using var capture = new LogCapture();
        // From here both saves fail. Save does not throw; it logs, keeps the values in memory and
        // leaves the store dirty, which is what lets a later save try again.
        files.CrashHalfwayThroughWrite = true;
        store.SetInt("money", 200);
        store.Save();
        store.SetInt("gems", 5);
        store.Save();

        // The torn bytes went to another path than the main file, so a fresh store still reads the
        // 100 from the first save.
        Assert.Equal(100, Reopen().GetInt("money"));
        Assert.False(Reopen().HasKey("gems"));
        Assert.Equal((200, 5), (store.GetInt("money"), store.GetInt("gems")));
        Assert.True(store.HasUnsavedChanges);
        // Two saves failed but one error is logged, so a disk that keeps failing does not flood
        // the log. The count of failures is reported once a save succeeds.
        Assert.Single(capture.AtLeast(LogLevel.Error), m => m.Contains("Could not save the settings") && m.Contains("simulated crash"));

        files.CrashHalfwayThroughWrite = false;
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal((200, 5), (Reopen().GetInt("money"), Reopen().GetInt("gems")));
        Assert.Contains(capture.Messages, m => m.Contains("after 2 failed attempts"));
    }

    [Fact]
    public void A_failed_swap_keeps_the_old_file_and_the_data_in_memory()
    {
        var files = new FaultyFiles();
        var store = SettingsStore.Open(_folder.Path, files);
        store.SetString("k", "old");
        store.Save();
        // A second good save puts "old" in the backup. Reading "older-still" later therefore
        // proves that the main file itself survived, since a fallback to the backup would give
        // "old".
        store.SetString("k", "older-still");
        store.Save();

        files.FailReplace = true;
        store.SetString("k", "new");
        // The injected failure is an UnauthorizedAccessException, which does not derive from
        // IOException, so Save has to handle both kinds.
        using (new LogCapture()) store.Save();

        Assert.Equal("older-still", Reopen().GetString("k"));
        Assert.Equal("new", store.GetString("k"));
        files.FailReplace = false;
        store.Save();
        Assert.Equal("new", Reopen().GetString("k"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var store = Reopen();
        store.SetInt("n", 1);
        store.Save();
        // The first save has no earlier file to keep, so no backup appears until the second.
        Assert.False(File.Exists(MainFile + ".bak"));

        store.SetInt("n", 2);
        store.Save();
        store.SetInt("n", 3);
        store.Save();

        // After three saves the main file holds 3 and the backup 2. With the main file gone,
        // opening must give 2 and warn that the last change was lost.
        File.Delete(MainFile);
        using var capture = new LogCapture();
        var restored = Reopen();

        Assert.Equal(2, restored.GetInt("n"));
        Assert.Single(capture.AtLeast(LogLevel.Warning), m => m.Contains("is missing") && m.Contains("restored the backup"));
    }

    /// <summary>
    /// Several cases are valid JSON and still count as corrupt: a file is accepted when it has
    /// format 1 and all three sections with values of the right type. An empty object is therefore
    /// damage and not empty settings. The first string names the case in the test output.
    /// </summary>
    public static TheoryData<string, string> Corruptions => new()
    {
        { "truncated", "{\n  \"format\": 1,\n  \"ints\": {\n    \"n\": 3" },
        { "empty", "" },
        { "garbage", "\u0001\u0002not json at all" },
        { "top level array", "[1, 2, 3]" },
        { "int that is a string", "{ \"ints\": { \"n\": \"3\" } }" },
        { "int with a fraction", "{ \"ints\": { \"n\": 3.5 } }" },
        { "section that is a number", "{ \"strings\": 4 }" },
        { "float word", "{ \"format\": 1, \"ints\": {}, \"strings\": {}, \"floats\": { \"f\": \"lots\" } }" },
        { "json of another shape", "{\"hello\":\"world\"}" },
        { "empty object", "{}" },
        { "a section missing", "{ \"format\": 1, \"ints\": { \"n\": 3 }, \"floats\": {} }" },
        { "no format", "{ \"ints\": { \"n\": 3 }, \"floats\": {}, \"strings\": {} }" },
        { "a later format", "{ \"format\": 2, \"ints\": { \"n\": 3 }, \"floats\": {}, \"strings\": {} }" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_corrupt_file_is_moved_aside_logged_once_and_the_backup_is_restored(string @case, string content)
    {
        var store = Reopen();
        store.SetInt("n", 1);
        store.Save();
        store.SetInt("n", 2);
        store.Save();
        // By now the backup holds 1 and the main file 2. The damaged contents use 3 where they
        // have an n, so reading 1 can come from nowhere but the backup.
        File.WriteAllText(MainFile, content);

        using var capture = new LogCapture();
        var restored = Reopen();

        Assert.Equal(1, restored.GetInt("n"));
        var line = Assert.Single(capture.Messages);
        Assert.Contains(MainFile, line);
        Assert.Contains("is unreadable", line);
        Assert.Contains("restored the backup", line);
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith("settings.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));
        // Restoring fills memory and does not write the main file back; it stays absent until the
        // next save.
        Assert.False(File.Exists(MainFile), @case);

        restored.SetInt("n", 5);
        restored.Save();
        Assert.Equal(5, Reopen().GetInt("n"));
        // With no main file to rotate, this save leaves the backup alone. It still holds the good
        // value 1, and the corrupt content has not taken its place.
        Assert.Equal(1, ReadBackup().GetInt("n"));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_starts_empty_and_two_corruptions_keep_both_files()
    {
        File.WriteAllText(MainFile, "{");
        using var capture = new LogCapture();
        var first = Reopen();
        Assert.Equal(0, first.Count);
        Assert.Contains("starting with empty settings", Assert.Single(capture.Messages));

        // The first open moved the broken file away, so the name is free again. The second file
        // must get a different aside name even when both are moved within moments, or one would
        // overwrite the other.
        File.WriteAllText(MainFile, "}");
        Reopen();

        var asides = _folder.Names().Where(n => n.Contains(".corrupt-")).ToArray();
        Assert.Equal(2, asides.Length);
        Assert.Equal(["{", "}"], asides.Select(n => File.ReadAllText(_folder.File(n))).Order());
    }

    [Fact]
    public void When_the_backup_is_unreadable_too_it_is_kept_aside_before_the_first_save_replaces_it()
    {
        File.WriteAllText(MainFile, "{\"hello\":\"world\"}");
        File.WriteAllText(MainFile + ".bak", "{ \"ints\": ");
        using var capture = new LogCapture();
        var store = Reopen();

        Assert.Equal(0, store.Count);
        var line = Assert.Single(capture.Messages);
        Assert.Contains("the backup is unreadable too", line);
        Assert.Contains("settings.json.bak.corrupt-", line);
        // Two saves are needed: the first creates the main file and the second rotates it into the
        // backup's place, which would destroy the unreadable backup had it not been moved aside.
        store.SetInt("n", 1);
        store.Save();
        store.SetInt("n", 2);
        store.Save();

        var asides = _folder.Names().Where(n => n.Contains(".corrupt-")).Select(n => File.ReadAllText(_folder.File(n)));
        // In ordinal order a space sorts before a quote, so the text from the backup comes first.
        Assert.Equal(["{ \"ints\": ", "{\"hello\":\"world\"}"], asides.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_held_backup_outlives_saves_until_it_is_released()
    {
        var store = Reopen();
        store.SetInt("n", 1);
        store.Save();
        store.SetInt("n", 2);
        store.Save();

        // At this point the main file holds 2 and the backup 1. While held, the saves of 3 and 4
        // replace the main file without rotating it, so the backup stays at 1. After the release,
        // saving 5 rotates 4 in.
        store.HoldBackup();
        store.SetInt("n", 3);
        store.Save();
        store.SetInt("n", 4);
        store.Save();
        Assert.Equal(4, Reopen().GetInt("n"));
        Assert.Equal(1, ReadBackup().GetInt("n"));

        store.ReleaseBackup();
        store.SetInt("n", 5);
        store.Save();
        Assert.Equal(4, ReadBackup().GetInt("n"));
    }

    [Fact]
    public void An_interrupted_save_leaves_a_stray_temporary_file_that_is_ignored_and_replaced()
    {
        var store = Reopen();
        store.SetInt("n", 1);
        store.Save();
        // Imitates a process that died while writing the temporary file. Opening must read the
        // main file and ignore this one, and the next save must write over it and leave none
        // behind.
        File.WriteAllText(MainFile + ".tmp", "{ \"ints\": { \"n\"");

        var loaded = Reopen();
        Assert.Equal(1, loaded.GetInt("n"));
        loaded.SetInt("n", 2);
        loaded.Save();
        Assert.Equal(2, Reopen().GetInt("n"));
        Assert.DoesNotContain("settings.json.tmp", _folder.Names());
    }

    [Fact]
    public void A_missing_folder_is_created_and_a_first_run_logs_no_error()
    {
        // Two levels are missing, so the store has to create the parent as well.
        var nested = Path.Combine(_folder.Path, "a", "b");
        using var capture = new LogCapture();
        var store = SettingsStore.Open(nested);
        store.SetInt("n", 4);
        store.Save();

        // With neither a main file nor a backup, a missing file is a normal first run and not a
        // loss, so nothing at warning level or above is logged.
        Assert.Empty(capture.AtLeast(LogLevel.Warning));
        Assert.Equal(4, SettingsStore.Open(nested).GetInt("n"));
    }

    [Fact]
    public void In_memory_store_keeps_values_and_never_touches_the_disk()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("n", 1);
        store.Save();

        Assert.Null(store.FilePath);
        // Save clears the unsaved flag even though there is no file, so callers need not treat
        // this store differently.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, store.GetInt("n"));
    }
}
