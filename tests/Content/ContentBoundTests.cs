/*
 * Writes one small template per case into a temporary ContentFolder and loads it through a new
 * store, so the bounds are checked on the same path as real content. One theory covers numbers
 * past a bound and expects a ContentException naming file, JSON path and limit; the other covers
 * numbers exactly on it and expects a template.
 */
using Vantix.Platform;

namespace Vantix.Tests.Content;

/// <summary>Speeds, forces, distances and turns past their physical bound are refused where they are written.</summary>
public sealed class ContentBoundTests : IDisposable
{
    /// <summary>
    /// The path is given without its suffix, which ContentFolder.Template adds; File is the full
    /// form that errors report. Inside this class both names hide the System.IO types.
    /// </summary>
    private const string Path = "Level/Pieces/Shuttle";
    private const string File = "Level/Pieces/Shuttle.template.json";

    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The bound is on the magnitude, so -1000.5 fails just as 1e30 does. 1e39 is too large for a
    /// float and 1e400 even for a double, and both must still be reported as out of bounds. For
    /// vectors the path ends in the component: Size [1, 1e5] is blamed at Size[1].
    /// </summary>
    [Theory]
    [InlineData("""{"components": [{"type": "Move", "Movespeed": 1e30}]}""", "$.components[0].Movespeed", "1e30 is beyond the bound of Movespeed: at most 1,000 world units a second either way")]
    [InlineData("""{"components": [{"type": "Move", "Movespeed": -1000.5}]}""", "$.components[0].Movespeed", "-1000.5 is beyond the bound of Movespeed")]
    [InlineData("""{"components": [{"type": "Move", "Movespeed": 1e39}]}""", "$.components[0].Movespeed", "is beyond the bound of Movespeed")]
    [InlineData("""{"components": [{"type": "Accelerationscript", "AccelerationSpeed": 1e6}]}""", "$.components[0].AccelerationSpeed", "at most 100,000 force units")]
    [InlineData("""{"components": [{"type": "Shoot", "bulletSpeed": 2e7}]}""", "$.components[0].bulletSpeed", "at most 10,000,000 hundredths of a force unit")]
    [InlineData("""{"components": [{"type": "AddfocePhysci", "RotateSpeed": 1e9}]}""", "$.components[0].RotateSpeed", "at most 36,000 degrees a second")]
    [InlineData("""{"components": [{"type": "ConstantForce", "Force": [0, 1e12]}]}""", "$.components[0].Force[1]", "at most 100,000 force units")]
    [InlineData("""{"components": [{"type": "RigidBody", "Velocity": [-5e3, 0]}]}""", "$.components[0].Velocity[0]", "at most 1,000 world units a second")]
    [InlineData("""{"components": [{"type": "BoxCollider", "Size": [1, 1e5]}]}""", "$.components[0].Size[1]", "at most 10,000 world units")]
    [InlineData("""{"components": [{"type": "PathAgent", "Speed": 1e300}]}""", "$.components[0].Speed", "at most 1,000 world units a second")]
    [InlineData("""{"children": [{"name": "Far", "position": [1e30, 0]}]}""", "$.children[0].position[0]", "1e30 is beyond the bound of position: at most 10,000 world units")]
    [InlineData("""{"position": [0, 0, -1e400]}""", "$.position[2]", "is beyond the bound of position")]
    public void A_number_past_its_bound_is_refused_with_the_file_and_json_path(string json, string jsonPath, string reason)
    {
        content.Template(Path, json);

        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate(Path));

        Assert.Equal(File, error.File);
        Assert.Equal(jsonPath, error.JsonPath);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Bounds are inclusive on both sides: 1000 for Movespeed, -100000 for AccelerationSpeed, and
    /// 10000 and -10000 for position.
    /// </summary>
    [Theory]
    [InlineData("""{"components": [{"type": "Move", "Movespeed": 1000}, {"type": "Accelerationscript", "AccelerationSpeed": -100000}]}""")]
    [InlineData("""{"position": [10000, -10000], "components": [{"type": "BoxCollider", "Size": [2000, 0.5], "Offset": [0, -1000]}]}""")]
    public void A_number_at_its_bound_is_taken(string json)
    {
        content.Template(Path, json);

        // A refusal would surface as an exception from LoadTemplate and fail the test before the
        // assertion.
        Assert.NotNull(content.Store().LoadTemplate(Path));
    }
}
