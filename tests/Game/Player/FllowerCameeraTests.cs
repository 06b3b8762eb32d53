/*
 * Checks how the follow camera places itself above the ball, using a bare TestWorld with one
 * object as the ball and no player rig. Each test sets positions, steps the world and reads the
 * camera's transform, which the component changes in y alone.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Player;

public sealed class FllowerCameeraTests
{
    private readonly TestWorld world = new();
    private readonly SceneObject ball;
    private readonly FllowerCameera follow;

    public FllowerCameeraTests()
    {
        ball = world.Scene.CreateObject("plaayer");
        follow = world.Make<FllowerCameera>("Main Camera");
        follow.player = ball;
    }

    /// <summary>
    /// The tolerance grows with the jump: a gap of 300 units allows 0.3.
    /// </summary>
    [Theory]
    [InlineData(10f, 25f, 0.001f)]
    [InlineData(25f, 10f, 0.001f)]
    [InlineData(0f, 300f, 0.3f)]
    [InlineData(40f, -260f, 0.3f)]
    public void The_camera_lands_three_units_above_the_ball_within_the_frame_and_never_moves_sideways(float from, float to, float tolerance)
    {
        ball.Transform.Position = new Vector3(0.7f, from, 0);
        follow.Transform.Position = new Vector3(1.5f, from + 3, -10);
        // The camera starts at its resting place three units up, so this step settles it and the
        // next one has just the jump to cover.
        world.Step();

        ball.Transform.Position = new Vector3(-2f, to, 0);
        world.Step();

        var camera = follow.Transform.Position;
        // Within a thousandth of the gap: for the climb from 10 to 25, a thousandth of a unit.
        Assert.InRange(camera.Y, to + 3 - tolerance, to + 3 + tolerance);
        Assert.Equal(1.5f, camera.X);
        Assert.Equal(-10f, camera.Z);
    }

    [Fact]
    public void While_time_stands_still_the_camera_stays_where_it_is()
    {
        ball.Transform.Position = new Vector3(0, 10, 0);
        follow.Transform.Position = new Vector3(0, 13, -10);
        world.Step();
        world.Engine.Time.Scale = 0;

        // The ball is now 15 units away from where the camera was settled; any movement over the
        // five steps would mean that the follow runs on unscaled time.
        ball.Transform.Position = new Vector3(0, 25, 0);
        world.Step(5);

        Assert.Equal(new Vector3(0, 13, -10), follow.Transform.Position);
    }

    /// <summary>
    /// The distances fit the larger of 3 and 0.4 times the half height: 0.4 * 5.6889 is 2.28, so 3
    /// holds, while 0.4 * 8.8889 gives 3.5556.
    /// </summary>
    [Theory]
    [InlineData(5.6889f, 3f)]
    [InlineData(8.8889f, 3.5556f)]
    [InlineData(10.6667f, 4.2667f)]
    public void In_a_view_taller_than_the_games_own_the_camera_holds_higher_so_the_ball_stays_in_the_lower_third(float halfHeight, float above)
    {
        follow.Object.AddComponent<Camera>().OrthographicSize = halfHeight;
        ball.Transform.Position = new Vector3(0, 10, 0);
        world.Step();

        var camera = follow.Transform.Position.Y;
        Assert.Equal(10 + above, camera, 0.001f);
        // The part of the view under the ball, from 0 at the bottom edge to 1 at the top: for
        // 8.8889 it is (8.8889 - 3.5556) / 17.7778 = 0.3.
        var shareBelowBall = (10 - (camera - halfHeight)) / (2 * halfHeight);
        Assert.InRange(shareBelowBall, 0f, 0.3001f);
    }
}
