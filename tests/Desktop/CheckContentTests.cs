/*
 * Runs the check-content command in the test process on the shipped content and on temporary
 * copies of it with one thing broken. A test copies the tree, damages it through Break, Replace or
 * a direct write, and then reads the exit code and the joined output of Run line by line. The
 * shipped content passing its own test is what lets the others put a report down to the planted
 * damage. The level tests also take the piece numbers and times out of the report with a regular
 * expression.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vantix.Desktop;
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>
/// <c>vantix check-content</c> on the shipped content and on copies of it broken the ways a level
/// maker breaks them: each report names the file at fault and the command fails.
/// </summary>
public sealed class CheckContentTests
{
    // A piece whose turret, right above the floor, drops a bullet on the ball before it moves.
    private const string TurretOverTheBirthPoint = """
        { "name": "Ambush",
          "children": [
            { "use": "Level/Hazards/Shooters/Turret", "name": "Dropper", "position": [0, -1.5],
              "components": [ {"type": "Shoot", "bulletTime": 0.5} ] }
          ]
        }
        """;

    // A turret low in its piece whose first shot comes after 4 s: a piece tried alone for the first
    // 3 s passed it; in the lowest place of a level it hits a ball standing on the birth point.
    private const string LateTurretOverTheBirthPoint = """
        { "name": "LateAmbush",
          "children": [
            { "use": "Level/Hazards/Shooters/Turret", "name": "Dropper", "position": [0, -1.0],
              "components": [ {"type": "Shoot", "bulletTime": 4} ] },
            { "use": "Level/Parts/Platform", "name": "Shelf", "position": [-1.8, 0.8] }
          ]
        }
        """;

    /// <summary>
    /// Each value needs its case in Break. The switch there has no default, so a value without one
    /// leaves the copy whole, and the test fails on the exit code.
    /// </summary>
    public enum Fault
    {
        HazardAtTheBirthPoint,
        RootWithoutLethalZone,
        PoolWithAMissingPiece,
        NegativeQuantity,
        ShuttlePastTheSpeedBound,
        PieceFloodedWithMines,
        CoinOutsideTheBand,
        RowClosedAcrossTheTower,
    }

    [Fact]
    public void A_folder_without_build_settings_is_not_taken_for_content()
    {
        using var empty = new TempFolder();
        File.WriteAllText(Path.Combine(empty.Path, "notes.txt"), "not content");

        var (code, output) = Run(empty.Path);

        Assert.Equal(LevelToolCommands.ProblemsFound, code);
        Assert.Contains("build.json: the build settings are missing: this folder is not the game's content folder", output, StringComparison.Ordinal);
        // The missing settings end the matter: no complaint about the level settings of a scene
        // may follow.
        Assert.DoesNotContain("LevelManger", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_is_clean()
    {
        // The other tests copy this same folder, so a problem in it would show up in their reports
        // too.
        var (code, output) = Run(ContentLocator.Find());

        Assert.True(code == ProgramEntry.Success, output);
        Assert.Contains("is clean", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Fault.HazardAtTheBirthPoint, "Level/Pieces/1/0.template.json", "kills the ball standing on the birth point")]
    [InlineData(Fault.RootWithoutLethalZone, "Level/Levels/TowerA.template.json", "no lethal zone")]
    [InlineData(Fault.PoolWithAMissingPiece, "Level/Pieces/2/5.template.json", "piece 5 is missing")]
    [InlineData(Fault.NegativeQuantity, "Scenes/Game.scene.json", "LevelManger.Quantity is -1; a level has 0 or more pieces")]
    [InlineData(Fault.CoinOutsideTheBand, "Level/Pieces/1/3.template.json", "leaves the piece's band of ±1.95")]
    [InlineData(Fault.RowClosedAcrossTheTower, "Level/Pieces/2/0.template.json", "the row at y -1.5 is closed however the world switch stands")]
    public void A_broken_copy_of_the_content_fails_and_names_the_file(Fault fault, string file, string message)
    {
        using var copy = new TempFolder();
        CopyTree(ContentLocator.Find(), copy.Path);
        Break(copy.Path, fault);

        var (code, output) = Run(copy.Path);

        Assert.Equal(LevelToolCommands.ProblemsFound, code);
        // Trimming also takes off the carriage return that Windows line ends leave after the
        // split.
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith(file + ":", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
        // One fault, one report: the rest of the copy is as clean as the shipped content.
        Assert.Single(lines, l => l.StartsWith("Level/", StringComparison.Ordinal) || l.StartsWith("Scenes/", StringComparison.Ordinal));
    }

    private static void Break(string root, Fault fault)
    {
        switch (fault)
        {
            case Fault.HazardAtTheBirthPoint:
                File.WriteAllText(Path.Combine(root, "Level/Pieces/1/0.template.json"), TurretOverTheBirthPoint);
                break;
            case Fault.RootWithoutLethalZone:
                var rootFile = Path.Combine(root, "Level/Levels/TowerA.template.json");
                // Whole lines are dropped, so the pit's entry has to stand on a line of its own
                // for the rest to stay valid JSON. ReadAllLines has read and closed the file
                // before the lazy filter runs, which is why the same file can be written next.
                var kept = File.ReadAllLines(rootFile).Where(l => !l.Contains("Level/Hazards/Zones/Pit", StringComparison.Ordinal));
                File.WriteAllLines(rootFile, kept);
                break;
            case Fault.PoolWithAMissingPiece:
                // The report is expected under the name of the file that is gone.
                File.Delete(Path.Combine(root, "Level/Pieces/2/5.template.json"));
                break;
            case Fault.NegativeQuantity:
                Replace(Path.Combine(root, "Scenes/Game.scene.json"), "\"Quantity\": 3,", "\"Quantity\": -1,");
                break;
            case Fault.ShuttlePastTheSpeedBound:
                // 1e30 still fits a float, so the value is refused for passing the bound of 1,000
                // and not for being unreadable.
                Replace(Path.Combine(root, "Level/Hazards/Objects/Shuttle.template.json"), "\"Movespeed\": 1.5", "\"Movespeed\": 1e30");
                break;
            case Fault.PieceFloodedWithMines:
                // Forty mines in rows of eight, 0.1 apart: number 13 has column 13 % 8 = 5 and row
                // 13 / 8 = 1, so it stands at (0.5, 5.1). At a weight of 6 each they come to 240,
                // well past the limit of 100.
                var mines = string.Join(", ", Enumerable.Range(0, 40).Select(i => $"{{\"use\": \"Level/Hazards/Objects/Mine\", \"name\": \"M{i}\", \"position\": [{i % 8 * 0.1:0.0}, {5 + i / 8 * 0.1:0.0}]}}"));
                File.WriteAllText(Path.Combine(root, "Level/Pieces/1/0.template.json"), $"{{\"name\": \"Flood\", \"children\": [{mines}]}}");
                break;
            // The coin goes from 0.9, within the band of ±1.95, to 4.4, beyond it.
            case Fault.CoinOutsideTheBand:
                // Far above its piece, in the middle of the piece above it.
                Replace(Path.Combine(root, "Level/Pieces/1/3.template.json"), "\"Coin3\", \"position\": [2.0, 0.9]", "\"Coin3\", \"position\": [2.0, 4.4]");
                break;
            case Fault.RowClosedAcrossTheTower:
                // The lid lies at y -1.5, the row the expected report names. Sprite and collider
                // are both set 6.0 wide, so what is seen and what blocks the ball agree.
                AddChild(Path.Combine(root, "Level/Pieces/2/0.template.json"),
                    """{"use": "Level/Parts/Platform", "name": "Lid", "position": [0, -1.5], "components": [{"type": "SpriteDisplay", "Size": [6.0, 0.4]}, {"type": "BoxCollider", "Size": [6.0, 0.34]}]}""");
                break;
        }
    }

    /// <summary>
    /// The expected text is the start of the line, with the JSON path of the value after the file
    /// name. Other reports may stand beside it, unlike in the test of the single faults above.
    /// </summary>
    [Theory]
    [InlineData(Fault.ShuttlePastTheSpeedBound, "Level/Hazards/Objects/Shuttle.template.json: $.components[3].Movespeed: 1e30 is beyond the bound of Movespeed: at most 1,000 world units a second either way")]
    [InlineData(Fault.PieceFloodedWithMines, "Level/Pieces/1/0.template.json: $: the template holds 40 hazards weighing 240 (a turret 1; a mine, launcher, laser, spawner, fuse box or chaser 6); at most a weight of 100 keeps the game playable")]
    public void A_number_past_its_bound_or_a_flood_of_hazards_is_reported_where_it_is_written(Fault fault, string line)
    {
        using var copy = new TempFolder();
        CopyTree(ContentLocator.Find(), copy.Path);
        Break(copy.Path, fault);

        var (code, output) = Run(copy.Path);

        Assert.Equal(LevelToolCommands.ProblemsFound, code);
        Assert.Contains(output.Split('\n', StringSplitOptions.TrimEntries), l => l.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_turret_that_reaches_the_birth_point_late_fails_the_levels_it_is_drawn_into_naming_their_pieces()
    {
        using var copy = new TempFolder();
        CopyTree(ContentLocator.Find(), copy.Path);
        // The piece takes the place of number 5 in pool 3, so the pool stays complete and the late
        // turret is the one thing that differs from the shipped content.
        File.WriteAllText(Path.Combine(copy.Path, "Level/Pieces/3/5.template.json"), LateTurretOverTheBirthPoint);

        var (code, output) = Run(copy.Path);

        Assert.Equal(LevelToolCommands.ProblemsFound, code);
        var reports = output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("Level/", StringComparison.Ordinal)).ToList();
        // One report for the piece is enough, however many levels it could be drawn into.
        var report = Assert.Single(reports);
        // The level is named piece by piece from the birth point up, the turret's piece lowest, with two others above it.
        var level = Regex.Match(report, @"^Level/Pieces/3/5\.template\.json: the level of pieces 5, (\d+), (\d+) \(from the birth point up\) of Level/Pieces/3 on Level/Levels/Tower[AB] kills the ball standing on the birth point after (\d+\.\d\d) s");
        Assert.True(level.Success, report);
        // Groups 1 and 2 are the two pieces above the turret's, and group 3 is the time of the
        // kill. The turret first shoots at 4 s, so a kill before 4.0 cannot come from it, and the
        // range leaves the bullet a second to reach the ball.
        var seconds = double.Parse(level.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 4.0, 5.0);
    }

    [Fact]
    public void A_piece_that_is_fair_alone_but_kills_over_another_fails_naming_the_level_it_kills_in()
    {
        // Barrage as it first shipped: its cannon's shells lived long enough to bounce down through the
        // piece below onto the birth point, so only a level with Barrage above another piece kills.
        using var copy = new TempFolder();
        CopyTree(ContentLocator.Find(), copy.Path);
        // Taking out the piece's own limit of 1.2 s leaves the shells with the longer life their
        // template gives them.
        Replace(Path.Combine(copy.Path, "Level/Pieces/3/9.template.json"), ", \"components\": [{\"type\": \"Physic_Shoot\", \"bulletDestroyTime\": 1.2}]", "");

        var (code, output) = Run(copy.Path);

        Assert.Equal(LevelToolCommands.ProblemsFound, code);
        var report = Assert.Single(output.Split('\n', StringSplitOptions.TrimEntries), l => l.StartsWith("Level/Pieces/3/9.template.json:", StringComparison.Ordinal));
        var level = Regex.Match(report, @"the level of pieces (\d+), (\d+), (\d+) \(from the birth point up\)");
        Assert.True(level.Success, report);
        var pieces = new[] { level.Groups[1].Value, level.Groups[2].Value, level.Groups[3].Value };
        Assert.Contains("9", pieces);
        // The first number is the lowest piece. Levels such as 4, 9, 2 pass here, while 9, 4, 2
        // would mean that piece 9 kills from the lowest place, which is not the case under test.
        Assert.NotEqual("9", pieces[0]);
        Assert.Contains(pieces, p => p != "9");
    }

    private static void Replace(string file, string what, string with)
    {
        var text = File.ReadAllText(file);
        // Without this check a text that no longer matches, for instance after the content is
        // formatted anew, would leave the file unchanged and the test would run on whole content.
        Assert.Contains(what, text, StringComparison.Ordinal);
        File.WriteAllText(file, text.Replace(what, with, StringComparison.Ordinal));
    }

    /// <summary>
    /// The new child goes in front of the others with a comma after it: [A] becomes [child,A]. The
    /// list must therefore hold at least one child already, and a file with nested child lists
    /// would get the new one in each of them.
    /// </summary>
    private static void AddChild(string file, string child) => Replace(file, "\"children\": [", "\"children\": [" + child + ",");

    /// <summary>
    /// Standard output comes first and the error text after it, so a test can look for a line
    /// without caring which of the two it was written to.
    /// </summary>
    private static (int Code, string Output) Run(string folder)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(LevelToolCommands.TryRun([LevelToolCommands.CheckContent, folder], output, error, out var code));
        return (code, output + error.ToString());
    }

    private static void CopyTree(string from, string to)
    {
        // The folders come first because File.Copy does not make them. It also refuses to
        // overwrite, so the target has to be empty.
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
