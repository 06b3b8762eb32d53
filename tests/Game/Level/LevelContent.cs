using System.Globalization;
using System.Text;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Level;

/// <summary>
/// A resource store in a temp folder with what the level controller reads: the catalog, level
/// root templates (birth points and a line zone) and numbered piece templates.
/// </summary>
internal sealed class LevelContent : IDisposable
{
    public const string RootsFolder = "Roots";
    public const string PiecesFolder = "Pieces";

    /// <summary>The line zone's height above its level root in the default roots.</summary>
    public const float LineHeight = 40f;

    public LevelContent()
    {
        Folder = Path.Combine(Path.GetTempPath(), "vantix-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Write("Localization/terms.json", """
            { "languages": ["English", "Chinese"],
              "terms": {
                "AD": { "English": "Watch an ad", "Chinese": "看广告" },
                "shengyufuhcishu": { "English": "Revivals left", "Chinese": "剩余复活次数" } } }
            """);
    }

    public string Folder { get; }

    /// <summary>The catalog the default content holds: level 1 on root A and difficulty 1, levels 2–20 on root B and difficulty 2.</summary>
    public static List<LevelJson> DefaultCatalog() =>
    [
        Catalogs.Record("1", "1", "1", difficulty: "1", loadPath: RootsFolder, levelName: "A", levelPath: PiecesFolder),
        Catalogs.Record("2", "2", "20", difficulty: "2", loadPath: RootsFolder, levelName: "B", levelPath: PiecesFolder),
    ];

    /// <summary>The default content: its catalog, roots A and B with one birth point at y −3, and pools of 5 and 8 pieces.</summary>
    public static LevelContent Default()
    {
        var content = new LevelContent();
        content.Catalog(DefaultCatalog());
        content.Root("A", [-3f]);
        content.Root("B", [-3f]);
        content.Pieces(1, 5);
        content.Pieces(2, 8);
        return content;
    }

    public void Catalog(IEnumerable<LevelJson> records) => Write(GamePaths.LevelCatalog + ".json", Catalogs.ToJson(records));

    /// <summary>A level root with a birth point at each of <paramref name="birthpointYs"/> (x 1.5) and a line zone <see cref="LineHeight"/> up.</summary>
    public void Root(string name, float[] birthpointYs, string folder = RootsFolder)
    {
        var children = new List<string>();
        for (var i = 0; i < birthpointYs.Length; i++)
            children.Add($$"""{ "name": "Birth {{i}}", "tag": "Birthpoint", "position": [1.5, {{Number(birthpointYs[i])}}] }""");
        children.Add($$"""
            { "name": "Line", "tag": "LineTrigent", "position": [0, {{Number(LineHeight)}}],
              "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [6.4, 1] } ] }
            """);
        Write($"Level/{folder}/{name}.template.json", $$"""{ "name": "Root {{name}}", "children": [ {{string.Join(", ", children)}} ] }""");
    }

    /// <summary>Pieces 0 to <paramref name="count"/> − 1 of one difficulty, each named "Piece d-k".</summary>
    public void Pieces(int difficulty, int count, string folder = PiecesFolder)
    {
        for (var k = 0; k < count; k++)
            Write($"Level/{folder}/{difficulty}/{k}.template.json", $$"""{ "name": "Piece {{difficulty}}-{{k}}" }""");
    }

    public void Write(string relativePath, string text)
    {
        var file = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text, new UTF8Encoding(false));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
