/*
 * Checks how event bindings stored in templates are resolved and called. ContentProbe holds the
 * events, and ContentTarget records each call as text in Calls, so the asserts read both which
 * methods ran and in what order. Each test writes templates to a temp ContentFolder, instantiates
 * them in a headless host, invokes the event directly and compares the recorded calls.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Content;

public sealed class EventContentTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Stored_bindings_call_their_methods_with_fixed_arguments_in_order()
    {
        content.Template("UI/Button", """
            { "components": [ { "type": "ContentProbe", "clicked": [
                { "object": "Panel", "behaviour": "ContentTarget", "method": "Hit" },
                { "object": "Panel", "behaviour": "ContentTarget", "method": "HitWith", "argument": 3 },
                { "object": "Panel", "behaviour": "ContentTarget", "method": "Say", "argument": "hi" },
                { "object": "Panel", "behaviour": "ContentTarget", "method": "Point", "argument": "up" },
                { "object": "Panel", "behaviour": "ContentTarget", "method": "Pick", "argument": {"object": "."} },
                { "object": "Panel", "behaviour": "ContentTarget", "method": "PickBehaviour", "argument": {"object": "Panel"} }
              ] } ],
              "children": [ { "name": "Panel", "components": [ { "type": "ContentTarget" } ] } ] }
            """);
        var host = content.Host();
        var button = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("UI/Button")!);

        button.GetComponent<ContentProbe>()!.Clicked.Invoke();

        // The template gives its root no name, so the object is called Button after the last part
        // of its path. "." is the object holding the event, and "Panel" its child. PickBehaviour
        // is given an object but receives the ContentTarget on it.
        Assert.Equal(
            ["Hit", "HitWith 3", "Say hi", "Point up", "Pick Button", "PickBehaviour ContentTarget on Panel"],
            button.Transform.Find("Panel")!.Object.GetComponent<ContentTarget>()!.Calls);
    }

    [Fact]
    public void An_event_with_a_value_passes_it_to_bindings_without_an_argument()
    {
        content.Template("UI/Joystick", """
            { "components": [ { "type": "ContentTarget" }, { "type": "ContentProbe", "moved": [
                { "object": ".", "behaviour": "ContentTarget", "method": "Moved" },
                { "object": ".", "behaviour": "ContentTarget", "method": "Hit" },
                { "object": "/Camera", "behaviour": "ContentTarget", "method": "HitWith", "argument": 7 }
              ] } ] }
            """);
        var host = content.Host();
        // "/Camera" is looked up in the scene, not under the stick, so this target is made apart
        // from the template.
        var camera = host.Scene.CreateObject("Camera").AddComponent<ContentTarget>();
        var stick = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("UI/Joystick")!);

        // The value reaches Moved, which has no stored argument. Hit is still called and records
        // no value, and HitWith keeps its stored 7.
        stick.GetComponent<ContentProbe>()!.Moved.Invoke(new Vector3(1, 2, 0));

        Assert.Equal(["Moved 1,2,0", "Hit"], stick.GetComponent<ContentTarget>()!.Calls);
        Assert.Equal(["HitWith 7"], camera.Calls);
    }

    [Fact]
    public void A_use_that_gives_an_event_replaces_the_bindings_of_the_used_template()
    {
        content.Template("UI/Button", """
            { "components": [ { "type": "ContentTarget" }, { "type": "ContentProbe",
                "clicked": [ { "object": ".", "behaviour": "ContentTarget", "method": "Hit" } ] } ] }
            """);
        // Both children use UI/Button, but only Start gives its own clicked list, so Plain shows
        // that the override does not leak into the used template.
        content.Template("UI/Menu", """
            { "components": [ { "type": "ContentTarget" } ],
              "children": [ { "use": "UI/Button", "name": "Start",
                              "components": [ { "type": "ContentProbe", "clicked": [ { "object": ".", "behaviour": "ContentTarget", "method": "Say", "argument": "start" } ] } ] },
                            { "use": "UI/Button", "name": "Plain" } ] }
            """);
        var host = content.Host();
        var menu = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("UI/Menu")!);

        menu.Transform.Find("Start")!.Object.GetComponent<ContentProbe>()!.Clicked.Invoke();
        menu.Transform.Find("Plain")!.Object.GetComponent<ContentProbe>()!.Clicked.Invoke();

        // The "." written in UI/Menu means the menu's root, not Start, so the call lands on the
        // menu's target. Start's own target stays empty, which also shows that the old Hit binding
        // was replaced and not added to.
        Assert.Equal(["Say start"], menu.GetComponent<ContentTarget>()!.Calls);
        Assert.Empty(menu.Transform.Find("Start")!.Object.GetComponent<ContentTarget>()!.Calls);
        // Plain keeps the binding from UI/Button, where "." is the root of that template and so
        // Plain itself.
        Assert.Equal(["Hit"], menu.Transform.Find("Plain")!.Object.GetComponent<ContentTarget>()!.Calls);
    }
}
