/*
 * Checks the input scripts that drive a run: text with one JSON object per line, which
 * InputScript.Parse turns into events ordered by frame. On playback, QueueFrame hands a frame's
 * events to the engine before RunFrame takes them. InputRecorder goes the other way, writing down
 * after each frame what it took, in a form that Parse reads back. Script coordinates do not depend
 * on the screen: at 1080 by 1920 they are doubled on playback and halved when recorded.
 */
using System.Numerics;
using Vantix.Desktop;
using Vantix.Platform;

namespace Vantix.Tests.Desktop;

public sealed class InputScriptTests
{
    /// <summary>
    /// The rows cover pointer, key, button and axis lines, each expecting the start of a message
    /// after the source name and line number. Numbers count from 1 and include blank lines, so the
    /// row that opens with a line break expects 2. Names are matched by case: "space" is refused.
    /// </summary>
    [Theory]
    [InlineData("{\"frame\": 1, \"action\": \"down\", \"x\": 1}", "t:1: each pointer line needs")]
    [InlineData("{\"frame\": -1, \"action\": \"down\", \"x\": 1, \"y\": 2}", "t:1: \"frame\" must be a whole number")]
    [InlineData("{\"frame\": 1.5, \"action\": \"down\", \"x\": 1, \"y\": 2}", "t:1: \"frame\" must be a whole number")]
    [InlineData("\n{\"frame\": 1, \"action\": \"tap\", \"x\": 1, \"y\": 2}", "t:2: \"action\" must be")]
    [InlineData("{\"frame\": 1, \"action\": \"up\", \"x\": \"1\", \"y\": 2}", "t:1: \"x\" must be a number")]
    [InlineData("{\"frame\": 1, \"action\": \"up\", \"x\": 1, \"y\": 2, \"z\": 0}", "t:1: unknown key \"z\"")]
    [InlineData("[1, 2]", "t:1: expected a JSON object")]
    [InlineData("{\"frame\": 1,", "t:1: not JSON")]
    [InlineData("{\"frame\": 1, \"action\": \"keydown\", \"key\": \"KEY_SPACE\"}", "t:1: \"key\" must name a key")]
    [InlineData("{\"frame\": 1, \"action\": \"keydown\", \"key\": \"space\"}", "t:1: \"key\" must name a key")]
    [InlineData("{\"frame\": 1, \"action\": \"keydown\", \"key\": \"Null\"}", "t:1: \"key\" must name a key")]
    [InlineData("{\"frame\": 1, \"action\": \"keyup\", \"key\": 32}", "t:1: \"key\" must name a key")]
    [InlineData("{\"frame\": 1, \"action\": \"keyup\"}", "t:1: a key line needs \"key\"")]
    [InlineData("{\"frame\": 1, \"action\": \"keyup\", \"key\": \"Up\", \"x\": 3}", "t:1: a key line takes no \"x\"")]
    [InlineData("{\"action\": \"keyup\", \"key\": \"Up\"}", "t:1: each line needs \"frame\"")]
    [InlineData("{\"frame\": 1, \"action\": \"buttondown\", \"button\": \"A\"}", "t:1: \"button\" must name a gamepad button")]
    [InlineData("{\"frame\": 1, \"action\": \"buttondown\", \"button\": \"Unknown\"}", "t:1: \"button\" must name a gamepad button")]
    [InlineData("{\"frame\": 1, \"action\": \"axis\", \"axis\": \"LeftZ\", \"value\": 0}", "t:1: \"axis\" must name a gamepad axis")]
    [InlineData("{\"frame\": 1, \"action\": \"axis\", \"axis\": \"LeftX\"}", "t:1: an axis line needs \"value\"")]
    [InlineData("{\"frame\": 1, \"action\": \"axis\", \"axis\": \"LeftX\", \"value\": 1.5}", "t:1: \"value\" must be a number from -1 to 1")]
    [InlineData("{\"frame\": 1, \"action\": \"down\", \"key\": \"Up\", \"x\": 1, \"y\": 2}", "t:1: a pointer line takes no \"key\"")]
    public void A_broken_line_is_named_by_its_number(string text, string message)
    {
        var error = Assert.Throws<OptionsException>(() => InputScript.Parse(text, "t"));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Events_play_before_their_frame_in_file_order_scaled_to_the_screen()
    {
        // The release for frame 2 stands first and a blank line follows, so the script must be
        // sorted by frame while the two events of frame 0 keep their order.
        var script = InputScript.Parse("""
            {"frame": 2, "action": "up", "x": 270, "y": 480}

            {"frame": 0, "action": "down", "x": 54, "y": 96}
            {"frame": 0, "action": "move", "x": 108, "y": 96}
            """, "t");
        var engine = new Engine();
        engine.Screen.Resize(1080, 1920);
        // Queue first, then run: the frame sees only what was queued before it.
        script.QueueFrame(0, engine);
        engine.RunFrame(1 / 60f);
        Assert.True(engine.Input.Pressed);
        // The move came after the press, so the pointer ends at (108, 96) doubled, while the press
        // position below stays at (54, 96) doubled. Playing the two in the wrong order would fail
        // here.
        Assert.Equal(new Vector2(216, 192), engine.Input.Position);
        Assert.Equal(new Vector2(108, 192), engine.Input.PressPosition);

        // Frame 1 has no events, and the press must last through it.
        script.QueueFrame(1, engine);
        engine.RunFrame(1 / 60f);
        Assert.True(engine.Input.Held);
        script.QueueFrame(2, engine);
        engine.RunFrame(1 / 60f);
        Assert.True(engine.Input.Released);
    }

    [Fact]
    public void A_recording_reads_back_as_the_events_the_frames_took()
    {
        var engine = new Engine();
        engine.Screen.Resize(1080, 1920);
        var written = new StringWriter();
        var recorder = InputRecorder.To(written);
        engine.Input.QueueDown(new Vector2(216.5f, 300.25f));
        engine.Devices.QueueKey(Key.Space, down: true);
        engine.Devices.QueueAxis(GamepadAxis.LeftY, -0.37f);
        engine.RunFrame(1 / 60f);
        // Record follows RunFrame, as it writes the events that the frame just run has taken; its
        // number becomes the "frame" of those lines.
        recorder.Record(0, engine);
        engine.Devices.QueueButton(GamepadButton.RightTrigger1, down: true);
        engine.Devices.QueueKey(Key.Space, down: false);
        // The release is queued last but is expected first among the events of frame 1: a
        // recording puts pointer events before those of devices, which keep their own order.
        engine.Input.QueueUp(new Vector2(100, 100));
        engine.RunFrame(1 / 60f);
        recorder.Record(1, engine);
        // Flushed before the text is read, so that no line is still held back in the recorder.
        recorder.Flush();

        var script = InputScript.Parse(written.ToString(), "rec");

        // Positions come back halved, (216.5, 300.25) as (108.25, 150.125), and the axis value
        // must survive the trip through text exactly. Device events leave the pointer's action and
        // position at their defaults.
        Assert.Equal(
            [
                new ScriptedEvent(0, PointerAction.Down, new Vector2(108.25f, 150.125f)),
                new ScriptedEvent(0, default, default, DeviceEvent.ForKey(Key.Space, true)),
                new ScriptedEvent(0, default, default, DeviceEvent.ForAxis(GamepadAxis.LeftY, -0.37f)),
                new ScriptedEvent(1, PointerAction.Up, new Vector2(50, 50)),
                new ScriptedEvent(1, default, default, DeviceEvent.ForButton(GamepadButton.RightTrigger1, true)),
                new ScriptedEvent(1, default, default, DeviceEvent.ForKey(Key.Space, false)),
            ],
            script.Events);
    }

    /// <summary>
    /// Every layout holds the same two events, frame 3 before frame 1, so one expected list serves
    /// them all. The long runs of spaces, and the line with only a tab, must be skipped without
    /// becoming events.
    /// </summary>
    public static TheoryData<string, string> Layouts => new()
    {
        { "Windows line ends", "{\"frame\": 3, \"action\": \"down\", \"x\": 1, \"y\": 2}\r\n{\"frame\": 1, \"action\": \"up\", \"x\": 3, \"y\": 4}\r\n" },
        { "a byte order mark and no last line end", "\uFEFF{\"frame\": 3, \"action\": \"down\", \"x\": 1, \"y\": 2}\n{\"frame\": 1, \"action\": \"up\", \"x\": 3, \"y\": 4}" },
        { "lines across the reading chunks", new string(' ', 70_000) + "{\"frame\": 3, \"action\": \"down\", \"x\": 1, \"y\": 2}\n\t\n" + new string(' ', 65_530) + "{\"frame\": 1, \"action\": \"up\", \"x\": 3, \"y\": 4}\n\n" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Lines_read_alike_whatever_their_ends_and_length(string layout, string text)
    {
        // The layout's description doubles as the source name, so a parsing error says which
        // layout caused it.
        var script = InputScript.Parse(text, layout);

        Assert.Equal(
            [new ScriptedEvent(1, PointerAction.Up, new Vector2(3, 4)), new ScriptedEvent(3, PointerAction.Down, new Vector2(1, 2))],
            script.Events);
    }

    [Fact]
    public void A_broken_line_past_the_first_chunk_is_named_by_its_number()
    {
        var text = string.Concat(Enumerable.Repeat("{\"frame\": 1, \"action\": \"up\", \"x\": 3, \"y\": 4}\n", 5000)) + "{\"frame\": 1,\n";

        var error = Assert.Throws<OptionsException>(() => InputScript.Parse(text, "t"));

        Assert.Contains("t:5001: not JSON", error.Message);
    }
}
