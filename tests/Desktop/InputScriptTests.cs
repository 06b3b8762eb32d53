using System.Numerics;
using Vantix.Desktop;
using Vantix.Platform;

namespace Vantix.Tests.Desktop;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("{\"frame\": 1, \"action\": \"down\", \"x\": 1}", "t:1: each pointer line needs")]
    [InlineData("{\"frame\": -1, \"action\": \"down\", \"x\": 1, \"y\": 2}", "t:1: \"frame\" must be a whole number")]
    [InlineData("{\"frame\": 1.5, \"action\": \"down\", \"x\": 1, \"y\": 2}", "t:1: \"frame\" must be a whole number")]
    [InlineData("\n{\"frame\": 1, \"action\": \"tap\", \"x\": 1, \"y\": 2}", "t:2: \"action\" must be")]
    [InlineData("{\"frame\": 1, \"action\": \"up\", \"x\": \"1\", \"y\": 2}", "t:1: \"x\" must be a number")]
    [InlineData("{\"frame\": 1, \"action\": \"up\", \"x\": 1, \"y\": 2, \"z\": 0}", "t:1: unknown key \"z\"")]
    [InlineData("[1, 2]", "t:1: expected a JSON object")]
    [InlineData("{\"frame\": 1,", "t:1: not JSON")]
    public void A_broken_line_is_named_by_its_number(string text, string message)
    {
        var error = Assert.Throws<OptionsException>(() => InputScript.Parse(text, "t"));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Events_play_before_their_frame_in_file_order_scaled_to_the_screen()
    {
        var script = InputScript.Parse("""
            {"frame": 2, "action": "up", "x": 270, "y": 480}

            {"frame": 0, "action": "down", "x": 54, "y": 96}
            {"frame": 0, "action": "move", "x": 108, "y": 96}
            """, "t");
        var engine = new Engine();
        engine.Screen.Resize(1080, 1920);
        script.QueueFrame(0, engine);
        engine.RunFrame(1 / 60f);
        Assert.True(engine.Input.Pressed);
        Assert.Equal(new Vector2(216, 192), engine.Input.Position);
        Assert.Equal(new Vector2(108, 192), engine.Input.PressPosition);

        script.QueueFrame(1, engine);
        engine.RunFrame(1 / 60f);
        Assert.True(engine.Input.Held);
        script.QueueFrame(2, engine);
        engine.RunFrame(1 / 60f);
        Assert.True(engine.Input.Released);
    }
}
