/*
 * Checks that loading a faulty template ends in a ContentException that tells the file, the place
 * in its JSON and the reason. Each test writes template text into a temporary ContentFolder, asks
 * that folder for a store and loads a template by its resource path; the text has to be in place
 * before the load. The theory holds the faults that one template can show by itself. The separate
 * facts take the cases that need more: unparsable text, several templates, a symbolic link, or
 * repeated loads from one store.
 */
using Vantix.Platform;

namespace Vantix.Tests.Content;

/// <summary>
/// xUnit creates a new instance for every theory row and every fact, so each case starts with its
/// own ContentFolder and templates written by one case can't be seen by another.
/// </summary>
public sealed class TemplateErrorTests : IDisposable
{
    /// <summary>
    /// The last segment also matters: rows that give the root no name still expect the message to
    /// call it "Turret". Inside this class the constant hides System.IO.Path, which therefore has
    /// to be written in full.
    /// </summary>
    private const string Path = "Level/Common/Turret";
    /// <summary>
    /// Has to stay equal to Path plus ".template.json", because errors are expected to give the
    /// file in this form, relative to the content folder. It hides System.IO.File in the same way.
    /// </summary>
    private const string File = "Level/Common/Turret.template.json";

    private readonly ContentFolder content = new();

    /// <summary>
    /// xUnit calls this after each case, also when an assertion failed.
    /// </summary>
    public void Dispose() => content.Dispose();

    /// <summary>
    /// Each row gives the template, the exact JSON path and a fragment of the message. Indexes
    /// count from zero: with a bad "speed" in the third component the path is
    /// $.components[2].speed. When a key is missing, the path stops at the object that lacks it, as
    /// in $.components[0] for a component without "type". For references, a malformed object path
    /// is reported at .target.object, while a well-formed path that finds nothing is reported at
    /// .target.
    /// </summary>
    [Theory]
    // Fields: unknown names and values of the wrong kind.
    [InlineData("""{"components": [{"type": "ContentProbe", "speeed": 1}]}""", "$.components[0].speeed", "unknown field \"speeed\" on ContentProbe")]
    [InlineData("""{"components": [{"type": "ContentProbe"}, {"type": "ContentTarget"}, {"type": "ContentProbe", "speed": "2s"}]}""", "$.components[2].speed", "expected a number, found the string \"2s\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "count": 2.5}]}""", "$.components[0].count", "expected an integer from -2147483648 to 2147483647")]
    [InlineData("""{"components": [{"type": "ContentProbe", "small": 300}]}""", "$.components[0].small", "expected an integer from 0 to 255")]
    [InlineData("""{"components": [{"type": "ContentProbe", "armed": 1}]}""", "$.components[0].armed", "expected true or false")]
    [InlineData("""{"components": [{"type": "ContentProbe", "label": 12}]}""", "$.components[0].label", "expected a string")]
    [InlineData("""{"components": [{"type": "ContentProbe", "heading": "sideways"}]}""", "$.components[0].heading", "expected one of left, right, up, down")]
    [InlineData("""{"components": [{"type": "ContentProbe", "heading": 7}]}""", "$.components[0].heading", "expected one of left, right, up, down")]
    [InlineData("""{"components": [{"type": "ContentProbe", "aim": [1]}]}""", "$.components[0].aim", "expected [x, y]")]
    [InlineData("""{"components": [{"type": "ContentProbe", "offset": [1, 2, 3, 4]}]}""", "$.components[0].offset", "expected [x, y] or [x, y, z]")]
    [InlineData("""{"components": [{"type": "ContentProbe", "numbers": [1, "two"]}]}""", "$.components[0].numbers[1]", "expected an integer")]
    [InlineData("""{"components": [{"type": "ContentProbe", "shade": "#zz"}]}""", "$.components[0].shade", "\"#zz\" is not a ProbeShade")]
    [InlineData("""{"components": [{"type": "ContentProbe", "range": {"min": 0, "mid": 1}}]}""", "$.components[0].range.mid", "unknown field \"mid\" on ProbeRange")]
    [InlineData("""{"components": [{"type": "ContentProbe", "computed": 1}]}""", "$.components[0].computed", "Computed is read-only")]
    [InlineData("""{"components": [{"type": "ContentProbe", "aim": null}]}""", "$.components[0].aim", "found null")]
    [InlineData("""{"components": [{"type": "ContentProbe", "time": {"scale": 0}}]}""", "$.components[0].time", "unknown field \"time\" on ContentProbe")]
    // Component types.
    [InlineData("""{"components": [{"type": "Turet"}]}""", "$.components[0].type", "unknown component type \"Turet\"")]
    [InlineData("""{"components": [{"type": "ContentTwin"}]}""", "$.components[0].type", "component type \"ContentTwin\" is ambiguous")]
    [InlineData("""{"components": [{"speed": 1}]}""", "$.components[0]", "the component has no \"type\"")]
    [InlineData("""{"components": {"type": "ContentProbe"}}""", "$.components", "expected an array")]
    // Object settings.
    [InlineData("""{"colour": "#ffffff"}""", "$.colour", "unknown key \"colour\"")]
    [InlineData("""{"children": [{"name": "A"}, {"name": "B", "position": [0, "up"]}]}""", "$.children[1].position[1]", "expected a number")]
    [InlineData("""{"layer": 32}""", "$.layer", "expected a layer number from 0 to 31")]
    [InlineData("""{"active": "yes"}""", "$.active", "expected true or false")]
    [InlineData("""{"name": "Gun/Barrel"}""", "$.name", "cannot contain '/'")]
    [InlineData("""{"name": "A", "name": "B"}""", "$.name", "appears twice")]
    [InlineData("""[]""", "$", "expected an object")]
    // References to objects, templates, sprites and sounds.
    [InlineData("""{"components": [{"type": "ContentProbe", "target": {"object": "Muzle"}}], "children": [{"name": "Muzzle"}]}""", "$.components[0].target", "no object \"Muzle\" below the template root \"Turret\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "target": {"object": "Muzzle/Tip"}}], "children": [{"name": "Muzzle"}]}""", "$.components[0].target", "no object \"Muzzle/Tip\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "target": {"object": "../Level"}}]}""", "$.components[0].target.object", "is no object path")]
    [InlineData("""{"components": [{"type": "ContentProbe", "target": "Muzzle"}]}""", "$.components[0].target", "expected {\"object\": \"path\"} for a SceneObject")]
    [InlineData("""{"components": [{"type": "ContentProbe", "target": {"object": "Muzzle", "child": 1}}]}""", "$.components[0].target.child", "unknown key \"child\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "waypoints": [{"object": "."}, {"object": "Nowhere"}]}]}""", "$.components[0].waypoints[1]", "no object \"Nowhere\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "bullet": {"template": "Level/Common/Bulet"}}]}""", "$.components[0].bullet", "no template \"Level/Common/Bulet\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "bullet": {"template": "../Secrets/Key"}}]}""", "$.components[0].bullet", "'..'")]
    [InlineData("""{"components": [{"type": "ContentProbe", "bullet": {"sprite": "Sprites/ball"}}]}""", "$.components[0].bullet.sprite", "unknown key \"sprite\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "picture": "Sprites/none"}]}""", "$.components[0].picture", "no sprite \"Sprites/none\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "picture": {"sprite": "/etc/shadow"}}]}""", "$.components[0].picture", "absolute")]
    [InlineData("""{"components": [{"type": "ContentProbe", "sound": {"clip": "Audio/none"}}]}""", "$.components[0].sound", "no sound \"Audio/none\"")]
    [InlineData("""{"children": [{"use": "Level/Common/Nothing"}]}""", "$.children[0].use", "no template \"Level/Common/Nothing\"")]
    [InlineData("""{"children": [{"use": "Level/Common/Turret"}]}""", "$.children[0].use", "\"Level/Common/Turret\" uses itself (Level/Common/Turret -> Level/Common/Turret)")]
    // Events.
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": {"object": "."}}]}""", "$.components[0].clicked", "expected an array of bindings")]
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": [{"object": ".", "behaviour": "ContentTarget", "method": "Hit", "when": 1}]}]}""", "$.components[0].clicked[0].when", "unknown key \"when\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": [{"object": ".", "method": "Hit"}]}]}""", "$.components[0].clicked[0]", "no \"behaviour\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": [{"object": ".", "behaviour": "ContentTargit", "method": "Hit"}]}]}""", "$.components[0].clicked[0].behaviour", "unknown component type \"ContentTargit\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": [{"object": ".", "behaviour": "ContentTarget", "method": "Hop"}]}]}""", "$.components[0].clicked[0].method", "ContentTarget has no method \"Hop\"")]
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": [{"object": ".", "behaviour": "ContentTarget", "method": "NotAnAction"}]}]}""", "$.components[0].clicked[0].method", "has no method \"NotAnAction\" that returns nothing")]
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": [{"object": ".", "behaviour": "ContentTarget", "method": "HitWith"}]}]}""", "$.components[0].clicked[0].method", "ContentTarget.HitWith needs an argument")]
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": [{"object": ".", "behaviour": "ContentTarget", "method": "Hit", "argument": 3}]}]}""", "$.components[0].clicked[0].method", "takes no argument")]
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": [{"object": ".", "behaviour": "ContentTarget", "method": "HitWith", "argument": "three"}]}]}""", "$.components[0].clicked[0].argument", "expected an integer")]
    [InlineData("""{"components": [{"type": "ContentProbe", "clicked": [{"object": "Button", "behaviour": "ContentTarget", "method": "Hit"}]}]}""", "$.components[0].clicked[0].object", "no object \"Button\"")]
    public void A_broken_template_is_refused_naming_the_file_and_the_json_path(string json, string jsonPath, string reason)
    {
        content.Template(Path, json);

        // Assert.Throws accepts exactly ContentException, so a derived type or a raw parser
        // exception would fail the row.
        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate(Path));

        Assert.Equal(File, error.File);
        Assert.Equal(jsonPath, error.JsonPath);
        // The colon and space after the path pin its end, so a message that went on to a deeper
        // path, such as $.components[0] followed by .type, would not pass.
        Assert.StartsWith($"{File}: {jsonPath}: ", error.Message);
        // Only a fragment is compared, since some rows give just a telling piece such as
        // "absolute" or '..'. The wording around it can change without breaking the row.
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Broken_json_is_refused_with_its_line()
    {
        // The third line leaves "tag" without a value, so the parser first meets something it
        // can't accept at the closing brace on the fourth line. Counted from one, that gives the 4
        // expected below.
        content.Template(Path, "{\n  \"name\": \"Turret\",\n  \"tag\": \n}");

        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate(Path));

        Assert.Equal(File, error.File);
        // Here the message goes from the file straight to the line, with no JSON path between them
        // as in the theory.
        Assert.StartsWith($"{File}: invalid JSON at line 4", error.Message);
    }

    [Fact]
    public void A_fault_in_a_used_template_names_that_file_and_where_it_was_reached_from()
    {
        content.Template("Level/Common/Coin", """{"components": [{"type": "ContentProbe", "count": "many"}]}""");
        // "Gun" takes index 0, so the use sits at $.children[1].use and the test would notice an
        // index that is always zero.
        content.Template(Path, """{"children": [{"name": "Gun"}, {"use": "Level/Common/Coin"}]}""");

        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate(Path));

        // File and JsonPath describe the innermost fault, inside Coin. The template that was asked
        // for appears only in the "reached from" part of the message.
        Assert.Equal("Level/Common/Coin.template.json", error.File);
        Assert.Equal("$.components[0].count", error.JsonPath);
        Assert.Contains($"reached from {File} at $.children[1].use", error.Message);
    }

    [Fact]
    public void A_use_cycle_through_other_templates_is_refused_with_the_whole_cycle()
    {
        // Loading A leads to B, and B's second child leads back to A while A is still being
        // loaded. The error belongs to the use that closes the circle, hence file B and index 1,
        // and the chain in the message starts and ends with A.
        content.Template("Level/A", """{"children": [{"use": "Level/B"}]}""");
        content.Template("Level/B", """{"children": [{"name": "Gap"}, {"use": "Level/A"}]}""");

        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate("Level/A"));

        Assert.Equal("Level/B.template.json", error.File);
        Assert.Equal("$.children[1].use", error.JsonPath);
        Assert.Contains("\"Level/A\" uses itself (Level/A -> Level/B -> Level/A)", error.Message);
    }

    [Fact]
    public void A_use_may_override_only_components_the_used_root_has()
    {
        content.Template("Level/Common/Coin", """{"components": [{"type": "ContentTarget"}]}""");
        // The components beside "use" override those on the root of the used template. Coin's root
        // has only a ContentTarget, so a ContentProbe has nothing to override.
        content.Template(Path, """{"children": [{"use": "Level/Common/Coin", "components": [{"type": "ContentProbe", "count": 2}]}]}""");

        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate(Path));

        // The path points into the using template, where the override is written, and the message
        // lists what the used root does have.
        Assert.Equal("$.children[0].components[0].type", error.JsonPath);
        Assert.Contains("the root of \"Level/Common/Coin\" has no ContentProbe to override (its components: ContentTarget)", error.Message);
    }

    [Fact]
    public void A_use_of_a_template_behind_a_link_out_of_the_store_is_refused()
    {
        using var outside = new ContentFolder();
        // An empty object is a loadable template, as the last test shows with Coin, so the refusal
        // must come from where the file lies and not from what it holds.
        var foreign = outside.Write("Foreign.template.json", "{}");
        // CreateSymbolicLink doesn't create missing parent folders, so "Level" has to exist first.
        Directory.CreateDirectory(System.IO.Path.Combine(content.Root, "Level"));
        // On Windows, creating a symbolic link needs developer mode or a special privilege;
        // without it the test fails here, before anything is loaded.
        System.IO.File.CreateSymbolicLink(System.IO.Path.Combine(content.Root, "Level/Foreign.template.json"), foreign);
        content.Template(Path, """{"children": [{"use": "Level/Foreign"}]}""");

        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate(Path));

        Assert.Equal("$.children[0].use", error.JsonPath);
        Assert.Contains("outside the resource store", error.Message);
        // The path failure is kept as the inner exception, while the outer ContentException adds
        // the place of the use that led to it.
        Assert.IsType<ResourcePathException>(error.InnerException);
    }

    [Fact]
    public void A_broken_template_stays_refused_and_the_store_keeps_working()
    {
        // Both "layer" and "speed" are wrong. The test doesn't look at which one is reported, only
        // that the load is refused.
        content.Template(Path, """{"layer": "x", "components": [{"type": "ContentProbe", "speed": "fast"}]}""");
        content.Template("Level/Common/Coin", "{}");
        // One store serves all three loads, unlike in the other tests, because the point is what
        // it remembers between calls.
        var store = content.Store();

        Assert.Throws<ContentException>(() => store.LoadTemplate(Path));
        // A store that kept a half-built template from the first attempt could return it here
        // instead of throwing again.
        Assert.Throws<ContentException>(() => store.LoadTemplate(Path));
        Assert.NotNull(store.LoadTemplate("Level/Common/Coin"));
    }
}
