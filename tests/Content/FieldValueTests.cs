/*
 * Checks how JSON values in a template land on the members of a ContentProbe component. Each test
 * passes a fragment of JSON to Probe, which wraps it in a one-component template, instantiates
 * that in a new host's scene and hands back the live component for its members to be compared. The
 * test framework builds a new instance of the class for each test case, so the content folder
 * starts fresh each time and Dispose removes it afterwards.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Content;

public sealed class FieldValueTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The argument is a run of key/value pairs without outer braces, since it is pasted in after
    /// the "type" key. The doubled dollar sign makes only double braces interpolate, so the JSON's
    /// own single braces stay literal. A second call in one test overwrites the same template, but
    /// gets its own host to load it.
    /// </summary>
    private ContentProbe Probe(string fields)
    {
        content.Template("Level/Probe", $$"""{ "components": [ { "type": "ContentProbe", {{fields}} } ] }""");
        var host = content.Host();
        return host.Scene.Instantiate(host.Engine.Resources.LoadTemplate("Level/Probe")!).GetComponent<ContentProbe>()!;
    }

    [Fact]
    public void Plain_values_bind_onto_fields_and_properties_by_name()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so it comes through only if it
        // is read as an integer. "offset" gives two numbers for a Vector3 and expects z to be 0.
        var probe = Probe("""
            "Count": -3, "speed": 2.5, "precise": 0.1, "armed": true, "label": "火箭", "small": 255, "big": 9007199254740993,
            "optional": null, "aim": [1, -2], "offset": [1, 2], "turn": 90, "shade": "#7f", "level": 12,
            "numbers": [3, 1, 2], "names": ["a", "b"], "weights": [0.5, 1], "range": {"min": -1, "max": 4}, "span": {"from": 2, "to": 8}
            """);

        Assert.Equal(-3, probe.Count);
        Assert.Equal(2.5f, probe.Speed);
        Assert.Equal(0.1, probe.Precise);
        Assert.True(probe.Armed);
        Assert.Equal("火箭", probe.Label);
        Assert.Equal(255, probe.Small);
        Assert.Equal(9007199254740993L, probe.Big);
        Assert.Null(probe.Optional);
        Assert.Equal(new Vector2(1, -2), probe.Aim);
        Assert.Equal(new Vector3(1, 2, 0), probe.Offset);
        // The angle is compared to three decimals because it has been through a rotation and back
        // in floating point.
        Assert.Equal(90f, Rotations.ToAngle(probe.Turn), 3);
        Assert.Equal(new ProbeShade(0x7f), probe.Shade);
        Assert.Equal(12, probe.Level);
        Assert.Equal([3, 1, 2], probe.Numbers!);
        Assert.Equal(["a", "b"], probe.Names);
        Assert.Equal([0.5f, 1f], probe.Weights);
        Assert.Equal((-1f, 4f), (probe.Range.Min, probe.Range.Max));
        Assert.Equal((2, 8), (probe.Span.From, probe.Span.To));
    }

    /// <summary>
    /// "Right" has to match the member right, so names bind whatever their case.
    /// </summary>
    [Theory]
    [InlineData("\"down\"", ContentProbe.Direction.down)]
    [InlineData("\"Right\"", ContentProbe.Direction.right)]
    [InlineData("2", ContentProbe.Direction.up)]
    [InlineData("0", ContentProbe.Direction.left)]
    public void Enums_bind_by_name_or_by_number(string json, ContentProbe.Direction expected)
    {
        Assert.Equal(expected, Probe($"\"heading\": {json}").Heading);
    }

    [Fact]
    public void Sprites_sounds_and_templates_bind_from_a_bare_path_or_a_typed_reference()
    {
        content.Png("Sprites/ball", 16, 8);
        content.Ogg("Audio/boom");
        content.Template("Level/Common/Bullet", "{}");

        var bare = Probe("\"picture\": \"Sprites/ball\", \"sound\": \"Audio/boom\", \"bullet\": \"Level/Common/Bullet\"");
        var typed = Probe("\"picture\": {\"sprite\": \"Sprites/ball\"}, \"sound\": {\"clip\": \"Audio/boom\"}, \"bullet\": {\"template\": \"Level/Common/Bullet\"}");

        foreach (var probe in new[] { bare, typed })
        {
            Assert.Equal(new Sprite("Sprites/ball", 16, 8), probe.Picture);
            Assert.Equal("Audio/boom", probe.Sound!.Path);
            Assert.Equal("Level/Common/Bullet", probe.Bullet!.Path);
        }
    }

    [Fact]
    public void Null_clears_a_reference_and_fields_bind_in_file_order()
    {
        content.Template("Level/Common/Bullet", "{}");

        // "count" and "Count" both reach the same member, so the later one in the file wins and
        // the value is 2.
        var probe = Probe("\"bullet\": \"Level/Common/Bullet\", \"target\": null, \"count\": 1, \"Count\": 2");

        Assert.Equal("Level/Common/Bullet", probe.Bullet!.Path);
        Assert.Null(probe.Target);
        Assert.Equal(2, probe.Count);
    }
}
