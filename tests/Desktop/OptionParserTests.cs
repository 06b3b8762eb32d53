/*
 * Checks how the command line is read, both through ProgramEntry.Run, which turns a refusal into
 * an exit code and a message on standard error, and through OptionParser.Parse, which throws
 * OptionsException or returns the options. Refused lines go through both, accepted ones through
 * Parse alone, and --help and --version through Run, since their result is the text printed.
 * Output and error are captured in string writers, so no process is started.
 */
using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

public sealed class OptionParserTests
{
    /// <summary>
    /// Each row breaks one rule or sets two options against each other, and the expected text tells
    /// which check answered. 300x300 is too small both ways, yet the width is reported, so it is
    /// checked first. 99999999999 is beyond an int: --seed calls it no whole number, while --level
    /// gives its range. run.jsonl and ./run.jsonl count as one file, so the names can't be compared
    /// as plain text.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--scene -1", "--scene must lie between 0")]
    [InlineData("--frames -5 --headless", "--frames must lie between 0")]
    [InlineData("--windowed 540", "--windowed needs a size as WIDTHxHEIGHT")]
    [InlineData("--windowed 10x960", "--windowed width must lie between 360")]
    [InlineData("--windowed 300x300", "--windowed width must lie between 360")]
    [InlineData("--windowed 360x639", "--windowed height must lie between 640")]
    [InlineData("--windowed 540xlots", "--windowed height needs a whole number")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames 3 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value")]
    [InlineData("--headless --frames 3 --debug-overlay", "--debug-overlay needs a window")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--language ../../etc", "--language needs a language tag")]
    [InlineData("--update-host https://evil.example/x", "--update-host needs a host name")]
    [InlineData("--update-host host/path", "--update-host needs a host name")]
    [InlineData("--update-host user@host", "--update-host needs a host name")]
    [InlineData("--update-host localhost:0", "port from 1 to 65535")]
    [InlineData("--update-host -", "--update-host needs a host name")]
    [InlineData("stray", "unexpected argument \"stray\"")]
    [InlineData("--scene-file", "--scene-file needs a value")]
    [InlineData("--scene-file .scene.json", "--scene-file needs a scene's content path")]
    [InlineData("--scene 1 --scene-file Sandbox/Chase", "--scene and --scene-file name two first scenes")]
    [InlineData("--headless --frames 3 --record run.jsonl", "--record writes the input of a window")]
    [InlineData("--record run.jsonl --input ./run.jsonl", "--record and --input name the same file")]
    [InlineData("--level 0", "--level must lie between 1 and 2147483647, not 0")]
    [InlineData("--level -1", "--level must lie between 1 and 2147483647, not -1")]
    [InlineData("--level 99999999999", "--level must lie between 1 and 2147483647, not 99999999999")]
    [InlineData("--level three", "--level needs a whole number")]
    [InlineData("--pieces 1,2,3", "--pieces names the pieces of the level that --level N starts; give --level too")]
    [InlineData("--level 3 --pieces 1,,3", "--pieces needs piece numbers separated by commas")]
    [InlineData("--level 3 --pieces 1,-2,3", "--pieces must lie between 0 and 2147483647, not -2")]
    [InlineData("--level 3 --pieces 1,x,3", "--pieces needs a whole number, not \"x\"")]
    [InlineData("--level 3 --pieces=", "--pieces needs a value")]
    [InlineData("--level 3 --scene 0", "--level starts the game scene; leave out --scene")]
    [InlineData("--level 3 --scene-file Sandbox/Zones", "--level starts the game scene; leave out --scene")]
    public void Bad_command_lines_are_refused_with_a_message_and_exit_code_2(string line, string message)
    {
        // Splitting at each space means no value in the rows can hold one; "--data-dir=" stays a
        // single argument with nothing after the equals sign.
        var args = line.Split(' ');
        var error = new StringWriter();

        var code = ProgramEntry.Run(args, TextWriter.Null, error);

        Assert.Equal(ProgramEntry.BadOptions, code);
        // The rows give only a part of the message, so a range can be checked by its lower bound
        // alone.
        Assert.Contains(message, error.ToString());
        // Parsing the same arguments directly shows that the refusal comes from the parser, before
        // any game is run.
        Assert.Throws<OptionsException>(() => OptionParser.Parse(args));
        // One pointer to the help, and no text of the framework's own.
        Assert.Equal(1, Count(error.ToString(), "see vantix --help"));
        Assert.DoesNotContain("Parameter", error.ToString());
    }

    /// <summary>
    /// These values need an argument array of their own: the theory above splits its line at spaces
    /// and could not pass a blank as one value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void An_empty_data_folder_is_refused_rather_than_replaced_by_the_default(string value)
    {
        var error = new StringWriter();

        var code = ProgramEntry.Run(["--data-dir", value, "--headless", "--frames", "1"], TextWriter.Null, error);

        Assert.Equal(ProgramEntry.BadOptions, code);
        Assert.Contains("--data-dir needs a value", error.ToString());
    }

    [Fact]
    public void Version_prints_the_builds_version_and_exits_with_0()
    {
        var output = new StringWriter();

        var code = ProgramEntry.Run(["--version"], output, TextWriter.Null);

        Assert.Equal(ProgramEntry.Success, code);
        // Trim drops the line end, which differs between platforms.
        Assert.Equal("vantix 1.0", output.ToString().Trim());
    }

    [Fact]
    public void The_smallest_window_is_360_by_640()
    {
        // Both bounds are inclusive: 360x640 is read, while 360x639 is refused in the theory
        // above.
        var options = OptionParser.Parse(["--windowed", "360x640"]);

        Assert.Equal((360, 640), (options.Width, options.Height));
    }

    /// <summary>
    /// Split gives one more part than there are matches: text holding the phrase once falls into 2
    /// parts, so 2 - 1 = 1, and text without it gives 0.
    /// </summary>
    private static int Count(string text, string part) => text.Split(part).Length - 1;

    [Fact]
    public void A_full_command_line_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value". The seed is negative to show that a leading
        // minus after the equals sign is read as part of the number.
        var options = OptionParser.Parse([
            "--data-dir", "/tmp/d", "--seed=-7", "--scene", "1", "--windowed", "720x1280", "--language", "Chinese",
            "--update-host=localhost:8443", "--headless", "--frames", "600", "--input", "in.jsonl", "--state=out.json"]);

        Assert.Equal("/tmp/d", options.DataDir);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(1, options.Scene);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Equal("Chinese", options.Language);
        Assert.Equal("localhost:8443", options.UpdateHost);
        Assert.True(options.Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal("in.jsonl", options.InputFile);
        Assert.Equal("out.json", options.StateFile);
    }

    [Fact]
    public void No_options_open_the_default_portrait_window_on_the_start_screen()
    {
        var options = OptionParser.Parse([]);

        Assert.Equal((540, 960), (options.Width, options.Height));
        // Scene is 0 without --scene too, so this value alone can't tell whether the option was
        // given; yet "--level 3 --scene 0" must be refused.
        Assert.Equal(0, options.Scene);
        Assert.False(options.Headless);
        // Null, not 0, stands for no --frames, which lets --headless demand the option.
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_with_0()
    {
        var output = new StringWriter();

        var code = ProgramEntry.Run(["--help"], output, TextWriter.Null);

        Assert.Equal(ProgramEntry.Success, code);
        // The names are listed by hand, so an option is looked for in the help only once it is
        // added here.
        foreach (var option in new[] { "--data-dir", "--seed", "--scene", "--windowed", "--fullscreen", "--debug-overlay", "--debug-log", "--language", "--update-host",
                     "--headless", "--frames", "--input", "--record", "--state", "--screenshot", "--scene-file", "--version", "--frame-times" })
            Assert.Contains(option, output.ToString());
    }
}
