/*
 * Tests the --daily option: bad values are tried inside the test process, and whole climbs run in
 * processes started through VantixProcess. Run gives each climb a data folder and a state file
 * under one temporary folder and returns the state's bytes. Prefs and Pieces then read the stored
 * values out of them. Most comparisons are between two such states, so they hold only when both
 * runs use the same date and the same number of frames.
 */
using System.Text.Json;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Desktop;

/// <summary>The daily tower on the command line: its date, its draws, its own store, and a recorded climb played again.</summary>
public sealed class DailyRunTests : IDisposable
{
    /// <summary>A recorded climb of the 2027-01-01 tower: five launches that reach level 2.</summary>
    public static readonly string RecordedClimb = Path.Combine(AppContext.BaseDirectory, "Board", "Fixtures", "daily-2027-01-01.jsonl");

    /// <summary>
    /// This has to be the date the recording was made on, since another date draws other levels and
    /// the recorded launches would not fit them. DailyTowerTests uses it too.
    /// </summary>
    public const string RecordedDate = "2027-01-01";

    /// <summary>
    /// xUnit makes a new instance for each case, so no case finds the stores of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vantix-daily-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--daily 2027-02-30", "--daily needs a calendar date as YYYY-MM-DD")]
    [InlineData("--daily 2027-1-1", "--daily needs a calendar date")]
    [InlineData("--daily 01.01.2027", "--daily needs a calendar date")]
    [InlineData("--daily 2027-01-01T00:00", "--daily needs a calendar date")]
    [InlineData("--daily tomorrow", "--daily needs a calendar date")]
    [InlineData("--daily", "--daily needs a value")]
    [InlineData("--daily 2027-01-01 --seed 4", "--daily opens the daily tower with the seed of its date")]
    [InlineData("--daily 2027-01-01 --scene 1", "--daily opens the daily tower")]
    [InlineData("--board-host https://board.example/x", "--board-host needs a host name")]
    public void Bad_daily_options_exit_2_with_one_clear_line(string line, string message)
    {
        var error = new StringWriter();

        // The line is cut at spaces, so no value in the cases above may hold one.
        var code = ProgramEntry.Run(line.Split(' '), TextWriter.Null, error);

        Assert.Equal(ProgramEntry.BadOptions, code);
        Assert.StartsWith("vantix: " + message, error.ToString());
    }

    [Fact]
    public void Consecutive_dates_draw_different_first_levels_and_one_date_the_same_from_any_folder()
    {
        var firstLevels = new string[5];
        // Each worker writes its own slot of the array and its own data folder, so the runs need
        // no lock between them.
        Support.Workers.Run(5, i =>
        {
            // The five days run from 30 March to 3 April, across the end of a month.
            var date = new DateOnly(2027, 3, 30).AddDays(i);
            firstLevels[i] = Pieces(Run(DailyTower.DateText(date), $"day{i}", frames: 2));
        });
        // One pair of equal draws among the five days is let through, since different dates may
        // still draw the same three pieces.
        Assert.True(firstLevels.Distinct().Count() >= 4, "first levels: " + string.Join(" | ", firstLevels));

        // Only the data folder differs from the first run of this date.
        Assert.Equal(firstLevels[0], Pieces(Run("2027-03-30", "again", frames: 2)));
    }

    [Fact]
    public void A_recorded_climb_plays_again_to_the_same_bytes_and_the_level_it_reached()
    {
        byte[]? first = null, second = null;
        Support.Workers.Run(2, i =>
        {
            var state = Run(RecordedDate, "fresh" + i, frames: 1200, input: RecordedClimb);
            if (i == 0) first = state;
            else second = state;
        });

        // The whole state file is compared, so a difference in one stored value or position is
        // enough to fail.
        Assert.Equal(first, second);
        var prefs = Prefs(first!);
        Assert.Equal(2, prefs.GetProperty(PrefKeys.SceneId).GetInt32());
        Assert.InRange(prefs.GetProperty(DailyTower.LevelFrameKey).GetInt32(), 147, 1200);
    }

    [Fact]
    public void A_daily_climb_starts_the_same_whatever_the_folder_holds_and_leaves_the_main_climb_as_it_was()
    {
        var data = Path.Combine(folder, "player");
        Directory.CreateDirectory(data);
        var mainFile = Path.Combine(data, DataFolders.PrefsFileName);
        // A player well up the main tower, out of revivals, with a key rebound, the hints to come and the sound off.
        File.WriteAllText(mainFile, """
            {"0": 3, "1": 4, "2": 5, "Coin": 40, "Resurrectiontimes": 0, "Save": 1, "SceneID": 7,
             "access.textsize": 150, "sound": 0, "soundsave": 1, "controls.Hold.key": 87}
            """);
        // The bytes are kept before the daily run, because the same data folder is handed to it
        // below.
        var before = File.ReadAllBytes(mainFile);

        var played = Prefs(Run(RecordedDate, "player", frames: 1200, input: RecordedClimb));
        var fresh = Prefs(Run(RecordedDate, "fresh", frames: 1200, input: RecordedClimb));

        Assert.Equal(before, File.ReadAllBytes(mainFile));
        Assert.Equal(2, played.GetProperty(PrefKeys.SceneId).GetInt32());
        Assert.Equal(DailyTower.StartRevivals, played.GetProperty(PrefKeys.Resurrectiontimes).GetInt32());
        // The sound switch is the setting that does come over from the main store, where it was
        // written as 0.
        Assert.Equal(0, played.GetProperty(PrefKeys.Sound).GetInt32());
        // Apart from the sound switch the climb is the one a fresh folder plays.
        var playedKeys = played.EnumerateObject().Where(p => p.Name is not (PrefKeys.Sound or PrefKeys.SoundSaved)).Select(p => $"{p.Name}={p.Value}");
        // The pairs are compared as a sequence, so their order counts as well. The fresh run's
        // list is not filtered: it must hold no sound keys of its own.
        Assert.Equal(fresh.EnumerateObject().Select(p => $"{p.Name}={p.Value}"), playedKeys);
    }

    [VirtualScreenFact]
    public void A_daily_climb_in_a_window_records_what_plays_again_headless_to_the_same_state()
    {
        var record = Path.Combine(folder, "window.jsonl");
        var windowState = Path.Combine(folder, "window.json");
        var (code, _, error) = VantixProcess.Run(["--daily", RecordedDate, "--windowed", "540x960", "--frames", "400",
            "--input", RecordedClimb, "--record", record, "--data-dir", Path.Combine(folder, "window"), "--state", windowState], virtualScreen: true);
        Assert.True(code == 0, error);

        // The input is what the window recorded, not the fixture it was fed, and the frames are
        // again 400 so that both states are taken at the same point.
        var replayed = Run(RecordedDate, "replay", frames: 400, input: record);

        Assert.Equal(File.ReadAllBytes(windowState), replayed);
        Assert.Equal(2, Prefs(replayed).GetProperty(PrefKeys.SceneId).GetInt32());
    }

    /// <summary>
    /// The data name serves both as the folder and as the state file's name, so two runs in one
    /// test need different names unless they are meant to share a store.
    /// </summary>
    private byte[] Run(string date, string data, int frames, string? input = null)
    {
        var state = Path.Combine(folder, data + ".json");
        List<string> args = ["--daily", date, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(folder, data), "--state", state];
        if (input is not null) args.AddRange(["--input", input]);
        var (code, _, error) = VantixProcess.Run(args);
        Assert.True(code == 0, error);
        return File.ReadAllBytes(state);
    }

    /// <summary>
    /// The clone stays usable without the document it was read from.
    /// </summary>
    private static JsonElement Prefs(byte[] state) => JsonDocument.Parse(state).RootElement.GetProperty("prefs").Clone();

    /// <summary>
    /// Gives the three pieces of the level as one text, such as "3,4,5", for comparing draws. Two
    /// frames are enough for them to be in the store.
    /// </summary>
    private static string Pieces(byte[] state)
    {
        var prefs = Prefs(state);
        return string.Join(",", Enumerable.Range(0, 3).Select(i => prefs.GetProperty(PrefKeys.Piece(i)).GetInt32()));
    }
}
