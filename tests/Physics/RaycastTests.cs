/*
 * Checks what PhysicsWorld.Raycast hits, how far it reaches and which input it refuses. Each test
 * builds a fresh PhysicsRig, and the rays start at the origin, mostly along Right, towards shapes
 * centred on the x axis. Walls are 0.2 wide, so a hit is expected 0.1 before a wall's centre. No
 * test here runs a step, so every query relies on the world taking in code changes by itself.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Vector2 Right = new(1f, 0f);

    [Theory]
    [InlineData(1f, 2f, 3f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(2f, 3f, 1f)]
    public void A_ray_reports_the_closest_of_several_colliders_whatever_order_they_were_made_in(float first, float second, float third)
    {
        var rig = new PhysicsRig();
        var walls = new Dictionary<float, BoxCollider>();
        // Walls are created in the order of the arguments, so the nearest one is made first, last
        // or second across the three rows.
        foreach (var x in new[] { first, second, third }) walls[x] = rig.Box(new Vector2(x, 0f), new Vector2(0.2f, 2f), $"Wall{x}");

        Assert.True(rig.Physics.Raycast(Vector2.Zero, Right, 10f, LayerMask.All, out var hit));

        Assert.Same(walls[1f], hit.Collider);
        Assert.Equal(0.9f, hit.Point.X, 1e-3f);
        Assert.Equal(0.9f, hit.Distance, 1e-3f);
        // The normal points back at the ray's origin, against its direction.
        Assert.Equal(-1f, hit.Normal.X, 1e-4f);
    }

    /// <summary>
    /// Near is on layer 2 and Far keeps the default layer. The mask ~(1 &lt;&lt; 2) clears only
    /// layer 2's bit, so the ray passes Near and stops at Far.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.All, "Near")]
    [InlineData(~(1 << 2), "Far")]
    [InlineData(1 << 2, "Near")]
    public void A_ray_only_stops_at_layers_in_its_mask(int mask, string expected)
    {
        var rig = new PhysicsRig();
        rig.Box(new Vector2(1f, 0f), new Vector2(0.2f, 2f), "Near").Object.Layer = 2;
        rig.Box(new Vector2(2f, 0f), new Vector2(0.2f, 2f), "Far");

        Assert.True(rig.Physics.Raycast(Vector2.Zero, Right, 10f, mask, out var hit));

        Assert.Equal(expected, hit.Object.Name);
    }

    [Fact]
    public void A_ray_passes_through_trigger_zones()
    {
        var rig = new PhysicsRig();
        // The zone spans x = 0.75 to 1.25, in front of the wall, so a ray that stopped at triggers
        // would report it first.
        rig.Box(new Vector2(1f, 0f), new Vector2(0.5f, 2f), "Zone", trigger: true);
        var wall = rig.Box(new Vector2(2f, 0f), new Vector2(0.2f, 2f), "Wall");

        Assert.True(rig.Physics.Raycast(Vector2.Zero, Right, 10f, LayerMask.All, out var hit));

        Assert.Same(wall, hit.Collider);
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    public void A_ray_reaches_no_further_than_its_maximum_distance(float maxDistance, bool hits)
    {
        var rig = new PhysicsRig();
        rig.Box(new Vector2(2f, 0f), new Vector2(0.2f, 2f), "Wall");

        // The direction has length 3 on purpose: the limit counts in world units, not in multiples
        // of the direction. With the wall's face at 1.9, a limit of 1.5 must miss, although 1.5 *
        // 3 would reach it.
        Assert.Equal(hits, rig.Physics.Raycast(Vector2.Zero, new Vector2(3f, 0f), maxDistance, LayerMask.All, out _));
    }

    [Fact]
    public void A_ray_sees_colliders_made_and_moved_by_code_before_any_step()
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector2(2f, 0f), new Vector2(0.2f, 2f), "Wall");
        Assert.True(rig.Physics.Raycast(Vector2.Zero, Right, 10f, out var hit));
        Assert.Equal(1.9f, hit.Distance, 1e-3f);

        wall.Transform.Position = new Vector3(4f, 0f, 0f);
        Assert.True(rig.Physics.Raycast(Vector2.Zero, Right, 10f, out hit));
        // The face moved with the centre, 4 - 0.1 = 3.9; a stale shape would still give 1.9.
        Assert.Equal(3.9f, hit.Distance, 1e-3f);

        wall.Enabled = false;
        Assert.False(rig.Physics.Raycast(Vector2.Zero, Right, 10f, out _));
    }

    [Fact]
    public void A_ray_meets_a_shape_as_large_as_its_object_scale_makes_it()
    {
        var rig = new PhysicsRig();
        var round = rig.Scene.CreateObject("Round");
        round.Transform.Position = new Vector3(5f, 0f, 0f);
        round.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        round.AddComponent<CircleCollider>().Radius = 0.5f;

        Assert.True(rig.Physics.Raycast(Vector2.Zero, Right, 10f, out var hit));

        // The scale doubles the radius to 1, so the ray stops at 5 - 1 = 4; the unscaled radius
        // would give 4.5.
        Assert.Equal(4f, hit.Distance, 1e-3f);
    }

    /// <summary>
    /// The scene is empty, so the exception comes from checking the direction and not from anything
    /// the ray meets.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_ray_without_a_direction_is_refused(float x, float y)
    {
        var rig = new PhysicsRig();

        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Physics.Raycast(Vector2.Zero, new Vector2(x, y), 10f, out _));
    }
}
