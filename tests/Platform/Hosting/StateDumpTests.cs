/*
 * Checks the JSON snapshot that StateDump makes of a running engine: run settings, prefs and one
 * entry per scene object. Each test sets up a DrawingRig, changes some state, then parses the
 * UTF-8 output and compares property names, order and values. The last test covers writing the
 * same bytes to a file. Property order is asserted too, so adding or moving a field in the dump
 * means changing the lists here.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Vantix.Platform;
using Vantix.Tests.Platform.Rendering;

namespace Vantix.Tests.Platform.Hosting;

public sealed class StateDumpTests
{
    [Fact]
    public void The_dump_holds_the_run_settings_prefs_by_key_and_every_object_depth_first()
    {
        var rig = new DrawingRig();
        rig.Engine.Time.Scale = 0.1f;
        rig.Engine.Time.FixedStep = 0.002f;
        // Every layer bit but 12 is set, which reads as -4097 in a signed int; the dump must keep
        // the sign.
        rig.Camera.CullingMask = ~(1 << 12);
        // Set in reverse alphabetical order, so the later check on Coin before SceneID proves that
        // the keys are sorted.
        rig.Engine.Prefs.SetInt("SceneID", 3);
        rig.Engine.Prefs.SetInt("Coin", 250);
        var level = rig.Scene.CreateObject("Level");
        level.Tag = "Untagged";
        var piece = rig.Scene.CreateObject("Piece", level.Transform);
        piece.Layer = 12;
        piece.Transform.LocalPosition = new Vector3(1.5f, -2, 0);
        piece.Transform.LocalAngle = 90;
        // An inactive object must still appear in the dump, with its flag set to false.
        piece.SetActive(false);
        rig.Host.Step(3);

        using var dump = JsonDocument.Parse(StateDump.ToUtf8(rig.Engine));
        var root = dump.RootElement;

        Assert.Equal(["scene", "sceneName", "frame", "timeScale", "fixedStep", "cullingMask", "prefs", "objects"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(-1, root.GetProperty("scene").GetInt32());
        // Frames are counted unscaled: three steps give 3 even though time runs at a tenth of its
        // speed.
        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        // The engine holds 0.1 as a float, which is not exactly 0.1 as a double, so six decimals
        // are compared.
        Assert.Equal(0.1, root.GetProperty("timeScale").GetDouble(), 6);
        Assert.Equal(0.002, root.GetProperty("fixedStep").GetDouble(), 6);
        Assert.Equal(~(1 << 12), root.GetProperty("cullingMask").GetInt32());
        Assert.Equal(["Coin", "SceneID"], root.GetProperty("prefs").EnumerateObject().Select(p => p.Name));
        Assert.Equal(250, root.GetProperty("prefs").GetProperty("Coin").GetInt32());

        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        // The rig's own camera comes first; a child follows its parent, and its path is the
        // parent's path, a slash and its name.
        Assert.Equal(["Main Camera", "Level", "Level/Piece"], objects.Select(o => o.GetProperty("path").GetString()));
        var dumped = objects[2];
        Assert.Equal(["path", "name", "tag", "layer", "active", "activeInHierarchy", "position", "rotation"],
            dumped.EnumerateObject().Select(p => p.Name));
        Assert.Equal(12, dumped.GetProperty("layer").GetInt32());
        Assert.False(dumped.GetProperty("active").GetBoolean());
        Assert.Equal([1.5, -2, 0], dumped.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()));
        Assert.Equal(90, dumped.GetProperty("rotation").GetDouble());
    }

    [Fact]
    public void Objects_with_a_rigid_body_carry_its_velocity()
    {
        var rig = new DrawingRig();
        var ball = rig.Scene.CreateObject("plaayer");
        ball.AddComponent<CircleCollider>();
        var body = ball.AddComponent<RigidBody>();
        // Without gravity the velocity set below survives the step, apart from rounding.
        body.GravityScale = 0;
        body.Velocity = new Vector2(3, -4);
        rig.Host.Step();

        using var dump = JsonDocument.Parse(StateDump.ToUtf8(rig.Engine));
        var objects = dump.RootElement.GetProperty("objects");

        // The camera has no body, so the property is left out altogether and not written as null.
        // The ball is the second object.
        Assert.False(objects[0].TryGetProperty("velocity", out _));
        Assert.Equal([3.0, -4.0], objects[1].GetProperty("velocity").EnumerateArray().Select(v => Math.Round(v.GetDouble(), 3)));
    }

    [Fact]
    public void Numbers_that_JSON_cannot_hold_are_written_as_null()
    {
        var rig = new DrawingRig();
        var lost = rig.Scene.CreateObject("Lost");
        // JSON has no form for NaN or infinity. Each such component turns to null on its own, so
        // the array keeps its places and 0.25 is still written.
        lost.Transform.Position = new Vector3(float.NaN, float.PositiveInfinity, 0.25f);

        var text = Encoding.UTF8.GetString(StateDump.ToUtf8(rig.Engine));

        using var dump = JsonDocument.Parse(text);
        var position = dump.RootElement.GetProperty("objects")[1].GetProperty("position");
        Assert.Equal(JsonValueKind.Null, position[0].ValueKind);
        Assert.Equal(JsonValueKind.Null, position[1].ValueKind);
        Assert.Contains("0.25", text);
    }

    [Fact]
    public void Writing_a_dump_replaces_the_file_whole_and_makes_its_folder()
    {
        var rig = new DrawingRig();
        using var folder = new Vantix.Tests.Storage.TempFolder();
        // The "runs" folder does not exist yet; WriteFile has to create it.
        var path = Path.Combine(folder.Path, "runs", "state.json");
        File.WriteAllText(folder.File("placeholder"), "");

        StateDump.WriteFile(rig.Engine, path);
        // The second call meets the file left by the first and must replace it, not fail or
        // append.
        StateDump.WriteFile(rig.Engine, path);

        // The engine is not stepped between the calls, so the dumps must match byte for byte;
        // anything that varies between calls, such as a clock time, would break this.
        Assert.Equal(StateDump.ToUtf8(rig.Engine), File.ReadAllBytes(path));
        // The temporary file used while writing must be gone once the dump is in place.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*" + StateDump.TempSuffix));
    }
}
