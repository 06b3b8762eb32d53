/*
 * Checks what Prefs does when the file it opens cannot be used: the file is moved aside under a
 * name built from CorruptSuffix, one report goes to the console, and the store starts empty. The
 * theory feeds it many kinds of damaged content and then saves again, to show that the store still
 * works and the kept copy stays untouched. The other tests cover repeated damage and a file over
 * the size limit.
 */
using System.Text;
using Vantix.Platform;

namespace Vantix.Tests.Storage;

public sealed class PrefsUnreadableFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineConsole console = new(echoToStandardError: false);

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File(DataFolders.PrefsFileName);

    /// <summary>
    /// Each row is a label for the failure message and the exact bytes of the file. Valid JSON is
    /// refused too unless it is a single object of distinct keys with 32-bit integer values:
    /// 2147483648 is one more than int.MaxValue, and a repeated key is an error, not a case of the
    /// last one winning.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B, 0x0A] },
        { "empty file", [] },
        { "truncated after a value", Utf8("{\n  \"Coin\": 5,\n  \"SceneID\": 1") },
        { "truncated inside a key", Utf8("{\n  \"Sce") },
        { "a JSON array", Utf8("[1, 2, 3]") },
        { "a bare number", Utf8("42") },
        { "a string value", Utf8("{ \"Coin\": \"5\" }") },
        { "a fractional value", Utf8("{ \"Coin\": 1.5 }") },
        { "a value beyond 32 bits", Utf8("{ \"Coin\": 2147483648 }") },
        { "a boolean value", Utf8("{ \"sound\": true }") },
        { "a null value", Utf8("{ \"sound\": null }") },
        { "a nested object", Utf8("{ \"Coin\": { \"n\": 1 } }") },
        { "a second object after the first", Utf8("{ \"Coin\": 1 } { \"Coin\": 2 }") },
        { "a key twice", Utf8("{ \"Coin\": 1, \"Coin\": 2 }") },
        { "invalid UTF-8 in a key", [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_reported_once_and_the_store_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var prefs = new Prefs(PrefsPath, console);

        Assert.True(prefs.Values.Count == 0, what);
        // Starting empty after a bad file is not itself a change, so a flush at this point would
        // have nothing to write.
        Assert.False(prefs.IsDirty);
        var report = Assert.Single(console.Lines);
        Assert.Contains(PrefsPath, report);
        Assert.Contains("unreadable", report);
        Assert.False(File.Exists(PrefsPath));
        // The wildcard allows for whatever follows the suffix in the kept name. Single also proves
        // that exactly one copy was made, and comparing its bytes shows that the content was not
        // altered.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, DataFolders.PrefsFileName + Prefs.CorruptSuffix + "*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(aside, report);

        // The game goes on and saves normally; the kept file is left alone.
        prefs.SetInt("Coin", 6);
        prefs.Flush();
        Assert.Equal(6, new Prefs(PrefsPath, console).GetInt("Coin"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Single(console.Lines);
    }

    [Fact]
    public void Each_unreadable_file_is_kept_under_its_own_name()
    {
        // Opening the store moves the broken file away, which frees the path for the next round.
        // If the kept names collided, fewer than three files would remain.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsPath, "broken " + i);
            _ = new Prefs(PrefsPath, console);
        }

        // GetFiles promises no order, so the contents are sorted before they are compared.
        var kept = Directory.GetFiles(folder.Path, DataFolders.PrefsFileName + Prefs.CorruptSuffix + "*")
            .Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, kept);
        Assert.Equal(3, console.Lines.Count);
    }

    [Fact]
    public void A_file_larger_than_any_store_is_kept_aside_without_being_parsed()
    {
        // SetLength gives the file its size without any content being written. The 1L makes the
        // sum a long, and the stream is closed at the end of this statement, before the store
        // opens the file.
        using (var stream = File.Create(PrefsPath)) stream.SetLength(Prefs.MaxFileBytes + 1L);

        var prefs = new Prefs(PrefsPath, console);

        Assert.Empty(prefs.Values);
        Assert.Contains("larger than", Assert.Single(console.Lines));
        Assert.False(File.Exists(PrefsPath));
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the rows hold just the text shown.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
