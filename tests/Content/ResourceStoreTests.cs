/*
 * Checks the resource store's contract against files written into a temporary content folder. The
 * tests cover what a missing resource gives, how the kind of resource selects the suffix, that
 * repeated loads share one object, and which files and paths are refused. Two exception types are
 * kept apart: ContentException for a file that is missing or has the wrong content, and
 * ResourcePathException for a path that is malformed or leads out of the store. Each test fills
 * the folder first and then asks for a store on it.
 */
using Vantix.Platform;

namespace Vantix.Tests.Content;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Missing_resources_load_as_null_and_a_missing_scene_is_an_error_naming_its_file()
    {
        var store = content.Store();

        Assert.Null(store.LoadText("Level/Xls/Level"));
        Assert.Null(store.LoadTemplate("Level/Common/Coin"));
        Assert.Null(store.LoadSprite("Sprites/ball"));
        Assert.Null(store.LoadClip("Audio/hit"));
        // Exists answers false for a missing file of every kind, a scene included, although
        // LoadScene throws for one.
        foreach (var kind in Enum.GetValues<ResourceKind>()) Assert.False(store.Exists("Level/Common/Coin", kind));
        // A scene is the exception to loading as null: the caller gets an error that starts with
        // the file's name, suffix included.
        var error = Assert.Throws<ContentException>(() => store.LoadScene("Scenes/Game"));
        Assert.StartsWith("Scenes/Game.scene.json: ", error.Message);
    }

    [Fact]
    public void Each_kind_is_found_by_its_own_suffix_and_read_once()
    {
        content.Write("Level/Xls/Level.json", "[{\"ID\": \"1\"}]");
        content.Template("Level/Common/Coin", "{}");
        content.Scene("Scenes/Start", "{\"objects\": []}");
        content.Png("Sprites/ball", 64, 32);
        content.Wave("Audio/hit");
        content.Ogg("Audio/music");
        var store = content.Store();

        Assert.Equal("[{\"ID\": \"1\"}]", store.LoadText("Level/Xls/Level"));
        Assert.True(store.Exists("Level/Xls/Level", ResourceKind.Text));
        Assert.True(store.Exists("Level/Common/Coin", ResourceKind.Template));
        // The same path exists as a template but not as a text, because each kind looks only for
        // its own suffix.
        Assert.False(store.Exists("Level/Common/Coin", ResourceKind.Text));
        Assert.True(store.Exists("Scenes/Start", ResourceKind.Scene));
        Assert.True(store.Exists("Sprites/ball", ResourceKind.Sprite));
        Assert.True(store.Exists("Audio/hit", ResourceKind.Clip));
        Assert.True(store.Exists("Audio/music", ResourceKind.Clip));
        Assert.Equal(new Sprite("Sprites/ball", 64, 32), store.LoadSprite("Sprites/ball"));
        Assert.EndsWith("hit.wav", store.LoadClip("Audio/hit")!.FilePath);
        Assert.EndsWith("music.ogg", store.LoadClip("Audio/music")!.FilePath);
        Assert.Equal("Audio/music", store.LoadClip("Audio/music")!.Path);
        // Same compares references, so the second load must hand back the very object of the
        // first; two equal copies would fail.
        Assert.Same(store.LoadTemplate("Level/Common/Coin"), store.LoadTemplate("Level/Common/Coin"));
        Assert.Same(store.LoadScene("Scenes/Start"), store.LoadScene("Scenes/Start"));
    }

    /// <summary>
    /// Each row pairs a suffix with bytes that do not fit it. The first PNG row holds only two
    /// bytes and fails on length; the second is long enough to get past that check and fails on its
    /// signature.
    /// </summary>
    [Theory]
    [InlineData("Sprites/bad.png", new byte[] { 0x89, 0x50 }, "too short")]
    [InlineData("Sprites/bad.png", new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "not a PNG")]
    [InlineData("Audio/bad.wav", new byte[] { 0x4F, 0x67, 0x67, 0x53, 0, 0, 0, 0, 0, 0, 0, 0 }, "not a RIFF/WAVE")]
    [InlineData("Audio/bad.ogg", new byte[] { 0x52, 0x49, 0x46, 0x46, 0, 0, 0, 0 }, "not an Ogg")]
    public void A_file_that_is_not_what_its_suffix_says_is_refused_with_its_name(string file, byte[] bytes, string reason)
    {
        content.WriteBytes(file, bytes);
        var store = content.Store();
        var path = file[..file.LastIndexOf('.')];

        var error = Assert.Throws<ContentException>(() =>
        {
            if (file.EndsWith(".png", StringComparison.Ordinal)) store.LoadSprite(path);
            else store.LoadClip(path);
        });

        // The error carries the path relative to the store with its suffix, although the load was
        // asked for the path without one.
        Assert.Equal(file, error.File);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Each row breaks one rule of resource paths. ".." is refused wherever it stands, and a drive
    /// letter or a backslash is refused on every platform, so content behaves alike on each of
    /// them.
    /// </summary>
    [Theory]
    [InlineData("../outside", "'..'")]
    [InlineData("Level/../../outside", "'..'")]
    [InlineData("./Level", "'.'")]
    [InlineData("/etc/passwd", "absolute")]
    [InlineData("C:/Windows/win", "absolute")]
    [InlineData("Level\\Xls\\Level", "backslash")]
    [InlineData("", "empty")]
    [InlineData("Level//Xls", "empty segment")]
    public void Paths_that_could_leave_the_store_are_refused_for_every_kind(string path, string reason)
    {
        var store = content.Store();
        // None of these files exists in the folder, and a missing file would give null or false
        // from the other loads. The exception therefore shows that the path is checked before
        // anything is looked up, by Exists as well.
        Action[] loads =
        [
            () => store.LoadText(path), () => store.LoadTemplate(path), () => store.LoadScene(path),
            () => store.LoadSprite(path), () => store.LoadClip(path), () => store.Exists(path, ResourceKind.Template),
        ];

        foreach (var load in loads)
        {
            var error = Assert.Throws<ResourcePathException>(load);
            Assert.Contains(reason, error.Message);
            // The error repeats the path as the caller wrote it, not a normalised form.
            Assert.Equal(path, error.ResourcePath);
        }
    }

    [Fact]
    public void Links_that_lead_out_of_the_store_are_refused_and_links_that_stay_inside_are_followed()
    {
        // A second content folder plays the part of the outside world. Its file really exists, so
        // the refusals below cannot come from a missing file.
        using var outside = new ContentFolder();
        var secret = outside.Write("secret.json", "\"secret\"");
        content.Write("Level/Xls/Level.json", "[]");
        File.CreateSymbolicLink(Path.Combine(content.Root, "Leak.json"), secret);
        // Here the link is a folder in the middle of the path, and "Shared/secret" ends in an
        // ordinary file. Checking only the last segment for links would let it through.
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "Shared"), outside.Root);
        File.CreateSymbolicLink(Path.Combine(content.Root, "Alias.json"), Path.Combine(content.Root, "Level/Xls/Level.json"));
        // The two links point at each other, so following them never reaches a file. The load has
        // to end in an exception rather than go round for good.
        File.CreateSymbolicLink(Path.Combine(content.Root, "LoopA.json"), Path.Combine(content.Root, "LoopB.json"));
        File.CreateSymbolicLink(Path.Combine(content.Root, "LoopB.json"), Path.Combine(content.Root, "LoopA.json"));
        var store = content.Store();

        Assert.Contains("outside the resource store", Assert.Throws<ResourcePathException>(() => store.LoadText("Leak")).Message);
        Assert.Throws<ResourcePathException>(() => store.LoadText("Shared/secret"));
        Assert.Throws<ResourcePathException>(() => store.Exists("Shared/secret", ResourceKind.Text));
        Assert.Throws<ResourcePathException>(() => store.LoadText("LoopA"));
        // This link's target stays under the root, so the text behind it is read as usual.
        Assert.Equal("[]", store.LoadText("Alias"));
    }
}
