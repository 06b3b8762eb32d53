using Vantix.Desktop;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>
/// A sandbox scene (<c>--scene-file</c>) carries a level controller of its own, so it plays on a
/// copy of the preferences: a mechanic's try adds nothing to the player's climb or records.
/// </summary>
public sealed class SandboxRunTests
{
    private const string PlayersPrefs = """{ "Coin": 17, "SceneID": 4, "records.bestLevel": 4, "records.launches": 9, "sound": 0 }""";

    // The ball is pressed, pulled down and let go: a launch, which the records would count.
    private const string Launch = """
        {"frame": 10, "action": "down", "x": 270, "y": 480}
        {"frame": 20, "action": "move", "x": 270, "y": 380}
        {"frame": 30, "action": "up", "x": 270, "y": 380}
        """;

    [Fact]
    public void A_sandbox_run_leaves_the_players_preferences_as_they_were()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("prefs.json"), PlayersPrefs);
        File.WriteAllText(data.File("launch.jsonl"), Launch);
        var error = new StringWriter();

        var code = ProgramEntry.Run(["--headless", "--frames", "120", "--data-dir", data.Path, "--scene-file", "Sandbox/Mines", "--input", data.File("launch.jsonl")], TextWriter.Null, error);

        Assert.True(code == ProgramEntry.Success, error.ToString());
        Assert.Equal(PlayersPrefs, File.ReadAllText(data.File("prefs.json")));
    }
}
