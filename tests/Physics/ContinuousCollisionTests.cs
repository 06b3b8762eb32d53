/*
 * Fires a small ball at a thin wall and checks on which side it ends. The wall takes each body
 * type in turn with continuous collision on, and one row turns it off to show that the ball then
 * gets through.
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
        // Weightless, heavy and unable to turn, the wall stays near WallX even in the dynamic
        // rows.
        wallBody.BodyType = wallType;
        wallBody.GravityScale = 0f;
        wallBody.Mass = 1000f;
        wallBody.FreezeRotation = true;
        var ball = rig.Ball(Vector2.Zero, radius: 0.1f, gravityScale: 0f);
        ball.ContinuousCollision = continuous;
        ball.Velocity = new Vector2(90f, 0f);

        rig.Steps(10);

        Assert.Equal(passes, ball.Transform.Position.X > WallX);
    }
}
