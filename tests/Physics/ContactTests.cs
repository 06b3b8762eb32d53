/*
 * Checks when a contact is reported, to which objects, and with what data. A test builds a scene
 * through PhysicsRig, attaches recorders to the objects it watches, runs steps and then reads the
 * recorded hooks. The recorders must be attached before stepping, since they only hold what
 * reaches them afterwards. Final positions are compared as well, so that a reported contact is
 * also shown to have acted on the body.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_ball_dropped_on_a_floor_begins_one_contact_with_normals_into_each_side_and_points_on_the_surface()
    {
        var rig = new PhysicsRig();
        var floor = rig.Floor(top: 0f);
        var ball = rig.Ball(new Vector2(1f, 2f), radius: 0.25f);
        var ballHooks = PhysicsRig.Record(ball);
        var floorHooks = PhysicsRig.Record(floor);

        // One frame and then 180 more make about three seconds, in which the ball's lowest point
        // falls from 1.75 to the floor and comes to rest.
        rig.Engine.RunFrame(1f / 60);
        for (var i = 0; i < 180; i++) rig.Engine.RunFrame(1f / 60);

        var seenByBall = Assert.Single(ballHooks.Of(HookKind.ContactBegins));
        var seenByFloor = Assert.Single(floorHooks.Of(HookKind.ContactBegins));
        Assert.Same(floor, seenByBall.Other);
        Assert.Same(floor.Object, seenByBall.OtherObject);
        Assert.Same(ball.GetComponent<CircleCollider>(), seenByBall.ThisCollider);
        Assert.Same(ball.GetComponent<CircleCollider>(), seenByFloor.Other);
        // The normal points into the side that receives the hook: up for the ball, down for the
        // floor.
        AssertNear(new Vector2(0f, 1f), seenByBall.Normal, 1e-4f);
        AssertNear(new Vector2(0f, -1f), seenByFloor.Normal, 1e-4f);
        // Both sides must name the same point: below the ball's centre at x = 1, on the floor's
        // top at y = 0.
        foreach (var seen in new[] { seenByBall, seenByFloor })
        {
            Assert.True(seen.PointCount >= 1);
            Assert.Equal(0f, seen.Point.Y, 0.02f);
            Assert.Equal(1f, seen.Point.X, 0.02f);
        }
        // The ball came down onto the floor: relative to the ball the floor rose, relative to the floor the ball fell.
        Assert.True(seenByBall.RelativeVelocity.Y > 1f);
        Assert.True(seenByFloor.RelativeVelocity.Y < -1f);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02f);
        Assert.True(rig.NoErrors);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_the_child_and_to_the_body_object()
    {
        var rig = new PhysicsRig();
        var floor = rig.Floor(top: 0f);
        var body = rig.Scene.CreateObject("Body");
        body.Transform.Position = new Vector3(0f, 2f, 0f);
        body.AddComponent<RigidBody>();
        var foot = rig.Scene.CreateObject("Foot", body.Transform);
        // The foot starts at a world height of 2 - 1 = 1. The body has no collider of its own, so
        // what it hears comes through the foot.
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var footCollider = foot.AddComponent<CircleCollider>();
        footCollider.Radius = 0.2f;
        var bodyHooks = PhysicsRig.Record(body);
        var footHooks = PhysicsRig.Record(foot);
        var floorHooks = PhysicsRig.Record(floor);

        rig.Steps(100);

        foreach (var hooks in new[] { bodyHooks, footHooks })
        {
            var seen = Assert.Single(hooks.Of(HookKind.ContactBegins));
            Assert.Same(footCollider, seen.ThisCollider);
            Assert.Same(floor, seen.Other);
        }
        var floorSaw = Assert.Single(floorHooks.Of(HookKind.ContactBegins));
        // The floor is told of the object that carries the collider, not of the body above it.
        Assert.Same(foot, floorSaw.OtherObject);
        // The foot rests on the floor, so the body stands one unit plus the foot's radius above it.
        Assert.Equal(1.2f, body.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_resting_contact_is_not_reported_again_when_the_library_remakes_it()
    {
        var rig = new PhysicsRig();
        var box = rig.Box(new Vector2(0f, -0.5f), new Vector2(4f, 1f), "PushBox");
        var boxBody = box.Object.AddComponent<RigidBody>();
        // Gravity scale, mass and frozen rotation are set for the later switch to dynamic: they
        // keep the box from falling away under the ball, which would end the contact for real.
        boxBody.BodyType = BodyType.Static;
        boxBody.GravityScale = 0f;
        boxBody.Mass = 1000f;
        boxBody.FreezeRotation = true;
        rig.Ball(new Vector2(0f, 0.6f));
        var boxHooks = PhysicsRig.Record(box);
        rig.Steps(60);
        Assert.Single(boxHooks.Of(HookKind.ContactBegins));

        // A push box turns dynamic while the ball still rests on it: the library drops and remakes
        // their contact, which must not read as a second hit.
        boxBody.BodyType = BodyType.Dynamic;
        boxBody.WakeUp();
        rig.Steps(10);

        // The recorder still holds the first hook, so a single entry here means that the ten steps
        // added none.
        Assert.Single(boxHooks.Of(HookKind.ContactBegins));
    }

    [Fact]
    public void A_ball_that_bounces_begins_a_contact_at_each_bounce()
    {
        var rig = new PhysicsRig();
        rig.Floor(top: 0f).Bounciness = 1f;
        var ball = rig.Ball(new Vector2(0f, 1.5f));
        ball.GetComponent<CircleCollider>()!.Bounciness = 1f;
        var hooks = PhysicsRig.Record(ball);

        rig.Steps(150);

        // A lower bound is enough: one begin could be a ball that landed and stayed, while two
        // need it to have left the floor between them.
        Assert.True(hooks.Count(HookKind.ContactBegins) >= 2, $"{hooks.Count(HookKind.ContactBegins)} contact begins");
        // The height is sampled wherever the bounce is at step 150, so another drop height or step
        // count may catch the ball low.
        Assert.True(ball.Transform.Position.Y > 0.5f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
