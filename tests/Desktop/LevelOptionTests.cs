using System.Text.Json;
using Vantix.Desktop;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>
/// <c>--level N [--pieces a,b,c]</c> starts the game scene at a chosen level and pieces, refuses
/// pieces the content does not have, and leaves the player's preferences file as it was.
/// </summary>
public sealed class LevelOptionTests
{
    // A returning player on level 4 with some coins and the sound off.
    private const string PlayersPrefs = """{ "0": 1, "1": 2, "2": 3, "Coin": 17, "Save": 1, "SceneID": 4, "sound": 0 }""";

    [Theory]
    [InlineData("1,2,3,4", "--pieces: a level has 3 pieces, lowest first; 4 given")]
    [InlineData("1,2", "--pieces: a level has 3 pieces, lowest first; 2 given")]
    [InlineData("1,2,14", "--pieces: level 25 draws from pool 3, pieces 0 to 13; there is no piece 14")]
    public void Pieces_the_level_cannot_hold_are_refused_with_exit_code_2(string pieces, string message)
    {
        using var data = new TempFolder();
        var error = new StringWriter();

        var code = ProgramEntry.Run(["--headless", "--frames", "1", "--data-dir", data.Path, "--level", "25", "--pieces", pieces], TextWriter.Null, error);

        Assert.Equal(ProgramEntry.BadOptions, code);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(data.File("prefs.json")), "a refused run wrote preferences");
    }

    [Fact]
    public void A_chosen_level_and_pieces_are_played_and_the_players_progress_is_left_as_it_was()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), PlayersPrefs);
        var state = data.File("state.json");

        var code = ProgramEntry.Run(["--headless", "--frames", "60", "--data-dir", data.Path, "--level", "25", "--pieces", "6,9,12", "--state", state], TextWriter.Null, TextWriter.Null);

        Assert.Equal(ProgramEntry.Success, code);
        var prefs = Prefs(state);
        Assert.Equal((25, 1, 6, 9, 12), (prefs["SceneID"], prefs["Save"], prefs["0"], prefs["1"], prefs["2"]));
        // The player's settings and bank come along; nothing goes back to the file.
        Assert.Equal((17, 0), (prefs["Coin"], prefs["sound"]));
        Assert.Equal(PlayersPrefs, File.ReadAllText(data.File("prefs.json")));
    }

    [Fact]
    public void A_chosen_level_without_pieces_draws_them_from_its_pool_and_writes_no_preferences()
    {
        using var data = new TempFolder();
        var state = data.File("state.json");

        var code = ProgramEntry.Run(["--headless", "--frames", "30", "--data-dir", data.Path, "--level", "12", "--state", state], TextWriter.Null, TextWriter.Null);

        Assert.Equal(ProgramEntry.Success, code);
        var prefs = Prefs(state);
        Assert.Equal(12, prefs["SceneID"]);
        // Level 12 is of difficulty 2, whose pool holds pieces 0 to 11.
        Assert.All(new[] { "0", "1", "2" }, key => Assert.InRange(prefs[key], 0, 11));
        Assert.False(File.Exists(data.File("prefs.json")), "the run wrote the player's preferences");
    }

    private static Dictionary<string, int> Prefs(string stateFile)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(stateFile));
        return document.RootElement.GetProperty("prefs").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }
}
