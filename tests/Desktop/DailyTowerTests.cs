/*
 * Drives the daily tower through scripted clicks and recorded climbs, and tests the files that
 * keep the best climb. Script writes the input, Run starts the program at its start screen,
 * DailyRun starts it straight in a date's tower, and both return the bytes of the state file.
 * Click and Shifted put a recorded climb behind the click that opens the tower, so the same climb
 * can be compared with a direct replay. Other tests call KeptClimb itself to compare climbs and to
 * load what a broken-off save left.
 */
using System.Globalization;
using System.Text.Json;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>
/// The daily tower as a player reaches it: the start screen's button, the way back, the best climb
/// kept in the data folder (and what a broken one does), and the ghost on the kept path.
/// </summary>
public sealed class DailyTowerTests : IDisposable
{
    // The start screen's "Daily tower" button under New climb (a climb under way), in New climb's
    // place on a first start, and the daily bar's "Leave" button, in pixels of the 540 × 960 screen
    // from the bottom left.
    private const string DailyButton = "\"x\": 270, \"y\": 193";
    private const string DailyButtonAtFirstStart = "\"x\": 270, \"y\": 265";
    private const string LeaveButton = "\"x\": 478, \"y\": 856";

    // The click on the daily button ends on frame 6; the daily climb's frame 0 is the program's frame 7.
    private const int ClimbStart = 7;

    private static readonly string Date = DailyRunTests.RecordedDate;

    private readonly string folder = Directory.CreateTempSubdirectory("vantix-dailytower-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_start_screens_button_opens_todays_tower_whose_kept_climb_plays_again_to_the_same_bytes()
    {
        var data = Path.Combine(folder, "player");
        var mainFile = WriteMainClimb(data);
        var before = File.ReadAllBytes(mainFile);
        // The click takes frames 5 and 6, and the recording follows with its frame 0 moved to
        // frame 7.
        var script = Script(Click(5, DailyButton) + Shifted(File.ReadAllText(DailyRunTests.RecordedClimb), ClimbStart));

        // Of these 607 frames the first 7 belong to the start screen, which leaves the climb 600,
        // as many as the replay below plays.
        var played = Run(data, frames: ClimbStart + 600, input: script);

        var state = JsonDocument.Parse(played).RootElement;
        Assert.Equal(SceneNumbers.Game, state.GetProperty("scene").GetInt32());
        Assert.Equal(DailyTower.StartRevivals, state.GetProperty("prefs").GetProperty(PrefKeys.Resurrectiontimes).GetInt32());
        Assert.Equal(before, File.ReadAllBytes(mainFile));
        // Today's tower: the kept climb is named by today's UTC date, which the replay climbs.
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(data, KeptClimb.FolderName), "*.jsonl"));
        // The date for the replay is taken from the file's name, so it climbs the tower that was
        // kept.
        var today = Path.GetFileNameWithoutExtension(kept);
        Assert.Equal(DailyTower.DateText(DailyTower.Today()), today);

        var replayed = DailyRun(Path.Combine(folder, "replay"), today, frames: 600, input: kept);

        // The states match as a whole, although one run came through the start screen beside a
        // main climb and the other began in an empty folder.
        Assert.Equal(played, replayed);
    }

    [VirtualScreenFact]
    public void In_a_window_the_daily_climb_is_kept_as_what_plays_again_headless_to_the_same_state()
    {
        var data = Path.Combine(folder, "window");
        var windowState = Path.Combine(folder, "window.json");
        // No main climb is written in this test, so the daily button stands in its first-start
        // place.
        var script = Script(Click(5, DailyButtonAtFirstStart) + Shifted(File.ReadAllText(DailyRunTests.RecordedClimb), ClimbStart));
        var (code, _, error) = VantixProcess.Run(["--windowed", "540x960", "--frames", Text(ClimbStart + 400), "--input", script,
            "--data-dir", data, "--state", windowState], virtualScreen: true);
        Assert.True(code == 0, error);
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(data, KeptClimb.FolderName), "*.jsonl"));

        // The window ran 7 + 400 frames, so the replay of the climb alone takes 400.
        var replayed = DailyRun(Path.Combine(folder, "replay"), Path.GetFileNameWithoutExtension(kept), frames: 400, input: kept);

        Assert.Equal(File.ReadAllBytes(windowState), replayed);
    }

    [Fact]
    public void Leaving_the_daily_tower_comes_back_to_the_start_screen_with_the_main_climb_as_it_was()
    {
        var data = Path.Combine(folder, "player");
        WriteMainClimb(data);
        // The second click is let go on frame 41, which leaves the rest of the 60 frames for the
        // start screen to come back.
        var script = Script(Click(5, DailyButton) + Click(40, LeaveButton));

        var state = JsonDocument.Parse(Run(data, frames: 60, input: script)).RootElement;

        Assert.Equal(SceneNumbers.StartScreen, state.GetProperty("scene").GetInt32());
        var prefs = state.GetProperty("prefs");
        // These are the values WriteMainClimb stored: level 7, pieces 3, 4 and 5, and 40 coins.
        Assert.Equal(7, prefs.GetProperty(PrefKeys.SceneId).GetInt32());
        Assert.Equal([3, 4, 5], Enumerable.Range(0, 3).Select(i => prefs.GetProperty(PrefKeys.Piece(i)).GetInt32()));
        Assert.Equal(40, prefs.GetProperty(PrefKeys.Coin).GetInt32());
        Assert.False(prefs.TryGetProperty(DailyTower.LevelFrameKey, out _), "the main climb's store has nothing of the daily climb's");
    }

    [Fact]
    public void The_ghost_follows_the_kept_path_frame_by_frame_unless_the_switch_hides_it()
    {
        var data = Path.Combine(folder, "player");
        // This first run leaves the kept climb and its path. The path is read before the runs that
        // follow.
        DailyRun(data, Date, frames: 400, input: DailyRunTests.RecordedClimb);
        var path = File.ReadAllLines(KeptClimb.GhostFile(data, DailyTower.TryParseDate(Date, out var date) ? date : default));

        foreach (var frames in new[] { 12, 30 })
        {
            // After frame N - 1 the ghost stands where the kept climb's ball stood after that frame (the file's line N + 1).
            var ghost = GhostPosition(DailyRun(data, Date, frames));
            // For 12 frames the last one is frame 11, and its position is at index 12, the file's
            // 13th line; the line at index 0 belongs to no frame.
            var kept = path[frames].Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal((kept[0], kept[1]), (ghost[0], ghost[1]));
            // -3.58 is the height at which a ghost that is not moved stands, as the hidden case
            // below shows. Without this line two positions that never changed could match.
            Assert.NotEqual(-3.58f, ghost[1]);
        }

        // Switched off in the settings (the main store), the ghost is not moved, nor drawn.
        File.WriteAllText(Path.Combine(data, DataFolders.PrefsFileName), $$"""{"{{AccessPrefs.GhostOff}}": 1}""");
        var hidden = DailyRun(data, Date, frames: 30);
        Assert.Equal([0f, -3.58f], GhostPosition(hidden)[..2]);
        // The switch was written to the main store, and the daily run's own state shows that it
        // was carried over.
        Assert.Equal(1, JsonDocument.Parse(hidden).RootElement.GetProperty("prefs").GetProperty(AccessPrefs.GhostOff).GetInt32());
    }

    /// <summary>
    /// These texts are also the cases of the switch in the test below, where "a folder" falls to
    /// the default. A new text without a case of its own would be tested as a folder.
    /// </summary>
    public static TheoryData<string> BrokenRecords() => ["cut short", "over 16 MiB", "a FIFO", "a folder"];

    [OddFileTheory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_kept_climb_is_refused_in_one_line_and_set_aside_with_nothing_else_lost(string broken)
    {
        var data = Path.Combine(folder, "player");
        // A real climb is played first, so there is a valid record to break and its bytes to
        // compare with at the end.
        DailyRun(data, Date, frames: 400, input: DailyRunTests.RecordedClimb);
        var record = Path.Combine(data, KeptClimb.FolderName, Date + ".jsonl");
        // Another date's climb and the main climb, which must come through untouched.
        var otherDay = Path.Combine(data, KeptClimb.FolderName, "2027-01-02.jsonl");
        // A copy under the next day's name is enough here, since that date is never climbed; its
        // files just have to keep their bytes.
        File.Copy(record, otherDay);
        File.Copy(Path.ChangeExtension(record, ".ghost"), Path.ChangeExtension(otherDay, ".ghost"));
        var mainFile = WriteMainClimb(data);
        var untouched = new[] { otherDay, Path.ChangeExtension(otherDay, ".ghost"), mainFile }.Select(File.ReadAllBytes).ToList();
        var whole = File.ReadAllBytes(record);
        // The name has to be free before a FIFO or a folder can be made under it.
        File.Delete(record);
        switch (broken)
        {
            case "cut short": File.WriteAllBytes(record, whole[..(whole.Length / 2)]); break;
            case "over 16 MiB":
                // One byte past the limit, set as a length so that the test need not write the
                // contents itself.
                using (var huge = File.Create(record)) huge.SetLength(KeptClimb.MaxFileBytes + 1);
                break;
            case "a FIFO": OddFiles.MakeFifo(record); break;
            default: Directory.CreateDirectory(record); break;
        }

        // Opening a FIFO that nobody writes to can block for good. The limit of 60 seconds turns
        // such a hang into a failed test.
        var (code, _, error) = OddFiles.WithinSeconds(60, () => VantixProcess.Run(DailyArgs(data, Date, 400, DailyRunTests.RecordedClimb)));

        Assert.True(code == 0, error);
        // Just one line may speak of the refusal, and it has to name the date.
        var refusal = Assert.Single(error.Split('\n'), line => line.Contains("is refused", StringComparison.Ordinal));
        Assert.Contains(Date, refusal);
        // The refused file is moved aside under a longer name, which may have more after the
        // suffix, hence the pattern. It also matches a FIFO or a folder, because entries of any
        // kind are listed.
        Assert.NotEmpty(Directory.GetFileSystemEntries(Path.GetDirectoryName(record)!, Date + ".jsonl" + KeptClimb.RefusedSuffix + "*"));
        Assert.Equal(untouched, new[] { otherDay, Path.ChangeExtension(otherDay, ".ghost"), mainFile }.Select(File.ReadAllBytes).ToList());
        // The climb just played is the date's best now, kept whole and read back without a word.
        Assert.Equal(whole, File.ReadAllBytes(record));
        // Two frames without input are enough to load the record again.
        var again = VantixProcess.Run(DailyArgs(data, Date, 2, input: null));
        Assert.True(again.Code == 0, again.Error);
        Assert.DoesNotContain("refused", again.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3, 900, true)]   // a higher level, however late
    [InlineData(2, 169, true)]   // the kept level, sooner
    [InlineData(2, 170, false)]  // the kept climb itself
    [InlineData(2, 171, false)]  // the kept level, later
    [InlineData(1, 0, false)]    // a lower level
    public void A_climb_beats_the_kept_one_by_a_higher_level_then_by_entering_it_sooner(int level, long frame, bool beats)
    {
        var data = Path.Combine(folder, "player");
        Assert.True(DailyTower.TryParseDate(Date, out var date));
        var console = new EngineConsole(echoToStandardError: false);
        // With nothing kept for the date, a climb wins by being there.
        Assert.True(KeptClimb.Beats(level, frame, kept: null));
        Assert.NotNull(KeptClimb.Keep(data, date, 2, 170, "{\"frame\": 3, \"action\": \"down\", \"x\": 1, \"y\": 2}\n", new ClimbTrace(), console));

        // The climb is read back from the folder, so its level and frame must have survived being
        // written.
        var kept = KeptClimb.Load(data, date, console);

        Assert.NotNull(kept);
        Assert.Equal(beats, KeptClimb.Beats(level, frame, kept));
    }

    [Theory]
    [InlineData(true)]   // killed after the new path was written, before its input took the old one's place
    [InlineData(false)]  // killed before the new path was written
    public void A_keeping_broken_off_by_a_kill_leaves_the_old_best_or_the_new_one_whole(bool pathWritten)
    {
        var data = Path.Combine(folder, "player");
        Assert.True(DailyTower.TryParseDate(Date, out var date));
        var console = new EngineConsole(echoToStandardError: false);
        const string oldInput = "{\"frame\": 3, \"action\": \"down\", \"x\": 1, \"y\": 2}\n";
        const string newInput = "{\"frame\": 9, \"action\": \"down\", \"x\": 5, \"y\": 6}\n";
        var input = KeptClimb.InputFile(data, date);
        var ghost = KeptClimb.GhostFile(data, date);
        // The level-3 climb is kept first to get the bytes of its path file. Keep stores what it
        // is given without asking Beats, so the level-2 climb then takes its place as the old
        // best.
        KeptClimb.Keep(data, date, 3, 900, newInput, new ClimbTrace(), console);
        var newGhost = File.ReadAllBytes(ghost);
        KeptClimb.Keep(data, date, 2, 170, oldInput, new ClimbTrace(), console);
        // What a kill in the middle of keeping the level-3 climb leaves.
        File.WriteAllText(input + ".next", newInput);
        // The path file is the one difference between the two cases; the new input waits beside
        // the old one in both.
        if (pathWritten) File.WriteAllBytes(ghost, newGhost);

        // Loading settles what the kill left. With the new path in place the waiting input becomes
        // the kept one, and with the old path it is dropped, so path and input come from the same
        // climb.
        var kept = KeptClimb.Load(data, date, console);

        Assert.NotNull(kept);
        // Level, frame and input are compared together, so a mixture of the two climbs fails.
        Assert.Equal(pathWritten ? (3, 900L, newInput) : (2, 170L, oldInput), (kept.Level, kept.Frame, File.ReadAllText(input)));
        Assert.False(File.Exists(input + ".next"));
        // A broken-off save is not treated as a damaged record, so nothing may be set aside as
        // refused.
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(input)!, "*" + KeptClimb.RefusedSuffix + "*"));
    }

    /// <summary>
    /// Writes a main climb at level 7 and returns its file. With it the start screen shows the
    /// daily button under New climb, so scripts that use this have to click DailyButton.
    /// </summary>
    private static string WriteMainClimb(string data)
    {
        Directory.CreateDirectory(data);
        var mainFile = Path.Combine(data, DataFolders.PrefsFileName);
        File.WriteAllText(mainFile, """{"0": 3, "1": 4, "2": 5, "Coin": 40, "Resurrectiontimes": 0, "Save": 1, "SceneID": 7, "access.hintsseen": 1}""");
        return mainFile;
    }

    /// <summary>
    /// One press and its release on the next frame: Click(5, ...) fills frames 5 and 6. The place
    /// is a piece of JSON put in as it is, and each line ends with a line break so that more input
    /// can follow.
    /// </summary>
    private static string Click(int frame, string at) =>
        $"{{\"frame\": {frame}, \"action\": \"down\", {at}}}\n{{\"frame\": {frame + 1}, \"action\": \"up\", {at}}}\n";

    // A recorded climb moved to start later in a script.
    private static string Shifted(string recording, int frames)
    {
        var lines = new List<string>();
        foreach (var line in recording.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var json = JsonDocument.Parse(line);
            var fields = json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
            // Only the frame changes: with a shift of 7, frame 3 becomes 10, and the other fields
            // are written back with their values.
            fields["frame"] = JsonSerializer.SerializeToElement(fields["frame"].GetInt64() + frames);
            lines.Add(JsonSerializer.Serialize(fields));
        }
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>
    /// The random name keeps the scripts of one test apart.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(folder, $"script-{Guid.NewGuid():N}.jsonl");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Takes the position of the one object whose path is DailyGhost. Single throws if there is
    /// none or more than one, so the ghost must be in the state even when it is hidden.
    /// </summary>
    private static float[] GhostPosition(byte[] state) =>
        JsonDocument.Parse(state).RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == "DailyGhost")
            .GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();

    /// <summary>
    /// Opens the start screen, since no date is given; the daily tower is then reached by the
    /// clicks in the input.
    /// </summary>
    private byte[] Run(string data, int frames, string input) => RunWith(["--headless", "--frames", Text(frames), "--data-dir", data, "--input", input]);

    /// <summary>
    /// Skips the start screen, so frame 0 of the input is frame 0 of the climb and a recording
    /// needs no shift.
    /// </summary>
    private byte[] DailyRun(string data, string date, int frames, string? input = null) => RunWith(DailyArgs(data, date, frames, input));

    /// <summary>
    /// Kept apart from DailyRun for the test that needs the error text of the run and not its
    /// state.
    /// </summary>
    private static List<string> DailyArgs(string data, string date, int frames, string? input)
    {
        List<string> args = ["--daily", date, "--headless", "--frames", Text(frames), "--data-dir", data];
        if (input is not null) args.AddRange(["--input", input]);
        return args;
    }

    /// <summary>
    /// Each run writes a state file with a new name, so an earlier run's state cannot be read by
    /// mistake. A failing exit code ends the test with the program's error text.
    /// </summary>
    private byte[] RunWith(List<string> args)
    {
        var state = Path.Combine(folder, $"state-{Guid.NewGuid():N}.json");
        var (code, _, error) = VantixProcess.Run([.. args, "--state", state]);
        Assert.True(code == 0, error);
        return File.ReadAllBytes(state);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
