/*
 * Checks when trigger zones report that an overlap begins, continues and ends, and which objects
 * hear of it. Each test places colliders with a fresh PhysicsRig, attaches hook recorders through
 * PhysicsRig.Record, and runs steps before reading what was received. The recorders must be
 * attached before the steps of interest, since the assertions count hooks from the first one. Most
 * scenes put a weightless ball at the centre of a 2 by 2 zone, so the overlap exists from the
 * first step and lasts until the test breaks it.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// Ways to break the overlap, one per run of An_overlap_ends_once_for_the_side_that_remains. A
    /// new value needs an InlineData row and a case in the switch, and also an entry in zoneRemains
    /// if it removes the zone.
    /// </summary>
    public enum Ending
    {
        BallLeaves,
        ZoneDestroyed,
        BallDestroyed,
        ZoneSwitchedOff,
        BallColliderSwitchedOff,
        ZoneDeactivated,
        BallDeactivated,
        BallBodySwitchedOff,
    }

    [Fact]
    public void An_overlap_begins_once_then_continues_once_per_physics_step_on_both_sides()
    {
        var rig = new PhysicsRig();
        var zone = rig.Box(Vector2.Zero, new Vector2(2f, 2f), "Zone", trigger: true);
        var ball = rig.Ball(Vector2.Zero, gravityScale: 0f);
        var zoneHooks = PhysicsRig.Record(zone);
        var ballHooks = PhysicsRig.Record(ball);

        rig.Steps(4);
        // Frames of 0 and of 2 physics steps.
        rig.Engine.RunFrame(0.01f);
        rig.Engine.RunFrame(0.05f);

        foreach (var hooks in new[] { zoneHooks, ballHooks })
        {
            var begin = Assert.Single(hooks.Of(HookKind.OverlapBegins));
            var continues = hooks.Of(HookKind.OverlapContinues);
            // The expected count comes from StepCount, so it holds however many steps the uneven
            // frames ran. If the overlap began in step 1 and the count stands at 6, five continues
            // are due.
            Assert.Equal(rig.Physics.StepCount - begin.Step, continues.Count);
            // Equal counts mean that no step delivered the hook twice.
            Assert.Equal(continues.Count, continues.Select(c => c.Step).Distinct().Count());
            Assert.All(continues, c => Assert.True(c.Step > begin.Step));
            Assert.Empty(hooks.Of(HookKind.OverlapEnds));
        }
        // Each side is told of the other's collider, not of its own.
        Assert.Same(ball.GetComponent<CircleCollider>(), zoneHooks.Received[0].Other);
        Assert.Same(zone, ballHooks.Received[0].Other);
    }

    [Theory]
    [InlineData(Ending.BallLeaves)]
    [InlineData(Ending.ZoneDestroyed)]
    [InlineData(Ending.BallDestroyed)]
    [InlineData(Ending.ZoneSwitchedOff)]
    [InlineData(Ending.BallColliderSwitchedOff)]
    [InlineData(Ending.ZoneDeactivated)]
    [InlineData(Ending.BallDeactivated)]
    [InlineData(Ending.BallBodySwitchedOff)]
    public void An_overlap_ends_once_for_the_side_that_remains(Ending ending)
    {
        var rig = new PhysicsRig();
        var zone = rig.Box(Vector2.Zero, new Vector2(2f, 2f), "Zone", trigger: true);
        var ball = rig.Ball(Vector2.Zero, gravityScale: 0f);
        // Fetched up front, because some endings destroy the ball and the assertion still needs
        // the reference to compare with.
        var ballCollider = ball.GetComponent<CircleCollider>()!;
        var zoneHooks = PhysicsRig.Record(zone);
        var ballHooks = PhysicsRig.Record(ball);
        rig.Steps(3);

        switch (ending)
        {
            // The zone reaches x = 1 and the ball's near edge lands at 4.75, so they are clearly
            // apart.
            case Ending.BallLeaves: ball.Transform.Position = new Vector3(5f, 0f, 0f); break;
            case Ending.ZoneDestroyed: rig.Scene.Destroy(zone.Object); break;
            case Ending.BallDestroyed: rig.Scene.Destroy(ball.Object); break;
            case Ending.ZoneSwitchedOff: zone.Enabled = false; break;
            case Ending.BallColliderSwitchedOff: ballCollider.Enabled = false; break;
            case Ending.ZoneDeactivated: zone.Object.SetActive(false); break;
            case Ending.BallDeactivated: ball.Object.SetActive(false); break;
            // Only the body is switched off here; its collider stays enabled, yet the zone must
            // still hear the end.
            case Ending.BallBodySwitchedOff: ball.Enabled = false; break;
        }
        // More steps than the end needs, so that a second end or a late continue would show up.
        rig.Steps(3);

        // Picks a side that is still in play to hear the end. When the ball merely leaves, both
        // sides remain and the zone is the one checked.
        var zoneRemains = ending is not (Ending.ZoneDestroyed or Ending.ZoneSwitchedOff or Ending.ZoneDeactivated);
        var remaining = zoneRemains ? zoneHooks : ballHooks;
        var end = Assert.Single(remaining.Of(HookKind.OverlapEnds));
        Assert.Same(zoneRemains ? ballCollider : zone, end.Other);
        Assert.DoesNotContain(remaining.Received, h => h.Kind == HookKind.OverlapContinues && h.Step > end.Step);
        Assert.True(rig.NoErrors);
    }

    [Fact]
    public void A_collider_switched_back_on_begins_a_new_overlap()
    {
        var rig = new PhysicsRig();
        var zone = rig.Box(Vector2.Zero, new Vector2(2f, 2f), "Zone", trigger: true);
        rig.Ball(Vector2.Zero, gravityScale: 0f);
        var zoneHooks = PhysicsRig.Record(zone);
        rig.Steps(2);

        zone.Enabled = false;
        rig.Steps(2);
        zone.Enabled = true;
        rig.Steps(2);

        // The two steps in each phase give begin and continue, then a single end with silence
        // after it, then a fresh begin and continue. A return must not resume the old overlap with
        // a bare continue.
        Assert.Equal(
            [HookKind.OverlapBegins, HookKind.OverlapContinues, HookKind.OverlapEnds, HookKind.OverlapBegins, HookKind.OverlapContinues],
            zoneHooks.Received.Select(h => h.Kind));
    }

    [Fact]
    public void Retyping_a_body_inside_a_zone_does_not_end_its_overlap()
    {
        var rig = new PhysicsRig();
        var zone = rig.Box(Vector2.Zero, new Vector2(2f, 2f), "Zone", trigger: true);
        var ball = rig.Ball(Vector2.Zero, gravityScale: 0f);
        var zoneHooks = PhysicsRig.Record(zone);
        rig.Steps(2);

        // The library throws the body's contacts away on every change of type.
        ball.BodyType = BodyType.Kinematic;
        // Both changes happen between two steps, so the ball is dynamic again when the next step
        // looks at the overlap.
        ball.BodyType = BodyType.Dynamic;
        rig.Steps(2);

        Assert.Single(zoneHooks.Of(HookKind.OverlapBegins));
        Assert.Empty(zoneHooks.Of(HookKind.OverlapEnds));
        // Four steps ran in total: the first gave the begin and the other three a continue each,
        // with no gap at the retyping.
        Assert.Equal(3, zoneHooks.Count(HookKind.OverlapContinues));
    }

    /// <summary>
    /// The sensor of radius 1 touches the wall's face at x = 2.9 when the body is at 1.9, and the
    /// ball of radius 0.25 follows at 2.65. At 5 units per second, 40 steps would cover 4 units,
    /// enough for both.
    /// </summary>
    [Fact]
    public void A_trigger_on_a_child_of_a_body_reports_to_the_body_object_too()
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector2(3f, 0f), new Vector2(0.2f, 4f), "Wall");
        var body = rig.Ball(Vector2.Zero, gravityScale: 0f);
        var sensor = rig.Scene.CreateObject("Sensor", body.Transform);
        var sensorZone = sensor.AddComponent<CircleCollider>();
        sensorZone.Radius = 1f;
        sensorZone.IsTrigger = true;
        var bodyHooks = PhysicsRig.Record(body);
        var sensorHooks = PhysicsRig.Record(sensor);
        body.Velocity = new Vector2(5f, 0f);

        rig.Steps(40);

        foreach (var hooks in new[] { bodyHooks, sensorHooks })
        {
            // The sensor also surrounds the ball's own collider from the start, so a single begin
            // naming the wall shows that colliders of one body do not report each other.
            var begin = Assert.Single(hooks.Of(HookKind.OverlapBegins));
            Assert.Same(wall, begin.Other);
        }
        // The trigger weighs nothing and stops nothing: only the ball's own collider hit the wall.
        var contact = Assert.Single(bodyHooks.Of(HookKind.ContactBegins));
        Assert.Same(body.GetComponent<CircleCollider>(), contact.ThisCollider);
        Assert.Empty(sensorHooks.Of(HookKind.ContactBegins));
    }

    /// <summary>
    /// Neither box has a rigid body, so the pair is static against static. They share a centre, so
    /// the silence cannot come from a lack of overlap.
    /// </summary>
    [Fact]
    public void A_static_zone_does_not_notice_static_colliders()
    {
        var rig = new PhysicsRig();
        var zone = rig.Box(Vector2.Zero, new Vector2(2f, 2f), "Zone", trigger: true);
        rig.Box(Vector2.Zero, new Vector2(1f, 1f), "Static");
        var zoneHooks = PhysicsRig.Record(zone);

        rig.Steps(3);

        Assert.Empty(zoneHooks.Received);
    }
}
