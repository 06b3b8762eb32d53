/*
 * Starts the program as a process of its own with an environment variable that plants an
 * exception, and looks at what the crash leaves behind. The headless test reads the report and
 * compares the save with what it wrote beforehand. The window test also samples the screenshot for
 * the error screen's colour. The last test calls the parser of the variable directly and expects
 * null for values of any other shape.
 */
using Vantix.Desktop;
using Vantix.Platform;

namespace Vantix.Tests.Desktop;

/// <summary>
/// An exception nothing caught, planted on the main thread or a thread of its own: a crash report
/// in the data folder, its path on standard error, a failing exit, and the saves as they were.
/// </summary>
public sealed class CrashReportTests
{
    [Theory]
    [InlineData("main", "main")]
    [InlineData("worker", "planted crash")]
    public void A_planted_crash_leaves_its_report_in_the_data_folder_says_where_and_touches_no_save(string where, string thread)
    {
        using var content = new ProgramContent();
        var data = content.NewDataFolder();
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, DataFolders.PrefsFileName);
        const string saved = "{\n  \"SceneID\": 7\n}\n";
        // The save is written before the start and compared as text afterwards, so even a rewrite
        // with the same values in another layout would fail.
        File.WriteAllText(prefs, saved);

        // The variable is passed for the started process, so the test process itself plants
        // nothing.
        var (code, _, error) = VantixProcess.Run(["--headless", "--frames", "30", "--content", content.Root, "--data-dir", data],
            environment: new Dictionary<string, string?> { [PlantedCrash.Variable] = $"{where}:5" });

        Assert.NotEqual(ProgramEntry.Success, code);
        // A second report for the same crash would fail here as well as a missing one.
        var report = Assert.Single(Directory.GetFiles(data, CrashReport.FilePrefix + "*.txt"));
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", report);
        Assert.Contains($"the report is in {report}", error);
        var text = File.ReadAllText(report);
        Assert.Contains($"version: {ProgramVersion.Current}", text);
        Assert.Contains("system: ", text);
        Assert.Contains("renderer: none (headless)", text);
        Assert.Contains($"thread: {thread}", text);
        Assert.Contains(PlantedCrash.Message, text);
        Assert.Contains("at Vantix.Desktop.PlantedCrash", text);
        Assert.Equal(saved, File.ReadAllText(prefs));
    }

    [VirtualScreenTheory]
    [InlineData("main")]
    [InlineData("worker")]
    public void A_crash_in_a_window_shows_the_error_screen_while_the_window_works(string where)
    {
        using var content = new ProgramContent();
        var data = content.NewDataFolder();
        var shot = content.File("crash.png");

        var (code, _, error) = VantixProcess.Run(["--frames", "20", "--content", content.Root, "--data-dir", data, "--screenshot", shot],
            virtualScreen: true, environment: new Dictionary<string, string?> { [PlantedCrash.Variable] = $"{where}:5" });

        // The window went on to its last frame and took the picture of the error screen.
        Assert.True(code == ProgramEntry.Failure, error);
        Assert.Contains("screenshot: saved", error);
        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(data, CrashReport.FilePrefix + "*.txt")));
        Assert.Matches(@"renderer: .*OpenGL", report);
        var picture = PngPixels.Read(shot);
        var background = 0;
        for (var y = 0; y < picture.Height; y += 4)
        {
            for (var x = 0; x < picture.Width; x += 4)
            {
                var pixel = picture.At(x, y);
                // A pixel holds red in its top byte, then green, then blue; the lowest byte is
                // left out of the comparison.
                var (r, g, b) = ((int)(pixel >> 24), (int)((pixel >> 16) & 0xFF), (int)((pixel >> 8) & 0xFF));
                if (Math.Abs(r - 40) < 6 && Math.Abs(g - 12) < 6 && Math.Abs(b - 16) < 6) background++;
            }
        }
        // Every fourth pixel both ways is looked at. A picture of 540 × 960 would give 135 × 240 =
        // 32,400 samples, of which more than 29,160 must be background; the tenth left over is
        // room for the text.
        var sampled = (picture.Width / 4) * (picture.Height / 4);
        Assert.True(background > sampled * 9 / 10, $"{background} of {sampled} pixels are the error screen's background");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("main")]
    [InlineData("main:-1")]
    [InlineData("render:3")]
    [InlineData("main:3:4")]
    public void Only_the_two_documented_shapes_plant_anything(string? value)
    {
        // In order: no value, an empty one, no number, a negative number, an unknown thread, and
        // one part too many.
        Assert.Null(PlantedCrash.Parse(value));
    }
}
