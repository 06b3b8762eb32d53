/*
 * Checks the console's log file: the stamp before each line, the roll into one older file, and the
 * refusal of a path that is not a regular file. Apart from the stamp cases, which call Stamped
 * directly, each test opens a log in a temporary folder through OpenLogFile, then looks at what
 * the open or the later writes left there.
 */
using System.Text.RegularExpressions;
using Vantix.Platform;

namespace Vantix.Tests.Storage;

/// <summary>The console's log file: every line after its UTC time, rolled into one older file at its limit, and never written through a link.</summary>
public sealed partial class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no two tests share
    /// this folder.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_line_in_the_file_starts_with_its_UTC_time_and_standard_error_gets_the_line_as_it_was()
    {
        var errors = new StringWriter();
        var console = new EngineConsole(errors);
        var log = folder.File(DataFolders.LogFileName);
        // A second of slack on each side is needed because the stamp is cut to milliseconds and
        // can read earlier than a finer clock value taken just before it.
        var before = DateTime.UtcNow.AddSeconds(-1);

        console.OpenLogFile(log);
        console.Warn("audio: no sound device could be opened; the game runs silent");
        console.Note("renderer: none (headless)");

        var lines = File.ReadAllLines(log);
        Assert.Equal(2, lines.Length);
        foreach (var line in lines)
        {
            var stamp = Stamp().Match(line);
            Assert.True(stamp.Success, line);
            // AdjustToUniversal keeps the parsed time in UTC. Without it the Z would be converted
            // to local time, and the range check would fail in a time zone away from UTC.
            Assert.InRange(DateTime.Parse(stamp.Groups[1].Value, null, System.Globalization.DateTimeStyles.AdjustToUniversal), before, DateTime.UtcNow.AddSeconds(1));
        }
        Assert.EndsWith(" warning: audio: no sound device could be opened; the game runs silent", lines[0]);
        Assert.EndsWith(" renderer: none (headless)", lines[1]);
        // The console line the player and the tests see is unchanged; a note goes to the file alone.
        Assert.Equal("warning: audio: no sound device could be opened; the game runs silent" + Environment.NewLine, errors.ToString());
    }

    [Theory]
    [InlineData(2027, 1, 1, 7, 5, 9, 42, "2027-01-01T07:05:09.042Z ")]
    [InlineData(999, 12, 31, 23, 59, 59, 999, "0999-12-31T23:59:59.999Z ")]
    [InlineData(1, 1, 1, 0, 0, 0, 0, "0001-01-01T00:00:00.000Z ")]
    [InlineData(9999, 12, 31, 23, 59, 59, 999, "9999-12-31T23:59:59.999Z ")]
    public void The_stamp_is_the_time_in_UTC_to_the_millisecond_with_leading_zeros(int year, int month, int day, int hour, int minute, int second, int millisecond, string stamp)
    {
        // The extra 9,999 ticks are one short of a millisecond, so a stamp that rounded would show
        // 043 instead of 042. In the year 9999 row they reach DateTime.MaxValue, beyond which
        // there is no time to round up to.
        var time = new DateTime(year, month, day, hour, minute, second, millisecond, DateTimeKind.Utc).AddTicks(9_999);

        Assert.Equal(stamp + "line", EngineConsole.Stamped(time, "line"));
        Assert.Equal(stamp, EngineConsole.Stamped(time, ""));
    }

    [Fact]
    public void A_log_that_reached_1_MiB_becomes_the_older_log_when_the_next_run_opens_it()
    {
        var log = folder.File(DataFolders.LogFileName);
        var older = folder.File(DataFolders.OlderLogFileName);
        File.WriteAllText(older, "the run before last\n");
        // 1,048,575 letters and a newline make exactly 1 MiB, so the roll is due on reaching the
        // limit, not only past it.
        File.WriteAllText(log, new string('x', 1024 * 1024 - 1) + "\n");

        var console = new EngineConsole(TextWriter.Null);
        console.OpenLogFile(log, DataFolders.LogRollBytes);
        console.Log("a new run");

        // The exact size shows that the full log replaced the older file and was not added to it:
        // the 20 bytes written there first are gone.
        Assert.Equal(1024 * 1024, new FileInfo(older).Length);
        Assert.EndsWith(" a new run", Assert.Single(File.ReadAllLines(log)));
    }

    [Fact]
    public void A_log_that_grows_past_its_limit_while_the_game_runs_rolls_and_keeps_one_older_file()
    {
        var log = folder.File(DataFolders.LogFileName);
        var console = new EngineConsole(TextWriter.Null);
        console.OpenLogFile(log, rollBytes: 4096);

        // With a one-byte line end a line takes 49 bytes (25 of stamp, 23 of text), so 84 lines
        // make 4,116 bytes and the loop rolls the log many times.
        for (var i = 0; i < 1000; i++) console.Log($"line {i:D4} of a busy run");

        Assert.InRange(new FileInfo(log).Length, 1, 4096);
        // The older file may pass the limit by the one line that crossed it, for which 100 bytes
        // are ample.
        Assert.InRange(new FileInfo(folder.File(DataFolders.OlderLogFileName)).Length, 4096, 4096 + 100);
        // Two names after many rolls show that each roll replaces the older file instead of
        // numbering a further one.
        Assert.Equal(["vantix.log", "vantix.log.1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.EndsWith(" line 0999 of a busy run", File.ReadAllLines(log)[^1]);
        // Nothing in between is lost from the last two files: the older one ends where the new one starts.
        var olderLast = int.Parse(Regex.Match(File.ReadAllLines(folder.File(DataFolders.OlderLogFileName))[^1], @"line (\d+)").Groups[1].Value);
        var newFirst = int.Parse(Regex.Match(File.ReadAllLines(log)[0], @"line (\d+)").Groups[1].Value);
        Assert.Equal(olderLast + 1, newFirst);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_in_the_logs_place_is_refused_and_what_it_points_to_is_left_alone(bool dangling)
    {
        var target = folder.File("precious.txt");
        // In the dangling case the target is never made, so a log opened through the link would
        // create it and be caught below.
        if (!dangling) File.WriteAllText(target, "keep me");
        var log = folder.File(DataFolders.LogFileName);
        File.CreateSymbolicLink(log, target);
        var console = new EngineConsole(TextWriter.Null);

        var refused = Assert.Throws<IOException>(() => console.OpenLogFile(log, DataFolders.LogRollBytes));
        // Writing after the refusal shows that the console holds no handle to the target and still
        // accepts lines.
        console.Log("a line that must not reach the target");

        Assert.Contains("is a symbolic link, not a regular file", refused.Message);
        if (dangling) Assert.False(File.Exists(target));
        else Assert.Equal("keep me", File.ReadAllText(target));
    }

    [OddFileFact]
    public void A_FIFO_in_the_logs_place_is_refused_without_waiting_for_a_reader()
    {
        var log = OddFiles.MakeFifo(folder.File(DataFolders.LogFileName));
        var console = new EngineConsole(TextWriter.Null);

        // Opening a FIFO for writing can block until something reads from it, and nothing does
        // here; the time limit turns such a hang into a failure.
        var refused = OddFiles.WithinSeconds(5, () => Assert.Throws<IOException>(() => console.OpenLogFile(log)));

        Assert.Contains("a FIFO", refused.Message);
    }

    /// <summary>
    /// Group 1 is the stamp without its trailing space, ready to be parsed.
    /// </summary>
    [GeneratedRegex(@"^(\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z) ")]
    private static partial Regex Stamp();
}
