/*
 * Writes JSON templates into a content folder, loads them through a host's resources and
 * instantiates them in its scene, then checks the objects, the bound component fields and the
 * reported errors. Names, overrides and references are settled while the tree is built, so content
 * that loads without error can still throw a ContentException from Instantiate. Expected values
 * come from the JSON in the test itself or from defaults for what it leaves out. ContentProbe and
 * LiveProbe expose what was bound to them, and ContentTarget serves as the component that
 * references look for.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Content;

public sealed class TemplateInstantiationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so templates written by one
    /// case are not seen by another through this field.
    /// </summary>
    private readonly ContentFolder content = new();

    /// <summary>
    /// xUnit calls this after each test case, also when an assertion has failed, so the folder's
    /// cleanup does not depend on the test body reaching its end.
    /// </summary>
    public void Dispose() => content.Dispose();

    [Fact]
    public void A_template_builds_its_tree_with_names_settings_poses_and_components_in_order()
    {
        content.Template("Level/Common/Turret", """
            {
              "tag": "Turret", "layer": 12, "position": [1, 2], "rotation": 90, "scale": [2, 3],
              "components": [ { "type": "ContentTarget" }, { "type": "ContentProbe", "count": 4 } ],
              "children": [
                { "name": "Muzzle", "position": [0, -0.5, 1], "active": false,
                  "children": [ { "name": "Flash", "rotation": -45 } ] },
                { }
              ]
            }
            """);
        // The host is made after the template is written, and both the resources and the scene
        // used below belong to this one host.
        var host = content.Host();

        var turret = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Common/Turret")!);

        // The root has no "name" in the JSON, so it takes the last segment of the template path:
        // "Level/Common/Turret" gives "Turret".
        Assert.Equal("Turret", turret.Name);
        Assert.Equal("Turret", turret.Tag);
        Assert.Equal(12, turret.Layer);
        Assert.True(turret.ActiveSelf);
        // Two numbers are enough for a position or a scale, but the missing z differs: [1, 2]
        // becomes (1, 2, 0), while the scale [2, 3] becomes (2, 3, 1).
        Assert.Equal(new Vector3(1, 2, 0), turret.Transform.LocalPosition);
        Assert.Equal(90f, turret.Transform.LocalAngle);
        Assert.Equal(new Vector3(2, 3, 1), turret.Transform.LocalScale);
        // Assert.Collection needs exactly one check per component, so this fixes the number of
        // components as well as their order in the JSON.
        Assert.Collection(turret.Components, c => Assert.IsType<ContentTarget>(c), c => Assert.Equal(4, Assert.IsType<ContentProbe>(c).Count));
        // Find follows child names from this transform and also reaches inactive objects, since
        // Muzzle is switched off in the template.
        var muzzle = turret.Transform.Find("Muzzle")!.Object;
        Assert.False(muzzle.ActiveSelf);
        Assert.Equal(SceneObject.Untagged, muzzle.Tag);
        Assert.Equal(new Vector3(0, -0.5f, 1), muzzle.Transform.LocalPosition);
        Assert.Equal(-45f, turret.Transform.Find("Muzzle/Flash")!.LocalAngle);
        // The empty child { } still becomes an object, at its own index and with the default name
        // "Object".
        Assert.Equal("Object", turret.Transform.GetChild(1).Name);
    }

    [Fact]
    public void Every_instantiation_builds_fresh_objects_components_and_collections()
    {
        // The probe holds a list, an array, a nested object and a reference, the kinds of value
        // that two copies could end up sharing by mistake.
        content.Template("Level/Coin", """
            { "components": [ { "type": "ContentProbe", "names": ["a"], "numbers": [1, 2], "range": {"max": 5},
                                "target": {"object": "Shine"} } ],
              "children": [ { "name": "Shine" } ] }
            """);
        var host = content.Host();
        var template = host.Engine.Resources.LoadTemplate("Level/Coin")!;

        var first = host.Scene.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        var second = host.Scene.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);
        var a = first.GetComponent<ContentProbe>()!;
        var b = second.GetComponent<ContentProbe>()!;
        // Changing the first copy's list, array and nested object in place would show up in the
        // second copy if both had been given the same instances from the template.
        a.Names.Add("changed");
        a.Numbers![0] = 99;
        a.Range.Max = 0;

        Assert.NotSame(first, second);
        Assert.NotSame(a, b);
        Assert.Equal(["a"], b.Names);
        Assert.Equal([1, 2], b.Numbers!);
        Assert.Equal(5, b.Range.Max);
        // The path "Shine" is looked up again for each copy, so each probe points at the child of
        // its own tree and not at that of the first one made.
        Assert.Same(first.Transform.Find("Shine")!.Object, a.Target);
        Assert.Same(second.Transform.Find("Shine")!.Object, b.Target);
        // The position passed to Instantiate places the root; the template itself gives none.
        Assert.Equal(new Vector3(2, 0, 0), second.Transform.Position);
    }

    [Fact]
    public void References_resolve_from_the_template_root_and_may_point_forward()
    {
        // The probe sits on the root and names children that come later in the JSON, so references
        // can only be bound once the whole tree exists. The path "." means the root itself.
        content.Template("Level/Gun", """
            { "components": [ { "type": "ContentProbe",
                  "target": {"object": "Barrel/Tip"}, "anchor": {"object": "."}, "partner": {"object": "Stock"},
                  "marker": {"object": "Stock"}, "waypoints": [{"object": "Barrel"}, {"object": "Barrel/Tip"}, {"object": "."}] } ],
              "children": [ { "name": "Barrel", "children": [ { "name": "Tip" } ] },
                            { "name": "Stock", "components": [ { "type": "ContentTarget" } ] } ] }
            """);
        var host = content.Host();

        var gun = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Gun")!);
        var probe = gun.GetComponent<ContentProbe>()!;
        var stock = gun.Transform.Find("Stock")!.Object;

        // The type of the field decides what an {"object": ...} path yields: Target gets the
        // object, Anchor its transform, and Partner and Marker the ContentTarget found on it.
        Assert.Same(gun.Transform.Find("Barrel/Tip")!.Object, probe.Target);
        Assert.Same(gun.Transform, probe.Anchor);
        Assert.Same(stock.GetComponent<ContentTarget>(), probe.Partner);
        Assert.Same(stock.GetComponent<ContentTarget>(), probe.Marker);
        // The third waypoint is ".", the root, which is named "Gun" after its template path. The
        // order of the JSON array is kept.
        Assert.Equal(["Barrel", "Tip", "Gun"], probe.Waypoints!.Select(o => o.Name));
    }

    [Fact]
    public void Paths_with_a_leading_slash_find_objects_of_the_scene_the_template_is_made_in()
    {
        content.Template("Level/Hazard", """
            { "components": [ { "type": "ContentProbe", "target": {"object": "/plaayer/Ball"}, "partner": {"object": "/plaayer/Ball"} } ] }
            """);
        var host = content.Host();
        // These objects must be in the scene before Instantiate runs, because the path is looked
        // up at that moment.
        var player = host.Scene.CreateObject("plaayer");
        var ball = host.Scene.CreateObject("Ball", player.Transform);
        ball.AddComponent<ContentTarget>();
        var panel = host.Scene.CreateObject("Panel");
        // The new object goes under an inactive parent, and its references must be bound all the
        // same.
        panel.SetActive(false);

        // The target lies outside the parent given here, so a leading slash must start the search
        // at the roots of the scene and not at the panel or the template root.
        var hazard = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Hazard")!, panel.Transform);

        Assert.Same(ball, hazard.GetComponent<ContentProbe>()!.Target);
        Assert.Same(ball.GetComponent<ContentTarget>(), hazard.GetComponent<ContentProbe>()!.Partner);
        Assert.Same(panel.Transform, hazard.Transform.Parent);
    }

    /// <summary>
    /// The cases cover a path that matches no object, an object without the component the field
    /// needs, and an event binding whose target lacks the named behaviour. In the last, the JSON
    /// path goes down to the "behaviour" entry inside the array.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "ContentProbe", "target": {"object": "/Nobody"} } ] }""", "$.components[0].target", "no object \"/Nobody\" in the scene")]
    [InlineData("""{ "components": [ { "type": "ContentProbe", "partner": {"object": "Plain"} } ], "children": [ { "name": "Plain" } ] }""", "$.components[0].partner", "\"Plain\" has no ContentTarget")]
    [InlineData("""{ "components": [ { "type": "ContentProbe", "clicked": [ {"object": "Plain", "behaviour": "ContentTarget", "method": "Hit"} ] } ], "children": [ { "name": "Plain" } ] }""", "$.components[0].clicked[0].behaviour", "\"Plain\" has no ContentTarget")]
    public void A_reference_that_finds_nothing_when_made_fails_and_leaves_nothing_that_runs(string json, string jsonPath, string reason)
    {
        content.Template("Level/Broken", json);
        var host = content.Host();
        // Loading is outside the Assert.Throws because it must succeed: whether these references
        // can be met is only known when the objects are made.
        var template = host.Engine.Resources.LoadTemplate("Level/Broken")!;

        var error = Assert.Throws<ContentException>(() => host.Scene.Instantiate(template));
        // Destruction takes effect at the end of a frame, so one frame runs before Roots is
        // checked. It would also give leftover objects a chance to run.
        host.Step();

        Assert.Equal("Level/Broken.template.json", error.File);
        Assert.Equal(jsonPath, error.JsonPath);
        Assert.Contains(reason, error.Message);
        Assert.Empty(host.Scene.Roots);
    }

    [Fact]
    public void Fields_are_bound_before_the_component_goes_live_and_before_the_first_frame()
    {
        // Both components on the root refer to "Lid", which is declared after them and is
        // inactive, so binding must neither depend on the order nor skip inactive objects.
        content.Template("Level/Box", """
            { "components": [ { "type": "LiveProbe", "size": 3, "target": {"object": "Lid"} },
                              { "type": "ContentProbe", "speed": 7, "target": {"object": "Lid"} } ],
              "children": [ { "name": "Lid", "active": false, "components": [ { "type": "LiveProbe", "size": 2 } ] } ] }
            """);
        var host = content.Host();

        var box = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Box")!);
        var lid = box.Transform.Find("Lid")!.Object;
        var live = box.GetComponent<LiveProbe>()!;
        // ContentProbe records what it sees on its first frame, so a frame has to run before
        // SeenOnFirstFrame is compared.
        host.Step();

        // The probe went live once, and the size and target it saw then were already those of the
        // JSON. Binding after going live would have shown it defaults.
        Assert.Equal(1, live.TimesLive);
        Assert.Equal(3f, live.SizeWhenLive);
        Assert.Same(lid, live.TargetWhenLive);
        Assert.Equal((7f, lid), box.GetComponent<ContentProbe>()!.SeenOnFirstFrame);
        // An inactive object's component is created, and found by GetComponent, but does not go
        // live.
        Assert.Equal(0, lid.GetComponent<LiveProbe>()!.TimesLive);
    }

    [Fact]
    public void Use_nests_a_template_with_overrides_and_each_file_resolves_its_own_references()
    {
        // Both files have a child named "Muzzle", so a reference resolved from the wrong root
        // would find the wrong object instead of failing.
        content.Template("Level/Common/Coin", """
            { "name": "Coin", "tag": "Coin", "position": [5, 5], "scale": [0.5, 0.5],
              "components": [ { "type": "ContentProbe", "count": 1, "label": "coin", "target": {"object": "Muzzle"} } ],
              "children": [ { "name": "Muzzle" } ] }
            """);
        content.Template("Level/Piece", """
            { "components": [ { "type": "ContentTarget" } ],
              "children": [
                { "name": "Muzzle" },
                { "use": "Level/Common/Coin", "name": "Bonus", "position": [1, 2], "active": false,
                  "components": [ { "type": "ContentProbe", "count": 5, "anchor": {"object": "Muzzle"}, "partner": {"object": "."} } ],
                  "children": [ { "name": "Sparkle" } ] },
                { "use": "Level/Common/Coin" }
              ] }
            """);
        var host = content.Host();

        var piece = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Piece")!);
        var bonus = piece.Transform.GetChild(1).Object;
        var plain = piece.Transform.GetChild(2).Object;
        var probe = bonus.GetComponent<ContentProbe>()!;

        // Values given next to "use" replace those of the nested template, here name, position and
        // active state. The tag and the scale are not given and stay as Coin has them.
        Assert.Equal("Bonus", bonus.Name);
        Assert.Equal("Coin", bonus.Tag);
        Assert.False(bonus.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), bonus.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), bonus.Transform.LocalScale);
        // An override component of a type already present is merged field by field: count goes
        // from 1 to 5, while label keeps "coin".
        Assert.Equal((5, "coin"), (probe.Count, probe.Label));
        // Target was written in the Coin file and resolves from the coin's root. Anchor and
        // Partner were written in the Piece file, so "Muzzle" and "." resolve from the piece,
        // although all three are fields of the same probe.
        Assert.Same(bonus.Transform.Find("Muzzle")!.Object, probe.Target);
        Assert.Same(piece.Transform.Find("Muzzle"), probe.Anchor);
        Assert.Same(piece.GetComponent<ContentTarget>(), probe.Partner);
        // Children listed next to "use" are added after those of the nested template.
        Assert.Equal(["Muzzle", "Sparkle"], bonus.Transform.Children.Select(c => c.Name));
        // The second use has no overrides and must show Coin's own values, which proves that the
        // overrides of its sibling did not alter the template.
        Assert.Equal(("Coin", 1, new Vector3(5, 5, 0)), (plain.Name, plain.GetComponent<ContentProbe>()!.Count, plain.Transform.LocalPosition));
        Assert.Same(plain.Transform.Find("Muzzle")!.Object, plain.GetComponent<ContentProbe>()!.Target);
    }

    [Fact]
    public void A_template_whose_root_is_a_use_is_a_variant_of_the_other()
    {
        content.Template("Level/Common/Coin", """
            { "components": [ { "type": "ContentProbe", "count": 1, "speed": 2 } ], "children": [ { "name": "Shine" } ] }
            """);
        // The root itself is a "use", so this file makes the coin's object with changes and not a
        // parent with a coin beneath it.
        content.Template("Level/Common/BigCoin", """
            { "use": "Level/Common/Coin", "name": "Big", "position": [1, 1], "scale": [2, 2],
              "components": [ { "type": "ContentProbe", "count": 10, "target": {"object": "Shine"} } ] }
            """);
        content.Template("Level/Piece", """
            { "children": [ { "use": "Level/Common/BigCoin", "name": "Jackpot", "position": [3, 3],
                              "components": [ { "type": "ContentProbe", "speed": 9, "count": 11 } ] } ] }
            """);
        var host = content.Host();

        var big = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Common/BigCoin")!);
        // The jackpot passes through three files: count goes 1, 10, 11, and speed goes 2, 2, 9,
        // because BigCoin leaves speed alone.
        var jackpot = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Piece")!).Transform.GetChild(0).Object;

        Assert.Equal(("Big", new Vector3(1, 1, 0)), (big.Name, big.Transform.LocalPosition));
        Assert.Equal((10, 2f), (big.GetComponent<ContentProbe>()!.Count, big.GetComponent<ContentProbe>()!.Speed));
        Assert.Same(big.Transform.Find("Shine")!.Object, big.GetComponent<ContentProbe>()!.Target);
        Assert.Equal(("Jackpot", new Vector3(3, 3, 0)), (jackpot.Name, jackpot.Transform.LocalPosition));
        // Piece gives no scale and Coin has none, so the value must come from the middle file,
        // BigCoin.
        Assert.Equal(new Vector3(2, 2, 1), jackpot.Transform.LocalScale);
        Assert.Equal((11, 9f), (jackpot.GetComponent<ContentProbe>()!.Count, jackpot.GetComponent<ContentProbe>()!.Speed));
        // "Shine" is named in BigCoin but declared in Coin, so a variant can refer to children it
        // inherits, also when it is itself nested.
        Assert.Same(jackpot.Transform.Find("Shine")!.Object, jackpot.GetComponent<ContentProbe>()!.Target);
    }

    [Fact]
    public void A_template_that_names_itself_spawns_its_own_kind()
    {
        // The field refers to the template and does not build it, so a file can name itself
        // without loading or instantiating forever.
        content.Template("Level/Splitter", """{ "components": [ { "type": "ContentProbe", "bullet": {"template": "Level/Splitter"} } ] }""");
        var host = content.Host();

        var first = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Splitter")!);
        var spawn = first.GetComponent<ContentProbe>()!.Bullet!;
        var second = host.Scene.Instantiate(spawn);

        Assert.Equal("Level/Splitter", spawn.Path);
        Assert.Equal("Level/Splitter", second.GetComponent<ContentProbe>()!.Bullet!.Path);
        // There is one root for each call to Instantiate, so making a splitter does not spawn
        // another by itself.
        Assert.Equal(2, host.Scene.Roots.Count);
    }

    /// <summary>
    /// A null reason marks a case that must succeed. Tags are case-sensitive, and "Untagged" is
    /// accepted although the build does not list it.
    /// </summary>
    [Theory]
    [InlineData("""{ "tag": "Coin" }""", null, null)]
    [InlineData("""{ "tag": "Untagged" }""", null, null)]
    [InlineData("""{ "tag": "coin" }""", "$.tag", "unknown tag \"coin\"")]
    [InlineData("""{ "children": [ { "name": "A" }, { "name": "B", "tag": "Enemy" } ] }""", "$.children[1].tag", "unknown tag \"Enemy\"")]
    [InlineData("""{ "layer": "HeldWorld" }""", null, null)]
    [InlineData("""{ "layer": "Held World" }""", "$.layer", "unknown layer \"Held World\"")]
    public void Tags_and_layer_names_are_checked_against_the_build_settings(string json, string? jsonPath, string? reason)
    {
        content.Template("Level/Item", json);
        // A layer's number is its index in the list, so twelve empty names put "HeldWorld" at 12.
        var build = new BuildSettings { Tags = ["Player", "Coin"], Layers = [.. Enumerable.Repeat("", 12), "HeldWorld"] };
        var host = content.Host(build);
        var template = host.Engine.Resources.LoadTemplate("Level/Item")!;

        if (reason is null)
        {
            var made = host.Scene.Instantiate(template);
            // Only the "HeldWorld" case sets a layer among those that succeed; the others keep the
            // default layer 0.
            Assert.Equal(json.Contains("HeldWorld") ? 12 : 0, made.Layer);
            return;
        }
        var error = Assert.Throws<ContentException>(() => host.Scene.Instantiate(template));
        Assert.Equal(jsonPath, error.JsonPath);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Any_tag_is_accepted_when_the_build_declares_none_and_an_override_tag_is_checked_in_the_using_file()
    {
        content.Template("Level/Common/Coin", """{ "tag": "Coin" }""");
        content.Template("Level/Piece", """{ "children": [ { "use": "Level/Common/Coin", "tag": "Gem" } ] }""");
        var loose = content.Host();
        // Both hosts read the same files; only the declared tags differ, so the different outcomes
        // come from the build settings.
        var strict = content.Host(new BuildSettings { Tags = ["Coin"] });

        var made = loose.Scene.Instantiate(loose.Engine.Resources.LoadTemplate("Level/Piece")!);
        var error = Assert.Throws<ContentException>(() => strict.Scene.Instantiate(strict.Engine.Resources.LoadTemplate("Level/Piece")!));

        Assert.Equal("Gem", made.Transform.GetChild(0).Object.Tag);
        // Coin's own tag is declared, so what fails is the override "Gem". The error therefore
        // names the file and path where the override is written, not the nested template.
        Assert.Equal(("Level/Piece.template.json", "$.children[0].tag"), (error.File, error.JsonPath));
    }
}
