/*
 * Runs the Vantix program headless and judges each run by what it leaves behind: the exit code,
 * the error text and the files it writes. Some tests go through VantixProcess and compare the
 * bytes of the state files; the others call ProgramEntry.Run in this process and hand it text
 * writers, so messages can be read back. Most tests make a ProgramContent for their content, input
 * and output files. Data folders are handed out per run, so saved data does not pass from one run
 * to the next.
 */
using System.Text.Json;
using Vantix.Desktop;
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

public sealed class HeadlessRunTests
{
    /// <summary>
    /// Two gestures: a drag held from frame 5 to frame 20, then a short tap at frames 40 and 41.
    /// The last event must stay below the run's 90 frames, or it would not be played.
    /// </summary>
    private const string Script = """
        {"frame": 5, "action": "down", "x": 270, "y": 300}
        {"frame": 8, "action": "move", "x": 300, "y": 250}
        {"frame": 20, "action": "up", "x": 320, "y": 200}
        {"frame": 40, "action": "down", "x": 100, "y": 800}
        {"frame": 41, "action": "up", "x": 100, "y": 800}
        """;

    [Fact]
    public void Two_headless_runs_with_the_same_seed_and_input_write_identical_state_files()
    {
        using var content = new ProgramContent();
        var input = content.File("input.jsonl");
        File.WriteAllText(input, Script);

        // Both runs share these arguments, so only the state file's name and the data folder
        // differ between them.
        string[] run = ["--frames", "90", "--seed", "42", "--input", input, "--content", content.Root];
        var first = StateAfterHeadlessRun(content, "first.json", run);
        var second = StateAfterHeadlessRun(content, "second.json", run);

        // These are byte arrays, so a change in key order or number formatting fails here as
        // surely as a change in the simulation.
        Assert.Equal(first, second);
        using var dump = JsonDocument.Parse(first);
        Assert.Equal(90, dump.RootElement.GetProperty("frame").GetInt32());
        // The animated object moved and the finished burst removed itself: the run did something.
        var objects = dump.RootElement.GetProperty("objects").EnumerateArray().ToList();
        Assert.DoesNotContain(objects, o => o.GetProperty("name").GetString() == "Pop");
        // Single also fails the test when the scene holds no Swinger, or more than one.
        var swinger = objects.Single(o => o.GetProperty("name").GetString() == "Swinger");
        // The 3 is a number of decimals: both values are rounded before comparing, so -1.5004
        // still counts as -1.5 while -1.502 counts as moved.
        Assert.NotEqual(-1.5, swinger.GetProperty("position")[1].GetDouble(), 3);
    }

    [Fact]
    public void The_game_scene_with_a_scripted_launch_repeats_byte_for_byte()
    {
        using var content = new ProgramContent();
        var input = content.File("launch.jsonl");
        File.WriteAllText(input, Launch);

        // No --content is passed here, unlike in the test above: the ProgramContent only provides
        // the folder for the input, state and data files.
        string[] run = ["--frames", "240", "--seed", "7", "--scene", "1", "--input", input];
        var first = StateAfterHeadlessRun(content, "game-first.json", run);
        var second = StateAfterHeadlessRun(content, "game-second.json", run);

        Assert.Equal(first, second);
        using var dump = JsonDocument.Parse(first);
        Assert.Equal(1, dump.RootElement.GetProperty("scene").GetInt32());
        // At least one object must carry a velocity, so two equal dumps without any moving body
        // cannot pass as a repeatable game.
        Assert.Contains(dump.RootElement.GetProperty("objects").EnumerateArray(), o => o.TryGetProperty("velocity", out _));
    }

    [Fact]
    public void A_scripted_press_drag_and_release_launches_the_ball_along_the_pull()
    {
        using var content = new ProgramContent();
        var input = content.File("pull.jsonl");
        File.WriteAllText(input, PullAndRelease);
        // The two runs differ in --frames alone, which makes the second a replay of the first that
        // goes on two frames longer.
        string[] args = ["--seed", "7", "--scene", "1", "--input", input];

        // Just before the first release, the ball rests where it was born; just after it, it flies.
        var before = Ball(StateAfterHeadlessRun(content, "before.json", ["--frames", "50", .. args]));
        // Frames count from 0, so a run of 50 ends with frame 49 and has not yet played the events
        // of frame 50. A run of 52 plays them and then one more frame.
        var after = Ball(StateAfterHeadlessRun(content, "after.json", ["--frames", "52", .. args]));

        Assert.True(before.Speed < 1f, $"the ball moved {before.Speed} units a second before the release");
        // The pull went up and to the left, about 42 px across for 96 up: the launch follows it.
        Assert.True(after.Speed > 10f, $"the release did not launch the ball (speed {after.Speed})");
        // Dividing x by y compares direction whatever the speed. The pull runs from (270, 150) to
        // (228, 246), so the ratio expected is -42 / 96 = -0.4375, about the middle of the range.
        Assert.InRange(after.Velocity[0] / after.Velocity[1], -0.5f, -0.35f);
    }

    // Below the first game's hints (the press must land on the game, not on their button), pulling
    // up and to the left; the last move and the release come in one frame, as a lifted finger's often do.
    private const string PullAndRelease = """
        {"frame": 20, "action": "down", "x": 270, "y": 150}
        {"frame": 24, "action": "move", "x": 260, "y": 180}
        {"frame": 28, "action": "move", "x": 240, "y": 220}
        {"frame": 50, "action": "move", "x": 230, "y": 240}
        {"frame": 50, "action": "up", "x": 228, "y": 246}
        """;

    /// <summary>
    /// Reads the ball's velocity out of a state file and works out its speed from the first two
    /// components: (3, 4) gives 5.
    /// </summary>
    private static (float[] Velocity, float Speed) Ball(byte[] state)
    {
        using var dump = JsonDocument.Parse(state);
        // The name must match the state file letter for letter, and exactly one object may bear
        // it; otherwise Single throws.
        var ball = dump.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "plaayer");
        // ToArray copies the numbers out while the document is still open, since its elements
        // cannot be read once it is disposed.
        var velocity = ball.GetProperty("velocity").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        return (velocity, MathF.Sqrt(velocity[0] * velocity[0] + velocity[1] * velocity[1]));
    }

    /// <summary>The state file of a headless run of the program with <paramref name="args"/>, in a fresh data folder.</summary>
    private static byte[] StateAfterHeadlessRun(ProgramContent content, string stateName, string[] args)
    {
        var state = content.File(stateName);
        // With a data folder of its own, nothing the first run saved can change the second. The
        // caller's arguments come last and must not repeat the options set here.
        var (code, _, error) = VantixProcess.Run(["--headless", "--state", state, "--data-dir", content.NewDataFolder(), .. args]);
        // The program's error output becomes the failure message, so a failed run explains itself
        // in the test report.
        Assert.True(code == 0, error);
        return File.ReadAllBytes(state);
    }

    // Press, pull the joystick down and to the left, hold a moment in slow motion, let go.
    private const string Launch = """
        {"frame": 20, "action": "down", "x": 270, "y": 400}
        {"frame": 24, "action": "move", "x": 260, "y": 360}
        {"frame": 28, "action": "move", "x": 240, "y": 300}
        {"frame": 34, "action": "move", "x": 230, "y": 280}
        {"frame": 50, "action": "up", "x": 230, "y": 280}
        {"frame": 120, "action": "down", "x": 300, "y": 500}
        {"frame": 126, "action": "move", "x": 310, "y": 420}
        {"frame": 140, "action": "up", "x": 310, "y": 420}
        """;

    [Fact]
    public void A_headless_run_in_process_ends_with_the_state_of_its_last_frame()
    {
        using var content = new ProgramContent();
        var state = content.File("state.json");
        var error = new StringWriter();

        // Standard output is thrown away, and errors are collected to explain an unexpected exit
        // code.
        var code = ProgramEntry.Run([
            "--headless", "--frames", "12", "--state", state, "--content", content.Root, "--data-dir", content.NewDataFolder()],
            TextWriter.Null, error);

        Assert.True(code == ProgramEntry.Success, error.ToString());
        using var dump = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(12, dump.RootElement.GetProperty("frame").GetInt32());
        // The run names no scene, so it starts in scene 0.
        Assert.Equal(0, dump.RootElement.GetProperty("scene").GetInt32());
    }

    [Fact]
    public void Frame_times_get_a_header_and_one_line_of_figures_per_frame()
    {
        using var content = new ProgramContent();
        var times = content.File("times.csv");

        var code = ProgramEntry.Run([
            "--headless", "--frames", "30", "--frame-times", times, "--content", content.Root, "--data-dir", content.NewDataFolder()],
            TextWriter.Null, TextWriter.Null);

        Assert.Equal(ProgramEntry.Success, code);
        var lines = File.ReadAllLines(times);
        Assert.Equal("frame,logic_ms,physics_ms,draw_ms,gc", lines[0]);
        // One header and 30 frames make 31 lines; a frame left out or written twice changes the
        // count.
        Assert.Equal(31, lines.Length);
        for (var frame = 0; frame < 30; frame++)
        {
            var fields = lines[frame + 1].Split(',');
            Assert.Equal(5, fields.Length);
            // Rows are numbered from 0 in the order they ran. Parsing with the invariant culture
            // keeps the test independent of the machine's decimal sign.
            Assert.Equal(frame, int.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture));
            // The end of the range is exclusive: fields 1, 2 and 3 are logic, physics and draw,
            // which makes figures[2] the draw time.
            var figures = fields[1..4].Select(f => double.Parse(f, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // The bounds are wide on purpose of not depending on the machine's speed; they catch
            // negative times and figures far beyond any plausible frame.
            Assert.All(figures, f => Assert.InRange(f, 0, 10_000));
            // Headless frames draw nothing.
            Assert.Equal(0, figures[2]);
            Assert.InRange(int.Parse(fields[4], System.Globalization.CultureInfo.InvariantCulture), 0, 100);
        }
    }

    [Fact]
    public void A_frame_times_file_that_cannot_be_written_is_a_bad_option()
    {
        var error = new StringWriter();
        // The folder in this path must not exist on the machine running the test, as its absence
        // is what makes the file unwritable.
        var code = ProgramEntry.Run(["--headless", "--frames", "1", "--frame-times", "/nonexistent/folder/times.csv"], TextWriter.Null, error);

        Assert.Equal(ProgramEntry.BadOptions, code);
        Assert.Contains("--frame-times: cannot write /nonexistent/folder/times.csv", error.ToString());
    }

    /// <summary>
    /// Each row is a valid option whose value this content lacks. With one scene in the build, 0 is
    /// the only number that --scene can take.
    /// </summary>
    [Theory]
    [InlineData("--scene 4", "--scene 4: the build has 1 scene(s)")]
    [InlineData("--language Klingon", "--language: the game has no texts in \"Klingon\"; it speaks English")]
    public void Options_the_content_cannot_serve_are_refused_with_exit_code_2(string extra, string message)
    {
        using var content = new ProgramContent();
        var error = new StringWriter();
        var args = new List<string> { "--headless", "--frames", "1", "--content", content.Root, "--data-dir", content.NewDataFolder() };
        // Splitting at spaces turns "--scene 4" into an option and its value, so a row cannot hold
        // a value that itself contains a space.
        args.AddRange(extra.Split(' '));

        var code = ProgramEntry.Run(args, TextWriter.Null, error);

        Assert.Equal(ProgramEntry.BadOptions, code);
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void A_folder_without_build_settings_is_no_content_folder_and_the_message_says_so()
    {
        using var empty = new TempFolder();
        var error = new StringWriter();

        var code = ProgramEntry.Run(["--headless", "--frames", "1", "--content", empty.Path, "--data-dir", Path.Combine(empty.Path, "data")], TextWriter.Null, error);

        Assert.Equal(ProgramEntry.BadOptions, code);
        Assert.Contains("--content:", error.ToString());
        Assert.Contains("holds no build.json", error.ToString());
        // A missing build list must be reported as a fault of --content alone, without a second
        // complaint about the scene number.
        Assert.DoesNotContain("--scene", error.ToString());
    }

    [Theory]
    [InlineData("chinese")]
    [InlineData("CHINESE")]
    public void A_language_on_the_command_line_is_taken_in_any_case_and_not_kept(string asked)
    {
        using var content = new ProgramContent();
        var data = content.NewDataFolder();
        Directory.CreateDirectory(Path.Combine(content.Root, "Localization"));
        // The language list has to be in place before the run starts. It spells the name
        // "Chinese", which neither row matches in case.
        File.WriteAllText(Path.Combine(content.Root, "Localization", "terms.json"), """{ "languages": ["English", "Chinese"], "terms": {} }""");
        string[] run = ["--headless", "--frames", "2", "--content", content.Root, "--data-dir", data];

        Assert.Equal(ProgramEntry.Success, ProgramEntry.Run([.. run, "--language", asked], TextWriter.Null, TextWriter.Null));

        var prefs = Path.Combine(data, DataFolders.PrefsFileName);
        // A run that wrote no preferences file passes too; the && keeps a missing file from being
        // read.
        Assert.False(File.Exists(prefs) && File.ReadAllText(prefs).Contains(Localization.LanguageKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// The same scene is named without its extension, with it, and with the content folder in
    /// front; all three must lead to one scene.
    /// </summary>
    [Theory]
    [InlineData("Scenes/Sandbox")]
    [InlineData("Scenes/Sandbox.scene.json")]
    [InlineData("content/Scenes/Sandbox.scene.json")]
    public void A_scene_file_starts_the_run_in_that_scene_outside_the_build_list(string path)
    {
        using var content = new ProgramContent();
        var state = content.File("state.json");
        var error = new StringWriter();

        var code = ProgramEntry.Run([
            "--headless", "--frames", "3", "--scene-file", path, "--state", state, "--content", content.Root,
            "--data-dir", content.NewDataFolder()], TextWriter.Null, error);

        Assert.True(code == ProgramEntry.Success, error.ToString());
        using var dump = JsonDocument.Parse(File.ReadAllText(state));
        // A scene outside the build list has no number there, so the dump gives -1 and the name is
        // what identifies it.
        Assert.Equal(-1, dump.RootElement.GetProperty("scene").GetInt32());
        Assert.Equal("Sandbox", dump.RootElement.GetProperty("sceneName").GetString());
    }

    /// <summary>
    /// The rows cover a name that is not there, a path that climbs out of the content folder and an
    /// absolute path; the last two are refused rather than looked up.
    /// </summary>
    [Theory]
    [InlineData("Sandbox/Nowhere", "there is no such scene")]
    [InlineData("../outside", "is refused")]
    [InlineData("/etc/passwd", "is refused")]
    public void A_scene_file_the_store_cannot_give_ends_the_run_with_a_message(string path, string message)
    {
        using var content = new ProgramContent();
        var error = new StringWriter();

        var code = ProgramEntry.Run([
            "--headless", "--frames", "1", "--scene-file", path, "--content", content.Root, "--data-dir", content.NewDataFolder()],
            TextWriter.Null, error);

        // Any exit code but success will do here; the message tells the cases apart.
        Assert.NotEqual(ProgramEntry.Success, code);
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void A_missing_input_file_is_a_bad_option()
    {
        var error = new StringWriter();
        var code = ProgramEntry.Run(["--headless", "--frames", "1", "--input", "/nonexistent/input.jsonl"], TextWriter.Null, error);

        Assert.Equal(ProgramEntry.BadOptions, code);
        Assert.Contains("there is no file", error.ToString());
    }

    [Fact]
    public void The_console_goes_to_the_log_file_in_the_data_folder()
    {
        using var content = new ProgramContent();
        // The folder is kept in a variable because the test looks into it after the run.
        var data = content.NewDataFolder();

        var code = ProgramEntry.Run(["--headless", "--frames", "2", "--content", content.Root, "--data-dir", data], TextWriter.Null, TextWriter.Null);

        Assert.Equal(ProgramEntry.Success, code);
        // Only the file's existence is checked, not what was logged.
        Assert.True(File.Exists(Path.Combine(data, DataFolders.LogFileName)));
    }
}
