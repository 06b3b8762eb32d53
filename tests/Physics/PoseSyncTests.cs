/*
 * Checks that object transforms and physics bodies stay in step, whichever side changes. Each test
 * builds a PhysicsRig, changes a pose, scale, body type or component from code, runs steps, and
 * then compares the transform or a raycast with a computed position. The raycasts matter because
 * they ask the physics world where the shape is, which the transform alone cannot prove. Distances
 * follow from velocity times 0.02 s per step, so changing the fixed step changes the hard-coded
 * ones.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

public sealed class PoseSyncTests
{
    [Fact]
    public void A_static_floor_moved_by_code_takes_its_body_along_and_a_ball_resting_on_it_falls()
    {
        var rig = new PhysicsRig();
        var floor = rig.Floor(top: 0f);
        var ball = rig.Ball(new Vector2(0f, 0.25f));
        rig.Steps(100);
        // A precondition rather than the point of the test: the ball must be asleep, so that its
        // later fall shows that moving the floor woke it.
        Assert.True(ball.IsSleeping);
        var restingHeight = ball.Transform.Position.Y;

        floor.Transform.Position += new Vector3(0f, -3f, 0f);
        rig.Steps(60);

        // The floor went down by 3, so the ball settles 3 lower, again one radius above the
        // surface.
        Assert.Equal(restingHeight - 3f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_child_collider_of_a_body_moves_and_turns_with_it_without_being_rebuilt()
    {
        var rig = new PhysicsRig();
        var body = rig.Scene.CreateObject("Body").AddComponent<RigidBody>();
        // Without gravity or angular drag the motion stays uniform, so the pose after one second
        // can be computed exactly.
        body.GravityScale = 0f;
        body.AngularDrag = 0f;
        BoxCollider armCollider = null!;
        // Two arms, so that the centre of mass stays at the body's origin.
        foreach (var x in new[] { 1f, -1f })
        {
            var arm = rig.Scene.CreateObject("Arm", body.Transform);
            arm.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var collider = arm.AddComponent<BoxCollider>();
            collider.Size = new Vector2(0.2f, 0.2f);
            if (x > 0) armCollider = collider;
        }
        body.Velocity = new Vector2(0f, 2f);
        body.AngularVelocity = 90f;
        // One step runs before the fixture is captured, and the 49 below complete 50 steps of 0.02
        // s, which is one second.
        rig.Steps();
        var fixture = armCollider.Fixture;

        rig.Steps(49);

        // After one second: the body rose 2 units and turned a quarter, so the arm points up.
        Assert.Equal(2f, body.Transform.Position.Y, 0.01f);
        Assert.Equal(90f, body.Transform.Angle, 0.5f);
        // The body is at (0, 2), so the arm has turned to (0, 3). A ray along y = 3 meets its left
        // face at x = -0.1, half its width before the centre; the other arm is at y = 1, out of
        // the ray's way.
        Assert.True(rig.Physics.Raycast(new Vector2(-2f, 3f), new Vector2(1f, 0f), 5f, out var hit));
        Assert.Same(armCollider, hit.Collider);
        Assert.Equal(-0.1f, hit.Point.X, 0.02f);
        // The same fixture object as after the first step shows that the arm was carried along and
        // not recreated.
        Assert.Same(fixture, armCollider.Fixture);
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_is_teleported_and_keeps_its_velocity()
    {
        var rig = new PhysicsRig();
        var ball = rig.Ball(Vector2.Zero, gravityScale: 0f);
        ball.Velocity = new Vector2(1f, 0f);
        rig.Steps(5);

        ball.Position = new Vector2(10f, 5f);
        rig.Steps();

        // The step starts from the assigned position and adds 1 * 0.02, giving 10.02. A body that
        // ignored the assignment would be near 0.12.
        Assert.Equal(10f + GameTime.DefaultFixedStep, ball.Transform.Position.X, 1e-4f);
        Assert.Equal(5f, ball.Transform.Position.Y, 1e-4f);
        Assert.Equal(new Vector2(1f, 0f), ball.Velocity);
    }

    [Fact]
    public void A_body_type_changed_at_run_time_stops_and_frees_the_body()
    {
        var rig = new PhysicsRig();
        var ball = rig.Ball(new Vector2(0f, 10f));
        rig.Steps(10);
        Assert.True(ball.Velocity.Y < 0f);

        ball.BodyType = BodyType.Static;
        // Read before any step, so the comparison also catches a body that drifts in the first
        // step after the change.
        var frozenAt = ball.Transform.Position;
        rig.Steps(10);
        Assert.Equal(frozenAt, ball.Transform.Position);
        Assert.Equal(Vector2.Zero, ball.Velocity);

        ball.BodyType = BodyType.Kinematic;
        ball.Velocity = new Vector2(2f, 0f);
        rig.Steps(10);
        // Kinematic bodies follow their velocity: 10 steps * 0.02 s * 2 = 0.4. The unchanged
        // height below shows that gravity does not pull on them.
        Assert.Equal(frozenAt.X + 0.4f, ball.Transform.Position.X, 1e-4f);
        Assert.Equal(frozenAt.Y, ball.Transform.Position.Y, 1e-4f);

        ball.BodyType = BodyType.Dynamic;
        ball.WakeUp();
        rig.Steps(10);
        Assert.True(ball.Transform.Position.Y < frozenAt.Y);
    }

    [Fact]
    public void A_switched_off_body_leaves_the_world_with_its_colliders_and_comes_back_with_its_velocity()
    {
        var rig = new PhysicsRig();
        var ball = rig.Ball(Vector2.Zero, gravityScale: 0f);
        ball.Velocity = new Vector2(3f, 0f);
        rig.Steps();

        ball.Enabled = false;
        rig.Steps(5);
        var parkedAt = ball.Transform.Position.X;
        // The collider itself was never switched off, so a miss here shows that it left together
        // with its body.
        Assert.False(rig.Physics.Raycast(new Vector2(parkedAt, 5f), new Vector2(0f, -1f), 10f, out _));

        ball.Enabled = true;
        rig.Steps();
        // The velocity was not set again, so the 0.06 covered in this one step comes from the 3
        // units per second kept while off.
        Assert.Equal(parkedAt + 3f * GameTime.DefaultFixedStep, ball.Transform.Position.X, 1e-4f);
        Assert.True(rig.Physics.Raycast(new Vector2(ball.Transform.Position.X, 5f), new Vector2(0f, -1f), 10f, out _));
    }

    [Fact]
    public void A_collider_scaled_to_nothing_stays_out_until_it_grows_again()
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector2(2f, 0f), new Vector2(0.2f, 2f), "Wall");
        wall.Transform.LocalScale = Vector3.Zero;
        // Steps with the shape at zero size; the NoErrors check at the end covers this step too.
        rig.Steps();
        Assert.False(rig.Physics.Raycast(Vector2.Zero, new Vector2(1f, 0f), 5f, out _));

        wall.Transform.LocalScale = Vector3.One;
        // No step runs after the scale is restored, so the query must pick up the new size by
        // itself.
        Assert.True(rig.Physics.Raycast(Vector2.Zero, new Vector2(1f, 0f), 5f, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.True(rig.NoErrors);
    }

    [Fact]
    public void A_collider_gets_a_rigid_body_added_later_and_falls_with_it()
    {
        var rig = new PhysicsRig();
        var crate = rig.Box(new Vector2(0f, 5f), new Vector2(0.5f, 0.5f), "Crate");
        rig.Steps(5);
        // Without a rigid body the crate is static, so its height is compared exactly.
        Assert.Equal(5f, crate.Transform.Position.Y);

        var body = crate.Object.AddComponent<RigidBody>();
        rig.Steps(10);

        Assert.Same(body, crate.AttachedBody);
        Assert.True(crate.Transform.Position.Y < 5f);
        Assert.True(rig.Physics.Raycast(new Vector2(0f, 10f), new Vector2(0f, -1f), 20f, out var hit));
        // The ray comes from above and meets the top face, half of 0.5 over the centre. This shows
        // that the shape fell along with the transform.
        Assert.Equal(crate.Transform.Position.Y + 0.25f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void A_collider_whose_rigid_body_is_destroyed_stays_in_the_world_as_a_static_collider()
    {
        var rig = new PhysicsRig();
        var ball = rig.Ball(new Vector2(0f, 5f));
        rig.Steps(10);

        // Destroys only the rigid body component; the object and its circle collider live on,
        // which is why Transform and Object are still read through it.
        rig.Scene.Destroy(ball);
        rig.Steps();
        // Taken after the step that follows the destruction. The ball was falling until then, so
        // any leftover motion would change the height in the next ten steps.
        var stoppedAt = ball.Transform.Position.Y;
        rig.Steps(10);

        Assert.Null(ball.Object.GetComponent<RigidBody>());
        Assert.Equal(stoppedAt, ball.Transform.Position.Y);
        Assert.True(rig.Physics.Raycast(new Vector2(0f, 10f), new Vector2(0f, -1f), 20f, out var hit));
        Assert.Same(ball.Object, hit.Object);
    }

    [Fact]
    public void Mass_is_shared_by_a_bodys_colliders_and_trigger_zones_weigh_nothing()
    {
        var rig = new PhysicsRig();
        var body = rig.Ball(Vector2.Zero, gravityScale: 0f);
        // Set before the zone and the child box are added, so the check below shows that further
        // colliders do not raise the total.
        body.Mass = 2f;
        var zone = body.Object.AddComponent<CircleCollider>();
        zone.Radius = 3f;
        zone.IsTrigger = true;
        var child = rig.Scene.CreateObject("Child", body.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        rig.Steps();

        body.AddForce(new Vector2(4f, 0f), ForceMode.Impulse);

        Assert.Equal(2f, body.Anchor!.Body.Mass, 1e-4f);
        // The impulse changes velocity at once, by 4 / 2 = 2, with no step in between. Extra
        // weight from the large zone or the box would make it less.
        Assert.Equal(new Vector2(2f, 0f), body.Velocity);
    }
}
