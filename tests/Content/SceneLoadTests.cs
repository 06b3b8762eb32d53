/*
 * Checks how an engine turns scene files into a running scene. The tests write scenes and
 * templates into a temporary folder, list the scenes in build settings and load them with
 * LoadSceneNow, whose argument is a position in that list. They then look at the objects built,
 * the references between them, and what became of the scene that ran before. A broken scene must
 * fail with its file and JSON path while the running scene stays in place.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Content;

public sealed class SceneLoadTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The order of the arguments matters: the first scene gets build index 0, the second index 1.
    /// </summary>
    private static BuildSettings Scenes(params string[] scenes) => new() { Scenes = scenes };

    [Fact]
    public void A_scene_loads_by_build_index_with_its_objects_uses_and_scene_wide_references()
    {
        content.Template("Level/Common/Coin", """{ "tag": "Coin", "components": [ { "type": "ContentTarget" } ] }""");
        content.Scene("Scenes/Start", """{ "objects": [] }""");
        // The player refers to "Coins", which comes later in the file, so references can only be
        // resolved once all the objects exist. The three references use a bare name, a path from
        // the scene root with a leading slash, and a path without one. They land on an object, a
        // component and a transform, depending on the member's type. "Coins" is inactive, which
        // must not hide "First" from the lookup.
        content.Scene("Scenes/Game", """
            {
              "name": "Game",
              "objects": [
                { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "ContentTarget" } ] },
                { "name": "plaayer", "tag": "Player", "components": [ { "type": "ContentProbe",
                    "target": {"object": "Main Camera"}, "partner": {"object": "/Coins/First"}, "anchor": {"object": "plaayer/Trail"},
                    "clicked": [ { "object": "Coins/First", "behaviour": "ContentTarget", "method": "Hit" } ] } ],
                  "children": [ { "name": "Trail" } ] },
                { "name": "Coins", "active": false, "children": [ { "use": "Level/Common/Coin", "name": "First", "position": [0, 3] } ] }
              ]
            }
            """);
        var host = content.Host(Scenes("Scenes/Start", "Scenes/Game"));
        // Counts the event's calls, so that a load reporting twice would be noticed as well as one
        // that stays silent.
        var loaded = 0;
        host.Engine.SceneLoaded += _ => loaded++;

        var scene = host.Engine.LoadSceneNow(1);
        var player = scene.Roots[1];
        var probe = player.GetComponent<ContentProbe>()!;
        var coin = scene.Roots[2].Transform.Find("First")!.Object;
        // Invoking the event runs the binding read from "clicked"; its effect shows up as "Hit" in
        // the coin's list of calls.
        probe.Clicked.Invoke();

        Assert.Same(scene, host.Scene);
        Assert.Equal((1, "Game", 1), (host.Engine.ActiveSceneIndex, scene.Name, loaded));
        Assert.Equal(["Main Camera", "plaayer", "Coins"], scene.Roots.Select(r => r.Name));
        Assert.Equal(new Vector3(0, 0, -10), scene.Roots[0].Transform.Position);
        Assert.False(scene.Roots[2].ActiveSelf);
        Assert.Same(scene.Roots[0], probe.Target);
        Assert.Same(coin.GetComponent<ContentTarget>(), probe.Partner);
        Assert.Same(player.Transform.Find("Trail"), probe.Anchor);
        // The tag comes from the template and the position from the scene's "use" entry, whose two
        // numbers leave z at 0.
        Assert.Equal(("Coin", new Vector3(0, 3, 0)), (coin.Tag, coin.Transform.LocalPosition));
        Assert.Equal(["Hit"], coin.GetComponent<ContentTarget>()!.Calls);
    }

    [Fact]
    public void A_scene_without_a_name_is_named_after_its_file_and_replaces_the_running_scene()
    {
        content.Scene("Scenes/Start", """{ "objects": [ { "name": "Button" } ] }""");
        var host = content.Host(Scenes("Scenes/Start"));
        // An object made in the host's first scene serves as a marker: it has to be destroyed once
        // the new scene takes over.
        var old = host.Scene.CreateObject("Left over");

        var scene = host.Engine.LoadSceneNow(0);

        // With no "name" key, the last segment of "Scenes/Start" becomes the scene's name.
        Assert.Equal("Start", scene.Name);
        Assert.Equal(["Button"], scene.Roots.Select(r => r.Name));
        Assert.True(old.IsDestroyed);
    }

    /// <summary>
    /// The JSON path in each row points at the exact value at fault. In the third row B does exist,
    /// but as a child of A; the leading slash asks for an object at the scene's root, so "/B" finds
    /// nothing. In the second row "." has a meaning only inside a template.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "ContentProbe", "target": {"object": "B"} } ] } ] }""", "$.objects[0].components[0].target", "no object \"B\" in the scene")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "ContentProbe", "target": {"object": "."} } ] } ] }""", "$.objects[0].components[0].target", "\".\" names a template's root")]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "name": "B" } ] }, { "name": "C", "components": [ { "type": "ContentProbe", "target": {"object": "/B"} } ] } ] }""", "$.objects[1].components[0].target", "no object \"/B\" in the scene")]
    [InlineData("""{ "name": "Game", "objects": [], "gravity": [0, -9.81] }""", "$.gravity", "unknown key \"gravity\" (a scene has: name, objects)")]
    [InlineData("""{ "objects": {} }""", "$.objects", "expected an array")]
    [InlineData("""{ "objects": [ { "use": "Level/None" } ] }""", "$.objects[0].use", "no template \"Level/None\"")]
    public void A_broken_scene_is_refused_before_the_running_scene_is_replaced(string json, string jsonPath, string reason)
    {
        content.Scene("Scenes/Game", json);
        var host = content.Host(Scenes("Scenes/Game"));
        var running = host.Scene;

        var error = Assert.Throws<ContentException>(() => host.Engine.LoadSceneNow(0));

        Assert.Equal(("Scenes/Game.scene.json", jsonPath), (error.File, error.JsonPath));
        Assert.Contains(reason, error.Message);
        // The same scene object must still be running, so the new scene has to be read and checked
        // before the old one is torn down.
        Assert.Same(running, host.Scene);
    }

    [Fact]
    public void An_engine_without_given_settings_reads_the_build_file_of_its_store()
    {
        content.Write("build.json", """{ "scenes": ["Scenes/Start"], "tags": ["Player"] }""");
        content.Scene("Scenes/Start", """{ "objects": [ { "name": "Ball", "tag": "Player" } ] }""");

        // Build is left unset here, which makes the engine take its scene list and tags from
        // build.json in the store.
        var engine = new Engine(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = content.Store() });
        var scene = engine.LoadSceneNow(0);

        Assert.Equal(["Scenes/Start"], engine.Build.Scenes);
        Assert.Equal("Player", scene.Roots[0].Tag);
    }
}
