/*
 * Checks the background writes of Prefs: their order, their survival when a program ends, and a
 * store without a file. The tests that write to disk open a second Prefs on the same path, so they
 * read what was saved and not what the first store holds in memory.
 */
using Vantix.Platform;

namespace Vantix.Tests.Storage;

public sealed class PrefsBackgroundWriteTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Collects what the stores report; the tests on disk expect it to stay empty, since a failed
    /// write would add a line.
    /// </summary>
    private readonly EngineConsole console = new(echoToStandardError: false);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Background_writes_land_in_the_order_they_were_started_and_a_flush_comes_after_them()
    {
        var path = Path.Combine(folder.Path, "data", DataFolders.PrefsFileName);
        var prefs = new Prefs(path, console);
        for (var level = 1; level <= 20; level++)
        {
            prefs.SetInt("SceneID", level);
            prefs.FlushInBackground();
            // The store counts as clean once the write has been started, before anything has
            // waited for it to end.
            Assert.False(prefs.IsDirty);
        }
        prefs.WaitForWrites();
        Assert.Equal(20, new Prefs(path, console).GetInt("SceneID"));

        prefs.SetInt("Coin", 3);
        prefs.FlushInBackground();
        // The write of 3 may still be running here. Flush must come after it, or the older value
        // could replace the 9 on disk.
        prefs.SetInt("Coin", 9);
        prefs.Flush();

        var onDisk = new Prefs(path, console);
        Assert.Equal(9, onDisk.GetInt("Coin"));
        Assert.Equal(20, onDisk.GetInt("SceneID"));
        Assert.False(File.Exists(path + Prefs.TempSuffix));
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void A_program_that_returns_right_after_starting_a_background_write_ends_only_once_it_is_on_disk()
    {
        var path = Path.Combine(folder.Path, "data", DataFolders.PrefsFileName);
        // Enough keys that the write is still going when the program returns.
        const int keys = 50_000;
        using (var run = new PrefsWriterRun(path, keys, background: true)) Assert.Equal(0, run.WaitForExit());

        var onDisk = new Prefs(path, console);
        Assert.Equal(1, onDisk.GetInt("generation"));
        // Keys are numbered from 0, so this reads key 49999, the last one.
        Assert.Equal(1, onDisk.GetInt((keys - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void A_store_in_memory_writes_nothing_in_the_background()
    {
        var prefs = new Prefs(null, console);
        prefs.SetInt("Coin", 1);
        prefs.FlushInBackground();
        prefs.WaitForWrites();
        Assert.False(prefs.IsDirty);
        Assert.Equal(1, prefs.GetInt("Coin"));
    }
}
