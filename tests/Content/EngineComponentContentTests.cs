/*
 * Checks that template JSON reaches the engine's own components, and that values they cannot take
 * end in a ContentException naming the JSON path. Each test writes a template into a temp
 * ContentFolder and loads it through a store or a headless host. The good case runs through to a
 * button click; the bad ones check the path and the reason.
 */
using Vantix.Platform;

namespace Vantix.Tests.Content;

public sealed class EngineComponentContentTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Engine_components_take_sprites_colours_and_click_bindings_from_a_template()
    {
        // Only the header is written, and the 80 by 40 in it is where the expected sprite size
        // comes from.
        content.Png("Sprites/turret", 80, 40);
        content.Template("UI/Menu", """
            { "name": "MainCanvas", "components": [ { "type": "Canvas" } ],
              "children": [
                { "name": "Turret", "components": [ { "type": "SpriteDisplay", "sprite": "Sprites/turret", "color": "#ff5a5a", "order": 3 } ] },
                { "name": "Start", "components": [
                    { "type": "UIButton", "color": "#10203080",
                      "OnClick": [ { "object": "/Controller", "behaviour": "ContentTarget", "method": "Say", "argument": "start" } ] } ] }
              ] }
            """);
        var host = content.Host();
        // The binding's "/Controller" names an object of the scene outside the template, so the
        // test has to create it.
        var controller = host.Scene.CreateObject("Controller").AddComponent<ContentTarget>();

        var menu = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("UI/Menu")!);
        var display = menu.Transform.Find("Turret")!.Object.GetComponent<SpriteDisplay>()!;
        var button = menu.Transform.Find("Start")!.Object.GetComponent<UIButton>()!;
        host.Step();
        button.Click();

        Assert.Equal(new Sprite("Sprites/turret", 80, 40), display.Sprite);
        Assert.Equal(new Color(0xff, 0x5a, 0x5a), display.Color);
        Assert.Equal(3, display.Order);
        // The fourth hex pair is the alpha, here 0x80; the turret's six-digit colour equals a
        // Color made without one.
        Assert.Equal(new Color(0x10, 0x20, 0x30, 0x80), button.Color);
        Assert.Equal(["Say start"], controller.Calls);
    }

    [Fact]
    public void A_colour_that_does_not_parse_is_refused_with_the_reason()
    {
        content.Template("Level/Tinted", """{ "components": [ { "type": "SpriteDisplay", "color": "red" } ] }""");

        // Loading alone must refuse the colour, with no scene or host involved.
        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate("Level/Tinted"));

        Assert.Equal("$.components[0].color", error.JsonPath);
        Assert.Contains("\"red\" is not a Color", error.Message);
    }

    [Theory]
    [InlineData("CircleCollider", "Radius", "A circle's radius is a finite number of at least 0. Actual value was -1.")]
    [InlineData("PathAgent", "ArrivalDistance", "ArrivalDistance is a finite number of at least 0. Actual value was -1.")]
    public void A_value_a_component_refuses_is_named_on_one_line_with_the_value(string component, string field, string reason)
    {
        content.Template("Level/Bad", $$"""{ "components": [ { "type": "{{component}}", "{{field}}": -1 } ] }""");

        var host = content.Host();

        var error = Assert.Throws<ContentException>(() => host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Bad")!));

        Assert.Equal($"$.components[0].{field}", error.JsonPath);
        Assert.Contains($"setting {field} failed: {reason}", error.Message, StringComparison.Ordinal);
        // .NET puts "Actual value was" on a line of its own in an out-of-range message, so this
        // checks that the text was joined into one line.
        Assert.DoesNotContain('\n', error.Message);
    }
}
