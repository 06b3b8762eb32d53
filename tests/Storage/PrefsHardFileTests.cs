/*
 * Puts something in the way of a Prefs store, at its own path, at the path of its temp file or by
 * filling the disk, and checks how it copes. Each test sets a value and flushes twice, then
 * expects one console line, InMemoryOnly set and the obstacle or the old file unharmed. Steps that
 * could hang on a FIFO or an endless device run under OddFiles.WithinSeconds, so a hang becomes a
 * failed test.
 */
using Vantix.Platform;

namespace Vantix.Tests.Storage;

/// <summary>Preferences where the file is not a file, or the disk is full: one report, then the game goes on in memory.</summary>
public sealed class PrefsHardFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineConsole console = new(echoToStandardError: false);

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File(DataFolders.PrefsFileName);

    public enum Blocker
    {
        Folder,
        Fifo,
        /// <summary>
        /// A symbolic link whose target never stops giving bytes, so a store that tried to read it
        /// to the end would not finish.
        /// </summary>
        LinkToEndlessZeros,
    }

    /// <summary>
    /// Pairs each obstacle with words the report must hold. The link's row expects a character
    /// device, so the check has to look at the target and not at the link.
    /// </summary>
    public static TheoryData<Blocker, string> StoreBlockers => new()
    {
        { Blocker.Folder, "is a folder" },
        { Blocker.Fifo, "is a FIFO" },
        { Blocker.LinkToEndlessZeros, "is a character device" },
    };

    [OddFileTheory]
    [MemberData(nameof(StoreBlockers))]
    public void A_store_that_is_not_a_file_is_reported_once_left_alone_and_the_values_live_in_memory(Blocker blocker, string message)
    {
        Make(blocker, PrefsPath);

        // Opening a FIFO normally waits for the other end, and nobody opens it here, so the
        // constructor must notice the FIFO before it reads.
        var prefs = OddFiles.WithinSeconds(5, () => new Prefs(PrefsPath, console));
        prefs.SetInt("Coin", 4);
        // WithinSeconds takes a function with a result, so the 0 is only there to fit.
        OddFiles.WithinSeconds(5, () =>
        {
            prefs.Flush();
            return 0;
        });
        // A second change and flush would add a second line if the store tried the file again.
        prefs.SetInt("Coin", 5);
        prefs.Flush();

        var report = Assert.Single(console.Lines);
        Assert.Contains(message, report);
        Assert.Contains("in memory", report);
        Assert.True(prefs.InMemoryOnly);
        Assert.Equal(5, prefs.GetInt("Coin"));
        Assert.True(Exists(PrefsPath), "the thing in the way is left as it was");
    }

    public static TheoryData<Blocker> TempBlockers => new() { Blocker.Folder, Blocker.Fifo };

    [OddFileTheory]
    [MemberData(nameof(TempBlockers))]
    public void A_temp_file_that_is_not_a_file_fails_the_first_write_once_and_keeps_the_old_store(Blocker blocker)
    {
        File.WriteAllText(PrefsPath, "{ \"Coin\": 2 }");
        Make(blocker, PrefsPath + Prefs.TempSuffix);

        var prefs = new Prefs(PrefsPath, console);
        Assert.Equal(2, prefs.GetInt("Coin"));
        // The blocked temp path does not disturb loading; the trouble is reported only when a
        // write needs it.
        Assert.Empty(console.Lines);
        prefs.SetInt("Coin", 3);
        OddFiles.WithinSeconds(5, () =>
        {
            prefs.Flush();
            return 0;
        });
        prefs.SetInt("Coin", 4);
        prefs.Flush();

        Assert.Contains("could not save", Assert.Single(console.Lines));
        Assert.True(prefs.InMemoryOnly);
        // A fresh store reads the disk, where Coin is still 2 while the first store holds 4. It
        // gets its own console to keep its reports apart.
        Assert.Equal(2, new Prefs(PrefsPath, new EngineConsole(echoToStandardError: false)).GetInt("Coin"));
    }

    [FullDiskFact]
    public void On_a_full_disk_the_write_is_reported_once_the_old_file_stays_whole_and_no_temp_is_left()
    {
        // The old store is written in the callback, which runs before the disk is filled;
        // afterwards there would be no room for it.
        using var disk = OddFiles.MountFullDisk(out _, data => File.WriteAllText(Path.Combine(data, DataFolders.PrefsFileName), "{ \"Coin\": 2 }"))!;
        var path = Path.Combine(disk.Data, DataFolders.PrefsFileName);
        var prefs = new Prefs(path, console);
        // Enough keys that the new file cannot fit in a block the old one frees.
        for (var i = 0; i < 500; i++) prefs.SetInt("key" + i, i);

        prefs.Flush();
        prefs.SetInt("Coin", 7);
        prefs.Flush();

        var report = Assert.Single(console.Lines);
        Assert.Contains("could not save", report);
        Assert.True(prefs.InMemoryOnly);
        Assert.Equal(7, prefs.GetInt("Coin"));
        Assert.False(File.Exists(path + Prefs.TempSuffix));
        var reopened = new Prefs(path, new EngineConsole(echoToStandardError: false));
        Assert.Equal(2, reopened.GetInt("Coin"));
        // Coin must be the only key: one of the 500 new ones here would mean part of the failed
        // write had reached the file.
        Assert.Single(reopened.Values);
    }

    private void Make(Blocker blocker, string path)
    {
        switch (blocker)
        {
            case Blocker.Folder:
                Directory.CreateDirectory(path);
                break;
            case Blocker.Fifo:
                OddFiles.MakeFifo(path);
                break;
            default:
                File.CreateSymbolicLink(path, OddFiles.EndlessZeros);
                break;
        }
    }

    /// <summary>
    /// File.Exists is false for a folder, so a folder in the way needs the second check.
    /// </summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
