/*
 * Damages a copy of the shipped content in one way per case and checks how the program reports
 * that it has no level to play. The headless test calls ProgramEntry.Run inside the test process
 * and reads the reason from a StringWriter, while the window test starts a child process on a
 * virtual screen and judges its screenshot by pixel colours. In both, Break must come before the
 * run, which reads the damaged folder through content.Root. xUnit creates a new instance of the
 * class for each case, so damage done for one case does not reach the next.
 */
using System.Text.RegularExpressions;
using Vantix.Desktop;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>Content errors that leave the game without a level: exit 3 with the reason headless, an error screen in a window.</summary>
public sealed class UnplayableContentTests : IDisposable
{
    private const string Catalog = "Level/Xls/Level.json";
    private const string GameScene = "Scenes/Game.scene.json";

    private readonly ShippedContentCopy content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// A new value needs its own case in Break and a row in Breakages. Without a case it falls into
    /// Break's default branch and gets the NegativeQuantity edit instead.
    /// </summary>
    public enum Breakage
    {
        CatalogNotJson,
        CatalogMissing,
        CatalogEmpty,
        PiecePoolMissing,
        LevelRootMissing,
        DifficultyOutOfRange,
        EmptyPools,
        NegativePool,
        NegativeQuantity,
    }

    /// <summary>
    /// Each reason is a fragment that must occur somewhere in the error line, and several quote the
    /// numbers Break writes, such as Difficulty 9 or [6, -1, 6]. Change the two together.
    /// </summary>
    public static TheoryData<Breakage, string> Breakages => new()
    {
        { Breakage.CatalogNotJson, "Level/Xls/Level" },
        { Breakage.CatalogMissing, "The level catalog \"Level/Xls/Level\" is not in the resource store." },
        { Breakage.CatalogEmpty, "the level catalog has no record for the level to build (\"Wrong\")" },
        { Breakage.PiecePoolMissing, "There is no template \"Level/Pieces/1/" },
        { Breakage.LevelRootMissing, "There is no template \"Level/Levels/TowerA\"" },
        { Breakage.DifficultyOutOfRange, "has Difficulty 9; Leveltogether [12, 12, 14] has difficulties 1 to 3." },
        { Breakage.EmptyPools, "Leveltogether [0, 0, 0] holds no piece." },
        { Breakage.NegativePool, "Leveltogether [6, -1, 6] gives difficulty 2 a negative number of pieces." },
        { Breakage.NegativeQuantity, "Quantity is -1; a level has 0 or more pieces." },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_headless_run_ends_with_exit_3_and_the_reason(Breakage breakage, string reason)
    {
        Break(breakage);
        var error = new StringWriter();

        var code = ProgramEntry.Run(["--headless", "--frames", "120", "--scene", "1", "--content", content.Root, "--data-dir", content.NewDataFolder()],
            TextWriter.Null, error);

        Assert.True(code == ProgramEntry.Unplayable, $"{breakage}: exit {code}\n{error}");
        // Dropping empty entries removes the piece after the final line break, so exactly one line
        // must remain. A stack trace or a second message fails here.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("vantix: no level could be built: ", line);
        Assert.Contains(reason, line);
    }

    [VirtualScreenFact]
    public void A_window_shows_the_reason_on_an_error_screen_and_exits_3()
    {
        // One breakage is enough for the window, because the headless test covers the wording of
        // each reason.
        Break(Breakage.EmptyPools);
        var shot = content.Outside("error.png");

        var (code, _, error) = VantixProcess.Run(
            ["--windowed", "540x960", "--frames", "10", "--scene", "1", "--content", content.Root, "--data-dir", content.NewDataFolder(), "--screenshot", shot],
            virtualScreen: true);

        Assert.True(code == ProgramEntry.Unplayable, error);
        Assert.Contains("vantix: no level could be built: ", error);
        var picture = PngPixels.Read(shot);
        // The screen is the error screen's dark red, with light text on it and nothing of the game.
        var background = 0;
        var text = 0;
        // Every second row and column is read, a quarter of the pixels: a 540x960 picture gives
        // 270 x 480 = 129,600 samples.
        for (var y = 0; y < picture.Height; y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                var pixel = picture.At(x, y);
                // Red is in the top byte, then green, then blue; the lowest byte is not looked at.
                var (r, g, b) = ((int)(pixel >> 24), (int)((pixel >> 16) & 0xFF), (int)((pixel >> 8) & 0xFF));
                // Background may differ by up to 5 per channel, so red may be 35 to 45. Pixels
                // between the two ranges, such as the blended edges of letters, count as neither.
                if (Math.Abs(r - 40) < 6 && Math.Abs(g - 12) < 6 && Math.Abs(b - 16) < 6) background++;
                else if (r > 200 && g > 200 && b > 200) text++;
            }
        }
        // Must agree with the step of 2 in the loops. At 540x960 more than 116,640 of the 129,600
        // samples have to be background, which leaves under a tenth for the text.
        var sampled = picture.Width / 2 * (picture.Height / 2);
        Assert.True(background > sampled * 9 / 10, $"{background} of {sampled} pixels are the error screen's background");
        Assert.True(text > 200, $"only {text} pixels of text");
    }

    private void Break(Breakage breakage)
    {
        switch (breakage)
        {
            case Breakage.CatalogNotJson:
                // The array and its first record are never closed, so parsing fails, unlike the
                // "[]" of CatalogEmpty, which parses but holds no record.
                File.WriteAllText(content.File(Catalog), "[{\"ID\": \"1\",");
                break;
            case Breakage.CatalogMissing:
                File.Delete(content.File(Catalog));
                break;
            case Breakage.CatalogEmpty:
                File.WriteAllText(content.File(Catalog), "[]");
                break;
            case Breakage.PiecePoolMissing:
                Directory.Delete(content.File("Level/Pieces/1"), recursive: true);
                break;
            case Breakage.LevelRootMissing:
                File.Delete(content.File("Level/Levels/TowerA.template.json"));
                break;
            case Breakage.DifficultyOutOfRange:
                // Matches the exact spacing and the quoted number, and changes every record that
                // has Difficulty 1.
                Edit(Catalog, text => text.Replace("\"Difficulty\": \"1\"", "\"Difficulty\": \"9\""));
                break;
            case Breakage.EmptyPools:
                Edit(GameScene, text => Pools(text, "[0, 0, 0]"));
                break;
            case Breakage.NegativePool:
                Edit(GameScene, text => Pools(text, "[6, -1, 6]"));
                break;
            // Reached by NegativeQuantity, the one value without a case of its own.
            default:
                Edit(GameScene, text => text.Replace("\"Quantity\": 3,", "\"Quantity\": -1,"));
                break;
        }
    }

    private void Edit(string file, Func<string, string> change)
    {
        var path = content.File(file);
        var before = File.ReadAllText(path);
        var after = change(before);
        // A replacement that finds nothing returns the text as it was. Stopping here shows that
        // the shipped file has changed its form, rather than letting the run fail later on
        // undamaged content.
        Assert.NotEqual(before, after);
        File.WriteAllText(path, after);
    }

    /// <summary>
    /// The pattern runs to the first closing bracket, across line breaks too, so it does not depend
    /// on the shipped numbers or their layout.
    /// </summary>
    private static string Pools(string scene, string pools) =>
        Regex.Replace(scene, "\"Leveltogether\": \\[[^\\]]*\\]", $"\"Leveltogether\": {pools}");
}
