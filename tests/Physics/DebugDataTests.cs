/*
 * Checks the outlines and contact points that the physics world gathers for debug drawing.
 * Collection is off unless CollectDebugData is set, and it must be set before the steps whose data
 * is read. The tests then match shapes to colliders by reference.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

public sealed class DebugDataTests
{
    [Fact]
    public void Debug_data_stays_empty_until_asked_for()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        rig.Ball(new Vector2(0f, 0.3f));

        rig.Steps(20);

        // The ball does touch the floor in this scene, so empty lists come from the switch and not
        // from a lack of things to show.
        Assert.Empty(rig.Physics.DebugData.Shapes);
        Assert.Empty(rig.Physics.DebugData.ContactPoints);
    }

    [Fact]
    public void Debug_data_holds_outlines_with_trigger_zones_flagged_and_the_contact_points_of_the_last_step()
    {
        var rig = new PhysicsRig();
        var floor = rig.Floor(top: 0f);
        var zone = rig.Box(new Vector2(3f, 3f), new Vector2(1f, 2f), "Zone", trigger: true);
        var ball = rig.Ball(new Vector2(0f, 0.3f), radius: 0.25f);
        rig.Physics.CollectDebugData = true;

        rig.Steps(30);

        var data = rig.Physics.DebugData;
        Assert.Equal(rig.Physics.StepCount, data.Step);
        Assert.Equal(3, data.Shapes.Count);
        var round = Assert.Single(data.Shapes, s => s.Kind == PhysicsShapeKind.Circle);
        Assert.Same(ball.GetComponent<CircleCollider>(), round.Collider);
        Assert.Equal(0.25f, round.Radius);
        Assert.Equal(ball.Transform.Position.Y, round.Center.Y, 1e-4f);
        var zoneShape = Assert.Single(data.Shapes, s => ReferenceEquals(s.Collider, zone));
        Assert.True(zoneShape.IsTrigger);
        Assert.Equal(4, zoneShape.VertexCount);
        // Shapes share one vertex list, and each polygon owns the range that starts at
        // FirstVertex.
        var corners = Enumerable.Range(zoneShape.FirstVertex, zoneShape.VertexCount).Select(i => data.Vertices[i]).ToList();
        // The zone is centred on (3, 3) and sized 1 by 2, so its left edge is 3 - 0.5 = 2.5 and
        // its top 3 + 1 = 4.
        Assert.Equal(2.5f, corners.Min(c => c.X), 1e-4f);
        Assert.Equal(4f, corners.Max(c => c.Y), 1e-4f);
        Assert.False(data.Shapes.Single(s => ReferenceEquals(s.Collider, floor)).IsTrigger);
        // Needed before the next check, which would pass on an empty list.
        Assert.NotEmpty(data.ContactPoints);
        Assert.All(data.ContactPoints, p => Assert.Equal(0f, p.Y, 0.02f));
    }

    [Fact]
    public void Colliders_and_bodies_out_of_play_are_not_outlined()
    {
        var rig = new PhysicsRig();
        var floor = rig.Floor();
        var zone = rig.Box(new Vector2(3f, 3f), new Vector2(1f, 2f), "Zone", trigger: true);
        var ball = rig.Ball(new Vector2(0f, 0.3f));
        rig.Physics.CollectDebugData = true;
        rig.Steps(3);
        Assert.Equal(3, rig.Physics.DebugData.Shapes.Count);

        // Two ways out of play: an inactive object, and a disabled body that takes its collider
        // along.
        zone.Object.SetActive(false);
        ball.Enabled = false;
        rig.Steps(3);

        Assert.Same(floor, Assert.Single(rig.Physics.DebugData.Shapes).Collider);
    }
}
