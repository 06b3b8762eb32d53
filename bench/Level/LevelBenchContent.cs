using System.Globalization;
using System.Text;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>
/// A resource store of level-sized content in a temp folder: a catalog, a level root and pools of
/// pieces, each template about thirty objects with sprites and colliders (walls, ledges, coins).
/// </summary>
internal sealed class LevelBenchContent : IDisposable
{
    /// <summary>Pieces in the pool the catalog's one record draws from.</summary>
    public const int PoolSize = 6;

    /// <summary>Ledges with a sprite and a box, and coins with a sprite and a circle, in each piece.</summary>
    public const int LedgesPerPiece = 14;

    public const int CoinsPerPiece = 16;

    /// <summary>Wall segments with a sprite and a box on each side of the level root.</summary>
    public const int WallSegmentsPerSide = 14;

    private static readonly string[] Sprites = ["Sprites/World/platform", "Sprites/World/coin", "Sprites/World/wall"];

    public LevelBenchContent()
    {
        Folder = Path.Combine(Path.GetTempPath(), "vantix-level-bench-" + Guid.NewGuid().ToString("N"));
        var shipped = ContentLocator.Find();
        foreach (var sprite in Sprites)
        {
            var target = Path.Combine(Folder, sprite + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(shipped, sprite + ".png"), target);
        }
        Write("Level/Xls/Level.json", """
            [ { "ID": "1", "LevelName": "Tower", "LoadPath": "Bench", "IsUnlock": "1", "Difficulty": "1",
                "LevelPath": "BenchPieces", "MixLevel": "1", "MAXLevel": "2147483647" } ]
            """);
        Write("Level/Bench/Tower.template.json", Root());
        for (var k = 0; k < PoolSize; k++) Write($"Level/BenchPieces/1/{k}.template.json", Piece(k));
    }

    public string Folder { get; }

    /// <summary>Objects in one level root template.</summary>
    public static int ObjectsPerRoot => 1 + 2 + 2 * WallSegmentsPerSide;

    /// <summary>Objects in one piece template.</summary>
    public static int ObjectsPerPiece => 1 + LedgesPerPiece + CoinsPerPiece;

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

    private static string Root()
    {
        var children = new List<string>
        {
            """{ "name": "Birth", "tag": "Birthpoint", "position": [0, -3] }""",
            """{ "name": "Line", "tag": "LineTrigent", "position": [0, 40], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [6.4, 1] } ] }""",
        };
        for (var i = 0; i < WallSegmentsPerSide; i++)
        {
            foreach (var x in new[] { -3.3f, 3.3f })
            {
                children.Add($$"""
                    { "name": "Wall {{i}}", "position": [{{N(x)}}, {{N(-4 + i * 4)}}],
                      "components": [ { "type": "SpriteDisplay", "Sprite": "Sprites/World/wall", "Size": [0.2, 4] },
                                      { "type": "BoxCollider", "Size": [0.2, 4] } ] }
                    """);
            }
        }
        return $$"""{ "name": "Tower", "children": [ {{string.Join(",\n", children)}} ] }""";
    }

    private static string Piece(int number)
    {
        var children = new List<string>();
        for (var i = 0; i < LedgesPerPiece; i++)
        {
            children.Add($$"""
                { "name": "Ledge {{i}}", "position": [{{N(-2.5f + (i * 37 + number * 11) % 50 / 10f)}}, {{N(i * 0.6f)}}], "rotation": {{N(i % 3 * 5)}},
                  "components": [ { "type": "SpriteDisplay", "Sprite": "Sprites/World/platform", "Size": [1.2, 0.3] },
                                  { "type": "BoxCollider", "Size": [1.2, 0.25] } ] }
                """);
        }
        for (var i = 0; i < CoinsPerPiece; i++)
        {
            children.Add($$"""
                { "name": "Coin {{i}}", "tag": "Coin", "position": [{{N(-2.8f + i % 8 * 0.8f)}}, {{N(0.3f + i / 8 * 4.5f)}}],
                  "components": [ { "type": "SpriteDisplay", "Sprite": "Sprites/World/coin", "Size": [0.4, 0.4] },
                                  { "type": "CircleCollider", "Radius": 0.2 } ] }
                """);
        }
        return $$"""{ "name": "Piece {{number}}", "children": [ {{string.Join(",\n", children)}} ] }""";
    }

    private void Write(string relativePath, string text)
    {
        var file = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text, new UTF8Encoding(false));
    }

    private static string N(float value) => value.ToString(CultureInfo.InvariantCulture);
}
