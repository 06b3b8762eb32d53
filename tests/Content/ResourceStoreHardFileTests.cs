/*
 * Puts folders, FIFOs, oversized files and links leading outside where the resource store expects
 * content, and checks that it refuses them with a telling error. Cases crosses each kind of
 * blocker with one file for each suffix; the theory plants the blocker, and Load picks the store
 * method that fits the suffix. The other two tests cover the size limit of texts and the boundary
 * of the store, including a store rooted at the file system's root.
 */
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Content;

/// <summary>Content files that are not files, or far too large: refused with the file's name, never waited on.</summary>
public sealed class ResourceStoreHardFileTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    public enum Blocker
    {
        Folder,
        Fifo,
        LinkToFifoInside,
    }

    /// <summary>
    /// Three blockers times six files gives 18 rows. A link to a FIFO expects the same wording as
    /// the FIFO itself, so the store must judge what the link leads to.
    /// </summary>
    public static TheoryData<string, Blocker, string> Cases()
    {
        var data = new TheoryData<string, Blocker, string>();
        foreach (var blocker in Enum.GetValues<Blocker>())
        {
            foreach (var file in new[] { "Level/Xls/Level.json", "Things/Box.template.json", "Scenes/Game.scene.json", "Sprites/ball.png", "Audio/boom.wav", "Audio/tune.ogg" })
            {
                var kind = blocker == Blocker.Folder ? "a folder" : "a FIFO";
                data.Add(file, blocker, $"it is {kind}, not a file");
            }
        }
        return data;
    }

    [OddFileTheory]
    [MemberData(nameof(Cases))]
    public void A_resource_that_is_not_a_regular_file_is_refused_with_its_name(string file, Blocker blocker, string reason)
    {
        var full = Path.Combine(content.Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        switch (blocker)
        {
            case Blocker.Folder:
                Directory.CreateDirectory(full);
                break;
            case Blocker.Fifo:
                OddFiles.MakeFifo(full);
                break;
            default:
                // The FIFO lies inside the content root, so the link passes the rule against
                // leaving the store and the refusal has to come from the kind of file.
                File.CreateSymbolicLink(full, OddFiles.MakeFifo(Path.Combine(content.Root, "fifo")));
                break;
        }
        var store = content.Store();
        // Cutting at the first dot drops a double suffix whole: "Things/Box.template.json" becomes
        // "Things/Box", where the last dot would leave "Things/Box.template".
        var path = file[..file.IndexOf('.')];

        // Opening a FIFO for reading normally blocks until something writes to it, so the load
        // runs under a time limit instead of hanging the test run.
        var refused = OddFiles.WithinSeconds(5, () => Record.Exception(() => Load(store, file, path)));

        var failure = Assert.IsType<ContentException>(refused);
        Assert.Contains(reason, failure.Message);
        Assert.Contains(file, failure.Message);
    }

    [Fact]
    public void A_text_past_the_size_limit_is_refused_by_reading_not_by_its_claimed_length()
    {
        var file = Path.Combine(content.Root, "Level/Xls/Level.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Setting the length makes a file one byte over the limit without writing any content.
        using (var stream = File.Create(file)) stream.SetLength(ResourceStore.MaxTextBytes + 1);

        var failure = Assert.Throws<ContentException>(() => content.Store().LoadText("Level/Xls/Level"));

        Assert.Contains($"larger than {ResourceStore.MaxTextBytes} bytes", failure.Message);
        Assert.Contains("Level/Xls/Level.json", failure.Message);
    }

    [Fact]
    public void A_scene_that_links_out_of_the_store_is_refused_as_a_path_and_a_store_at_the_file_system_root_still_resolves()
    {
        using var outside = new TempFolder();
        // The file outside is a valid scene, so nothing but its location can cause the refusal.
        var target = outside.File("Game.scene.json");
        File.WriteAllText(target, """{ "name": "Game", "objects": [] }""");
        Directory.CreateDirectory(Path.Combine(content.Root, "Scenes"));
        File.CreateSymbolicLink(Path.Combine(content.Root, "Scenes/Game.scene.json"), target);

        var refused = Assert.Throws<ResourcePathException>(() => content.Store().LoadScene("Scenes/Game"));
        Assert.Contains("outside the resource store", refused.Message);

        // The root is itself a separator here: the resolved path must hold a single leading slash
        // and still count as inside the store.
        var root = new ResourceStore("/");
        Assert.Equal("/etc/hostname.json", root.Resolve("etc/hostname", ".json"));
        Assert.False(root.Exists("no/such/thing", ResourceKind.Text));
    }

    /// <summary>
    /// A plain ".json" falls through to LoadText, so the arms for ".template.json" and
    /// ".scene.json" have to come before that default.
    /// </summary>
    private static object? Load(ResourceStore store, string file, string path) => file switch
    {
        _ when file.EndsWith(".template.json", StringComparison.Ordinal) => store.LoadTemplate(path),
        _ when file.EndsWith(".scene.json", StringComparison.Ordinal) => store.LoadScene(path),
        _ when file.EndsWith(".png", StringComparison.Ordinal) => store.LoadSprite(path),
        _ when file.EndsWith(".wav", StringComparison.Ordinal) || file.EndsWith(".ogg", StringComparison.Ordinal) => store.LoadClip(path),
        _ => store.LoadText(path),
    };
}
