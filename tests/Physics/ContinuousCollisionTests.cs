/*
 * Checks that fast bodies with ContinuousCollision set are stopped by thin walls, and that the
 * costlier sweep runs only in steps that need it. Some tests look at where a ball ends up after a
 * few steps; the others read IsBullet on the underlying physics body after each step, which shows
 * whether that step was swept.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

public sealed class ContinuousCollisionTests
{
    private const float WallX = 3f;

    [Theory]
    [InlineData(BodyType.Static, true, false)]
    [InlineData(BodyType.Dynamic, true, false)]
    [InlineData(BodyType.Kinematic, true, false)]
    // Without it a fast ball does pass a thin moving wall: what the setting is for.
    [InlineData(BodyType.Dynamic, false, true)]
    public void A_ball_at_90_units_per_second_with_continuous_collision_does_not_pass_a_thin_wall(BodyType wallType, bool continuous, bool passes)
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector2(WallX, 0f), new Vector2(0.1f, 3f), "Wall");
        var wallBody = wall.Object.AddComponent<RigidBody>();
        wallBody.BodyType = wallType;
        // No gravity, a large mass and no rotation keep the wall in place and upright, so the
        // dynamic one is barely moved by the hit.
        wallBody.GravityScale = 0f;
        wallBody.Mass = 1000f;
        wallBody.FreezeRotation = true;
        var ball = rig.Ball(Vector2.Zero, radius: 0.1f, gravityScale: 0f);
        ball.ContinuousCollision = continuous;
        // At 0.02 s a step the ball moves 1.8 at a time, from 1.8 to 3.6. The wall fills only 2.95
        // to 3.05, so neither position touches it and an unswept ball jumps over.
        ball.Velocity = new Vector2(90f, 0f);

        rig.Steps(10);

        Assert.Equal(passes, ball.Transform.Position.X > WallX);
    }

    [Theory]
    // A step of 0.02 s: a ball of radius 0.1 is swept once it moves more than 0.1 a step.
    [InlineData(2f, false, false)]
    [InlineData(4.9f, false, false)]
    [InlineData(5.1f, false, true)]
    [InlineData(90f, false, true)]
    // A box of 0.4 by 0.1 reaches 0.05 from its middle: half its shorter side.
    [InlineData(2f, true, false)]
    [InlineData(2.6f, true, true)]
    public void A_continuous_body_is_swept_only_in_steps_that_carry_it_further_than_its_own_reach(float speed, bool box, bool swept)
    {
        var rig = new PhysicsRig();
        var body = box ? BoxBody(rig) : rig.Ball(Vector2.Zero, radius: 0.1f, gravityScale: 0f);
        body.ContinuousCollision = true;
        // For the ball, 4.9 gives 0.098 a step, under its radius of 0.1, and 5.1 gives 0.102, over
        // it. For the box, 2 gives 0.04 and 2.6 gives 0.052, either side of 0.05.
        body.Velocity = new Vector2(speed, 0f);

        rig.Steps(1);

        Assert.Equal(swept, body.Anchor!.Body.IsBullet);
    }

    [Fact]
    public void The_sweep_ends_when_the_body_slows_and_never_starts_without_the_setting()
    {
        var rig = new PhysicsRig();
        var ball = rig.Ball(Vector2.Zero, radius: 0.1f, gravityScale: 0f);
        ball.ContinuousCollision = true;
        ball.Velocity = new Vector2(50f, 0f);
        rig.Steps(1);
        Assert.True(ball.Anchor!.Body.IsBullet);

        // Now only 0.02 a step, well within the radius, so the flag must be cleared again and not
        // stay set.
        ball.Velocity = new Vector2(1f, 0f);
        rig.Steps(1);
        Assert.False(ball.Anchor.Body.IsBullet);

        ball.ContinuousCollision = false;
        ball.Velocity = new Vector2(50f, 0f);
        rig.Steps(1);
        Assert.False(ball.Anchor.Body.IsBullet);
    }

    [Fact]
    public void A_wall_a_body_was_born_inside_is_swept_against_again_after_that_step()
    {
        var rig = new PhysicsRig();
        rig.Box(new Vector2(WallX, 0f), new Vector2(0.1f, 3f), "Wall");
        // Born at rest inside the wall, as a bullet fired from within another turret.
        rig.Ball(new Vector2(WallX, 1f), radius: 0.09f, name: "Bullet", gravityScale: 0f);
        // This step has to run before the second ball exists, so that the wall has already been
        // through a step with a body inside it.
        rig.Steps(1);

        // Two units below the bullet but still within the wall's height, which runs from -1.5 to
        // 1.5, so only the wall can stop it.
        var ball = rig.Ball(new Vector2(0f, -1f), radius: 0.1f, gravityScale: 0f);
        ball.Velocity = new Vector2(90f, 0f);
        rig.Steps(10);

        Assert.True(ball.Transform.Position.X < WallX);
    }

    private static RigidBody BoxBody(PhysicsRig rig)
    {
        var collider = rig.Box(Vector2.Zero, new Vector2(0.4f, 0.1f), "Block");
        var body = collider.Object.AddComponent<RigidBody>();
        // Without gravity the set velocity is the only movement, so the distance per step is
        // exactly speed times step.
        body.GravityScale = 0f;
        return body;
    }
}
