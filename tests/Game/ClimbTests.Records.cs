/*
 * The test plays a climb in process while Climb writes each pointer action, with its frame number,
 * to a script. It then hands that script to ProgramEntry.Run with the same seed and frame count,
 * and checks the JSON state the program writes. The two runs match only if all input goes through
 * Climb's own methods, because a press made directly on the host is not written to the script.
 */
using System.Globalization;
using System.Text.Json;
using Vantix.Desktop;
using Vantix.Game;

namespace Vantix.Tests.Game;

// The records of a short climb from the start screen, played again by the program from its input:
// the state dump tells them as the running climb and as all time.
public sealed partial class ClimbTests
{
    [Fact]
    public void Three_launches_and_a_fall_into_the_pit_are_the_records_of_the_state_dump()
    {
        var climb = Climb.FromStartScreen(Seed);
        climb.Launch(0);
        climb.Host.StepSeconds(2.5f);
        climb.Launch(0);
        climb.Host.StepSeconds(2.5f);
        climb.Launch(OffThePlatform);
        Assert.True(climb.Host.StepUntil(RevivalPanelOpen(climb), PanelWithinFrames), $"no revival panel; the ball is at {climb.Ball.Transform.Position}");
        Assert.Equal(DeathCause.Pit, climb.Ball.GetComponent<LevelManger>()!.LastDeath.Cause);
        // These frames count in FramesRun, so the replay also runs a little past the opening of
        // the panel.
        climb.Host.Step(5);

        // A folder with a fresh name gives the program an empty data directory, which is why the
        // all-time records below can equal those of this single run.
        var folder = Path.Combine(Path.GetTempPath(), "vantix-records-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var input = Path.Combine(folder, "climb.jsonl");
            var state = Path.Combine(folder, "state.json");
            File.WriteAllText(input, climb.Script);
            var error = new StringWriter();
            var code = ProgramEntry.Run([
                "--headless", "--frames", climb.Host.FramesRun.ToString(CultureInfo.InvariantCulture), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
                "--input", input, "--state", state, "--data-dir", Path.Combine(folder, "data")], TextWriter.Null, error);
            Assert.True(code == 0, error.ToString());

            using var dump = JsonDocument.Parse(File.ReadAllBytes(state));
            var run = dump.RootElement.GetProperty("run");
            var records = dump.RootElement.GetProperty("records");
            var prefs = dump.RootElement.GetProperty("prefs");
            // Names are compared in order and in full, so adding, dropping or moving a field in
            // the dump fails here.
            Assert.Equal(["level", "best", "launches", "deaths", "seconds", "coins"], run.EnumerateObject().Select(p => p.Name));
            Assert.Equal(["bestLevel", "climbs", "launches", "deaths", "seconds"], records.EnumerateObject().Select(p => p.Name));
            // Level 1 and best 1, three launches for the three Launch calls, and one death from
            // the last of them.
            Assert.Equal((1, 1, 3, 1), (run.GetProperty("level").GetInt32(), run.GetProperty("best").GetInt32(), run.GetProperty("launches").GetInt32(), run.GetProperty("deaths").GetInt32()));
            Assert.Equal((1, 1, 3, 1), (records.GetProperty("bestLevel").GetInt32(), records.GetProperty("climbs").GetInt32(), records.GetProperty("launches").GetInt32(), records.GetProperty("deaths").GetInt32()));
            // One death, under the pit, the only cause with any.
            var causes = prefs.EnumerateObject().Where(p => p.Name.StartsWith("records.deaths.", StringComparison.Ordinal)).ToList();
            Assert.Equal("records.deaths.pit", Assert.Single(causes).Name);
            Assert.Equal(1, causes[0].Value.GetInt32());
            Assert.Equal(1, prefs.GetProperty("run.deaths.pit").GetInt32());
            // The game scene ran for some seconds of the frames played, and no more than they last.
            var seconds = run.GetProperty("seconds").GetInt32();
            // The two waits of 2.5 seconds give the lower bound of 5. The upper bound counts the
            // start screen's frames too, at 60 a second.
            Assert.InRange(seconds, 5, climb.Host.FramesRun / 60);
            Assert.Equal(seconds, records.GetProperty("seconds").GetInt32());
        }
        finally
        {
            // Runs after a failed assertion as well, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
