/*
 * Checks where the controller keeps its save file, what writing and reading it do to the disk and
 * to LevelJsons, and how the shipped catalog is loaded from the resource store. Savejson and
 * GetJson work on the path that SaveGetPath builds from DataFolder, while newplayerGetjson reads
 * through the engine's ResourceStore. A failed read must leave LevelJsons as the very same list,
 * which the tests check by reference. Each test works in a temporary folder of its own.
 */
using System.Text;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Level;

public sealed class LevelSaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own folder name. Only the
    /// name is made here: the folder itself does not exist until something writes to it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantix-save-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Several tests never create the folder, and deleting a missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The scene has to be loaded first, because the controller is a component and needs an object
    /// in a scene to sit on.
    /// </summary>
    private static LevelManger Controller(Engine engine)
    {
        engine.LoadEmptyScene();
        return engine.Scene.CreateObject("plaayer").AddComponent<LevelManger>();
    }

    [Fact]
    public void The_save_file_goes_in_the_application_data_folder_under_Level_Xls()
    {
        var engine = new Engine();
        engine.Services.Set<IApplication>(new ApplicationServices(engine, Path.Combine(folder, "app")));
        var manager = Controller(engine);

        Assert.Equal(Path.Combine(folder, "app") + "/Level/Xls/Level.json", manager.SaveGetPath());
        // The trailing slash must not be doubled: the expected path has a single one before Level.
        manager.DataFolder = Path.Combine(folder, "chosen") + "/";
        Assert.Equal(Path.Combine(folder, "chosen") + "/Level/Xls/Level.json", manager.SaveGetPath());
    }

    [Fact]
    public void Without_an_application_the_save_file_goes_beside_the_preferences()
    {
        var console = new EngineConsole(false);
        var engine = new Engine(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Prefs = new Prefs(Path.Combine(folder, "data", "prefs.json"), console), Console = console });

        // The base is the folder that holds prefs.json, not the file's own path.
        Assert.Equal(Path.Combine(folder, "data") + "/Level/Xls/Level.json", Controller(engine).SaveGetPath());
    }

    [Fact]
    public void Writing_the_save_file_creates_its_folders_and_reading_it_back_gives_the_same_records_in_order()
    {
        var engine = new Engine();
        var manager = Controller(engine);
        manager.DataFolder = Path.Combine(folder, "fresh", "install");
        var written = new List<LevelJson>
        {
            Catalogs.Record("1000", "1", "10", difficulty: "3", unlock: "1", loadPath: "Roots/World", levelName: "火山", levelPath: "Pieces"),
            Catalogs.Record("2", "11", "20"),
        };
        manager.LevelJsons = written;

        manager.Savejson();
        // Empties the catalog so that the records compared below can only have come from the file.
        manager.LevelJsons = [];
        manager.GetJson();

        var path = manager.SaveGetPath();
        var text = File.ReadAllText(path, Encoding.UTF8);
        Assert.StartsWith("{", text.TrimStart());
        Assert.Contains("\"levelJsons\"", text);
        Assert.Contains("火山", text);
        Assert.False(File.ReadAllBytes(path).AsSpan().StartsWith(Encoding.UTF8.Preamble));
        Assert.Equal(written.Count, manager.LevelJsons.Count);
        for (var i = 0; i < written.Count; i++)
        {
            var (a, b) = (written[i], manager.LevelJsons[i]);
            // Reading builds new LevelJson objects, so the records are compared field by field. A
            // field added to LevelJson has to be added to both arrays, or its loss would go
            // unnoticed.
            Assert.Equal(
                new[] { a.ID, a.LevelName, a.LoadPath, a.IsUnlock, a.Difficulty, a.LevelPath, a.MixLevel, a.MAXLevel },
                new[] { b.ID, b.LevelName, b.LoadPath, b.IsUnlock, b.Difficulty, b.LevelPath, b.MixLevel, b.MAXLevel });
        }
        // The text goes to a .tmp file beside the target first; none may remain after a successful
        // save.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_the_old_save_file_whole()
    {
        var manager = Controller(new Engine());
        manager.DataFolder = Path.Combine(folder, "data");
        manager.LevelJsons = [Catalogs.Record("old", "1", "10")];
        manager.Savejson();
        var path = manager.SaveGetPath();
        var before = File.ReadAllText(path, Encoding.UTF8);
        // Something in the way of the temporary file: the write cannot even begin.
        Directory.CreateDirectory(path + ".tmp");
        manager.LevelJsons = [Catalogs.Record("new", "1", "10")];

        var failure = Record.Exception(manager.Savejson);

        // The exception for a path occupied by a directory differs between platforms, so both
        // types are accepted.
        Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());
        Assert.Equal(before, File.ReadAllText(path, Encoding.UTF8));
    }

    [Fact]
    public void Reading_a_missing_save_file_fails_and_keeps_the_catalog()
    {
        var manager = Controller(new Engine());
        manager.DataFolder = folder;
        var catalog = Catalogs.Ranges("1..10");
        manager.LevelJsons = catalog;

        // ThrowsAny also accepts derived types, which is needed because a missing folder and a
        // missing file raise different subclasses of IOException.
        Assert.ThrowsAny<IOException>(() => manager.GetJson());
        Assert.Same(catalog, manager.LevelJsons);
    }

    /// <summary>
    /// The file must be an object with a levelJsons member: the first case has another member name,
    /// the second is a bare array.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [] }")]
    [InlineData("[]")]
    public void Reading_a_save_file_of_another_shape_fails_and_keeps_the_catalog(string text)
    {
        var manager = Controller(new Engine());
        manager.DataFolder = folder;
        Directory.CreateDirectory(Path.Combine(folder, "Level", "Xls"));
        File.WriteAllText(Path.Combine(folder, "Level", "Xls", "Level.json"), text);
        var catalog = Catalogs.Ranges("1..10");
        manager.LevelJsons = catalog;

        Assert.Throws<FormatException>(() => manager.GetJson());
        Assert.Same(catalog, manager.LevelJsons);
    }

    /// <summary>
    /// The catalog, unlike the save file, is a bare array. The cases are an object in its place, an
    /// ID given as a number instead of a string, and a record with an unknown member.
    /// </summary>
    [Theory]
    [InlineData("{ \"ID\": \"1\" }")]
    [InlineData("[ { \"ID\": 1 } ]")]
    [InlineData("[ { \"Name\": \"x\" } ]")]
    public void A_catalog_that_is_not_an_array_of_records_fails_to_load_and_keeps_the_catalog(string text)
    {
        using var content = new LevelContent();
        content.Write("Level/Xls/Level.json", text);
        var manager = Controller(new Engine(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = new ResourceStore(content.Folder) }));
        var catalog = Catalogs.Ranges("1..10");
        manager.LevelJsons = catalog;

        Assert.Throws<FormatException>(() => manager.newplayerGetjson());
        Assert.Same(catalog, manager.LevelJsons);
    }

    [Fact]
    public void The_catalog_loads_in_file_order()
    {
        using var content = new LevelContent();
        content.Catalog(Catalogs.Ranges("11..20", "1..10"));
        var manager = Controller(new Engine(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = new ResourceStore(content.Folder) }));

        manager.newplayerGetjson();

        // Ranges numbers its records by argument position, so r0 is 11..20. Loading must not sort
        // by range, because lookups take the first match in list order.
        Assert.Equal(["r0", "r1"], manager.LevelJsons.Select(r => r.ID));
        Assert.Equal("11", manager.LevelJsons[0].MixLevel);
    }
}
