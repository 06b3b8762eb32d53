/*
 * Checks Prefs.InMemoryCopyOf, which loads a preferences file into a store that has no file path.
 * Each test sets up the folder, makes the copy and then compares the folder with what was there
 * before, so a write, a rename or a removal would show.
 */
using Vantix.Platform;

namespace Vantix.Tests.Storage;

/// <summary>A store in memory copied from a preferences file reads the file and never touches it.</summary>
public sealed class PrefsCopyTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineConsole console = new(echoToStandardError: false);

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File(DataFolders.PrefsFileName);

    [Fact]
    public void The_copy_holds_the_files_values_and_keeps_its_changes_to_itself()
    {
        const string stored = """{ "Coin": 17, "SceneID": 4 }""";
        File.WriteAllText(PrefsPath, stored);

        var copy = Prefs.InMemoryCopyOf(PrefsPath, console);
        copy.SetInt("SceneID", 25);
        // On a store with a file this flush would save the 25; here the file must keep its 4.
        copy.Flush();

        Assert.Equal((17, 25), (copy.GetInt("Coin"), copy.GetInt("SceneID")));
        Assert.Null(copy.FilePath);
        Assert.Equal(stored, File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The first row is valid JSON with a number beyond int's 2,147,483,647; the second is not
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "SceneID": 99999999999 }""")]
    [InlineData("not json")]
    public void An_unreadable_file_is_said_and_left_where_it_is_with_the_leftover_beside_it(string text)
    {
        File.WriteAllText(PrefsPath, text);
        // Opening a Prefs on this path would remove such a leftover, but a copy must not.
        File.WriteAllText(PrefsPath + Prefs.TempSuffix, "{}");

        var copy = Prefs.InMemoryCopyOf(PrefsPath, console);

        Assert.Empty(copy.Values);
        Assert.Contains(console.Lines, l => l.Contains("is unreadable", StringComparison.Ordinal) && l.Contains("it is left as it is", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(PrefsPath));
        Assert.True(File.Exists(PrefsPath + Prefs.TempSuffix));
        // Two files are the original and its leftover, so no backup was made either.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_missing_file_gives_an_empty_copy_and_no_file()
    {
        var copy = Prefs.InMemoryCopyOf(PrefsPath, console);
        copy.SetInt("Coin", 1);
        copy.Flush();

        Assert.Empty(Directory.GetFiles(folder.Path));
        Assert.Empty(console.Lines);
    }
}
