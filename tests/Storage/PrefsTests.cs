/*
 * Checks the preferences store, which keeps whole numbers under text keys in memory and saves them
 * to a JSON file on a flush. Tests change a store, flush it and often open a second Prefs on the
 * same path to see what reached the disk. The dirty flag joins the two steps, since a flush writes
 * only after a real change. Problems are reported as console lines, so an empty Lines means there
 * was nothing to report.
 */
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder and the console below are not shared
    /// between tests.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly EngineConsole console = new(echoToStandardError: false);

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File(DataFolders.PrefsFileName);

    [Fact]
    public void Values_survive_a_flush_and_a_reopen_and_the_folder_is_created()
    {
        var path = Path.Combine(folder.Path, "nested", "deeper", DataFolders.PrefsFileName);
        var prefs = new Prefs(path, console);
        // The keys include digits alone, an empty name, and one with quotes and a newline, which
        // JSON must escape; the values include zero, a negative and both ends of int.
        var written = new Dictionary<string, int>
        {
            ["SceneID"] = 12,
            ["Coin"] = -3,
            ["0"] = 7,
            ["11"] = 0,
            [""] = 5,
            ["min"] = int.MinValue,
            ["max"] = int.MaxValue,
            ["皮肤 \"quoted\"\n"] = 42,
        };
        foreach (var (key, value) in written) prefs.SetInt(key, value);
        prefs.Flush();

        var reopened = new Prefs(path, console);

        // Values lists its pairs in ordinal key order, so the written pairs are sorted the same
        // way before the two are compared.
        Assert.Equal(written.OrderBy(p => p.Key, StringComparer.Ordinal), reopened.Values);
        // This key holds 0, which GetInt also returns for an absent key; only HasKey tells the two
        // apart.
        Assert.True(reopened.HasKey("11"));
        Assert.Equal(Path.GetFullPath(path), reopened.FilePath);
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void An_absent_key_reads_zero_and_reading_does_not_store_it()
    {
        var prefs = new Prefs(PrefsPath, console);
        prefs.SetInt("Coin", 4);

        Assert.Equal(0, prefs.GetInt("Resurrectiontimes"));
        Assert.False(prefs.HasKey("Resurrectiontimes"));
        Assert.Single(prefs.Values);
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reopen()
    {
        var prefs = new Prefs(PrefsPath, console);
        prefs.SetInt("0", 1);
        prefs.SetInt("1", 2);
        prefs.SetInt("Save", 1);
        prefs.Flush();

        prefs.DeleteKey("1");
        prefs.Flush();
        var afterDelete = new Prefs(PrefsPath, console);
        Assert.False(afterDelete.HasKey("1"));
        Assert.Equal(0, afterDelete.GetInt("1"));
        Assert.Equal(1, afterDelete.GetInt("Save"));

        afterDelete.DeleteAll();
        afterDelete.Flush();
        // Keys 0 and Save were still on disk before this flush. If emptying the store did not
        // count as a change, they would come back here.
        Assert.Empty(new Prefs(PrefsPath, console).Values);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty()
    {
        var prefs = new Prefs(PrefsPath, console);
        Assert.False(prefs.IsDirty);

        // Deleting a missing key and clearing an empty store change nothing, so neither may cause
        // a write.
        prefs.DeleteKey("missing");
        prefs.DeleteAll();
        Assert.False(prefs.IsDirty);

        prefs.SetInt("Coin", 3);
        Assert.True(prefs.IsDirty);
        prefs.Flush();
        Assert.False(prefs.IsDirty);

        // The stored value is already 3, so the store stays clean; the 4 below differs and makes
        // it dirty again.
        prefs.SetInt("Coin", 3);
        Assert.False(prefs.IsDirty);
        prefs.SetInt("Coin", 4);
        Assert.True(prefs.IsDirty);
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var prefs = new Prefs(PrefsPath, console);
        prefs.Flush();
        // Opening a store and flushing it unchanged creates no file.
        Assert.False(File.Exists(PrefsPath));

        prefs.SetInt("Coin", 3);
        prefs.Flush();
        Assert.True(File.Exists(PrefsPath));

        // With the file gone, a clean flush must not bring it back: it does no I/O at all.
        File.Delete(PrefsPath);
        prefs.Flush();
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_clean_flush_and_reads_allocate_nothing()
    {
        var prefs = new Prefs(PrefsPath, console);
        prefs.SetInt("SceneID", 5);
        prefs.Flush();
        // One read before the measurement keeps the cost of a first call out of the count.
        prefs.GetInt("SceneID");

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0;
        for (var frame = 0; frame < 1000; frame++)
        {
            sum += prefs.GetInt("SceneID") + prefs.GetInt("absent");
            // Setting the 5 that is already there leaves the store clean, so the flush that
            // follows has nothing to write.
            prefs.SetInt("SceneID", 5);
            prefs.Flush();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each of the 1,000 rounds adds 5 for the stored key and 0 for the absent one.
        Assert.Equal(5000, sum);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Keys_stored_for_the_first_time_in_play_allocate_nothing_up_to_a_games_worth()
    {
        var prefs = new Prefs(PrefsPath, console);
        var keys = Enumerable.Range(0, 48).Select(i => $"key{i}").ToArray();
        // Eight keys go in before the measurement, so the other 40 are measured as new keys in a
        // store already in use.
        foreach (var key in keys[..8]) prefs.SetInt(key, 1);

        var allocated = SteadyAllocation.Of(() =>
        {
            for (var i = 8; i < keys.Length; i++) prefs.SetInt(keys[i], 2);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(48, prefs.Values.Count);
        Assert.Equal(2, prefs.GetInt("key47"));
    }

    [Fact]
    public void The_file_is_a_readable_object_with_keys_in_ordinal_order()
    {
        var prefs = new Prefs(PrefsPath, console);
        // Each value is the key's length, so only 10 gets a 2. Ordinal order compares character
        // codes: 10 comes before 2 because 1 is less than 2, and capitals come before small
        // letters.
        foreach (var key in new[] { "b", "B", "10", "2", "a" }) prefs.SetInt(key, key.Length);
        prefs.Flush();

        Assert.Equal(new[] { "10", "2", "B", "a", "b" }, prefs.Values.Keys);
        // The whole text is compared, which fixes the two-space indent, the bare newline as line
        // end on every system and the newline after the brace.
        Assert.Equal("{\n  \"10\": 2,\n  \"2\": 1,\n  \"B\": 1,\n  \"a\": 1,\n  \"b\": 1\n}\n", File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The rows are an empty object, a byte order mark, two kinds of comment with a trailing comma,
    /// and line breaks inside the object.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("\uFEFF{ \"Coin\": 9 }")]
    [InlineData("// edited by hand\n{ \"Coin\": 9, /* banked */ }")]
    [InlineData("\n\n  {\"Coin\":\n9}  \n")]
    public void A_hand_edited_file_with_comments_or_a_byte_order_mark_still_loads(string text)
    {
        File.WriteAllText(PrefsPath, text);

        var prefs = new Prefs(PrefsPath, console);

        Assert.Equal(text == "{}" ? 0 : 9, prefs.GetInt("Coin"));
        Assert.Empty(console.Lines);
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_temp_file_left_by_a_killed_write_is_removed_on_opening()
    {
        File.WriteAllText(PrefsPath, "{ \"Coin\": 2 }");
        // The leftover lacks its closing brace and holds 9, so reading 2 below shows that it was
        // not loaded in place of the real file.
        File.WriteAllText(PrefsPath + Prefs.TempSuffix, "{ \"Coin\": 9");

        var prefs = new Prefs(PrefsPath, console);
        Assert.Equal(2, prefs.GetInt("Coin"));
        Assert.Empty(console.Lines);
        Assert.False(File.Exists(PrefsPath + Prefs.TempSuffix));

        prefs.SetInt("Coin", 3);
        prefs.Flush();
        // A finished flush must leave no temp file of its own either.
        Assert.False(File.Exists(PrefsPath + Prefs.TempSuffix));
        Assert.Equal(3, new Prefs(PrefsPath, console).GetInt("Coin"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_write_is_reported_once_and_the_store_goes_on_in_memory(bool inBackground)
    {
        // A background write is reported when its end is collected, as a plain flush reports at once.
        void Flush(Prefs prefs)
        {
            if (!inBackground)
            {
                prefs.Flush();
                return;
            }
            prefs.FlushInBackground();
            prefs.WaitForWrites();
        }

        // A file where the folder should be makes the write fail.
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, DataFolders.PrefsFileName);
        var prefs = new Prefs(path, console);
        prefs.SetInt("Coin", 8);

        Flush(prefs);
        // After the failure the store is in memory only, so the second flush clears the dirty flag
        // without another report, and the 9 can still be read.
        prefs.SetInt("Coin", 9);
        Flush(prefs);

        Assert.True(prefs.InMemoryOnly);
        Assert.False(prefs.IsDirty);
        Assert.Equal(9, prefs.GetInt("Coin"));
        var report = Assert.Single(console.Lines);
        Assert.Contains("could not save", report);
        Assert.Contains(path, report);
        Assert.Contains("in memory", report);

        // Nothing more is tried, even once the way is clear again.
        File.Delete(blocker);
        prefs.SetInt("Coin", 10);
        Flush(prefs);
        Assert.False(File.Exists(path));
        Assert.Single(console.Lines);
    }

    [Fact]
    public void A_store_without_a_file_keeps_values_in_memory()
    {
        // A null path asks for a store in memory; its flush has no file to write but still clears
        // the dirty flag.
        var prefs = new Prefs(null, console);
        prefs.SetInt("sound", 1);
        prefs.Flush();

        Assert.Null(prefs.FilePath);
        Assert.False(prefs.IsDirty);
        Assert.Equal(1, prefs.GetInt("sound"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_file_path_is_refused_rather_than_kept_in_memory(string path)
    {
        // Only null means memory only. A blank path taken the same way would lose every save
        // without a word.
        Assert.Throws<ArgumentException>(() => new Prefs(path, console));
    }

    [Fact]
    public void A_key_that_cannot_be_written_as_text_is_refused_at_once()
    {
        var prefs = new Prefs(PrefsPath, console);

        Assert.Throws<ArgumentException>(() => prefs.SetInt("bad\uD800key", 1));
        prefs.SetInt("pair \uD83D\uDE00", 1);
        prefs.Flush();

        Assert.False(prefs.HasKey("bad\uD800key"));
        Assert.Equal(1, new Prefs(PrefsPath, console).GetInt("pair \uD83D\uDE00"));
    }
}
