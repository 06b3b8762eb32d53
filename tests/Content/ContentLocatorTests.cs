/*
 * Checks the order in which ContentLocator picks a content folder: an explicitly given folder,
 * then one beside the start folder, then the nearest one further up that holds build.json. Each
 * test lays out its own tree in a temp ContentFolder. xUnit makes a new instance for each test, so
 * no test sees another's tree.
 */
using Vantix.Platform;

namespace Vantix.Tests.Content;

public sealed class ContentLocatorTests : IDisposable
{
    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_content_folder_beside_the_program_comes_first()
    {
        folder.Write("repo/content/build.json", "{}");
        folder.Write("repo/bin/content/build.json", "{}");

        Assert.Equal(Path.Combine(folder.Root, "repo/bin/content"), ContentLocator.Find(null, Path.Combine(folder.Root, "repo/bin")));
    }

    [Fact]
    public void Walking_up_finds_the_nearest_content_folder_that_holds_the_build_file()
    {
        folder.Write("repo/content/build.json", "{}");
        // This nearer content folder has no build.json, so the walk up from net10.0 must pass it
        // by and go on to repo/content.
        folder.Write("repo/tests/bin/Release/content/readme.txt", "not here");
        Directory.CreateDirectory(Path.Combine(folder.Root, "repo/tests/bin/Release/net10.0"));

        var found = ContentLocator.Find(null, Path.Combine(folder.Root, "repo/tests/bin/Release/net10.0"));

        Assert.Equal(Path.Combine(folder.Root, "repo/content"), found);
    }

    [Fact]
    public void An_explicit_folder_wins_and_must_exist()
    {
        folder.Write("repo/content/build.json", "{}");
        folder.Write("mods/content/build.json", "{}");

        Assert.Equal(Path.Combine(folder.Root, "mods/content"), ContentLocator.Find(Path.Combine(folder.Root, "mods/content"), Path.Combine(folder.Root, "repo")));
        // The start folder has a usable content folder, yet a missing explicit folder still
        // throws: there is no falling back.
        Assert.Throws<DirectoryNotFoundException>(() => ContentLocator.Find(Path.Combine(folder.Root, "missing"), Path.Combine(folder.Root, "repo")));
    }

    [Fact]
    public void No_content_folder_anywhere_is_a_clear_error()
    {
        Directory.CreateDirectory(Path.Combine(folder.Root, "empty/bin"));

        // TryFind reports the miss as null where Find throws.
        Assert.Null(ContentLocator.TryFind(Path.Combine(folder.Root, "empty/bin")));
        Assert.Contains("No content folder", Assert.Throws<DirectoryNotFoundException>(() => ContentLocator.Find(null, Path.Combine(folder.Root, "empty/bin"))).Message);
    }
}
