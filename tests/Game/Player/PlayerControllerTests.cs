/*
 * Checks the player controller: the launch, the aiming arrow, slow motion during a hold, the time
 * bar and the camera blur. Aim and launch tests call its methods directly, with UpdaateDirection
 * setting the aim before FoceMove uses it, while hold and bar tests send pointer events through
 * the Host and let the ticks do the work. Time.Scale and the bar's value are rewritten by the
 * controller as it ticks, so a test that sets them itself sees its value last only until the next
 * step.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Player;

public sealed class PlayerControllerTests
{
    private readonly PlayerRig rig;

    public PlayerControllerTests()
    {
        rig = new PlayerRig();
        rig.World.Step();
    }

    /// <summary>
    /// The first three aims all have the unit vector (0.6, 0.8) and must launch alike; the tiny one
    /// shows that short aims are not taken for zero.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(30f, 40f)]
    [InlineData(0.03f, 0.04f)]
    [InlineData(-100f, 1f)]
    [InlineData(0f, -7f)]
    public void Launch_replaces_velocity_with_unit_aim_times_jump_speed(float x, float y)
    {
        // A speed left from before shows that the launch sets the velocity and does not add to it.
        rig.Body.Velocity = new Vector2(5, -9);

        rig.Controller.UpdaateDirection(new Vector3(x, y, 0));
        rig.Controller.FoceMove();

        AssertVelocity(PlayerRig.LaunchFor(new Vector2(x, y)));
    }

    [Fact]
    public void Aims_of_one_direction_and_different_lengths_launch_alike()
    {
        rig.Controller.UpdaateDirection(new Vector3(1, 2, 0));
        rig.Controller.FoceMove();
        var first = rig.Body.Velocity;
        rig.Body.Velocity = new Vector2(-3, 3);

        rig.Controller.UpdaateDirection(new Vector3(50, 100, 0));
        rig.Controller.FoceMove();

        AssertVelocity(first);
        Assert.Equal(PlayerRig.Jumpspeed, first.Length(), 4);
    }

    [Fact]
    public void A_zero_aim_leaves_the_ball_at_rest_and_the_arrow_at_angle_zero()
    {
        // The arrow is turned away from 0 first, so that the angle found later is a result and not
        // the starting value. Zero has no direction, and dividing it by its own length would put
        // NaN into the velocity.
        rig.Arrow.Transform.Angle = 90;
        rig.Body.Velocity = new Vector2(4, 4);

        rig.Controller.UpdaateDirection(Vector3.Zero);
        rig.Controller.FoceMove();

        AssertVelocity(Vector2.Zero);
        Assert.True(rig.Arrow.ActiveSelf);
        AssertAngle(0, rig.Arrow.Transform.Angle);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 5f, 90f)]
    [InlineData(-2f, 0f, 180f)]
    [InlineData(-1f, -1f, -135f)]
    public void The_arrow_sits_on_the_ball_on_screen_and_points_along_the_aim(float x, float y, float degrees)
    {
        // No step follows the move, so the arrow's place must be worked out from the ball's
        // current position during UpdaateDirection itself.
        rig.Ball.Transform.Position = new Vector3(1, 2, 0);

        rig.Controller.UpdaateDirection(new Vector3(x, y, 0));

        var tail = rig.Camera.WorldToScreen(rig.Ball.Transform.Position);
        // The arrow's position is in screen coordinates, hence the conversion through the camera.
        Assert.Equal(new Vector3(tail, 0), rig.Arrow.Transform.Position);
        AssertAngle(degrees, rig.Arrow.Transform.Angle);
    }

    [Fact]
    public void An_active_arrow_follows_the_ball_on_screen_every_tick_and_end_move_hides_it()
    {
        rig.Controller.UpdaateDirection(new Vector3(0, 1, 0));
        var before = rig.Arrow.Transform.Position;
        // The ball rests and the camera moves, which changes the ball's place on screen; an arrow
        // that followed just the ball's world position would stay behind.
        rig.Camera.Transform.Position = new Vector3(1.5f, -0.5f, -10);

        rig.World.Step();

        Assert.NotEqual(before, rig.Arrow.Transform.Position);
        var tail = rig.Camera.WorldToScreen(rig.Ball.Transform.Position);
        Assert.Equal(tail.X, rig.Arrow.Transform.Position.X, 2);
        Assert.Equal(tail.Y, rig.Arrow.Transform.Position.Y, 2);

        rig.Controller.EndMove();
        Assert.False(rig.Arrow.ActiveSelf);
    }

    [Fact]
    public void Holding_slows_the_game_shows_the_effect_and_places_the_joystick_under_the_pointer()
    {
        rig.Host.Press(120, 300);
        rig.World.Step();

        Assert.True(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(playerController.SlowMotionScale, rig.Time.Scale);
        Assert.True(rig.PortalGold.ActiveSelf);
        Assert.True(rig.Background.ActiveSelf);
        Assert.Equal(new Vector3(120, 300, 0), rig.Joystick.Transform.Position);

        // The fixed step takes up the new scale one tick after the scale changes, so a second step
        // is needed before it reads 0.002; the same holds after the release.
        rig.World.Step();
        // Physics keeps fifty steps a real second: the step follows the scale.
        Assert.Equal(0.1f * 0.02f, rig.Time.FixedStep, 6);

        rig.Host.Release(120, 300);
        rig.World.Step();

        Assert.False(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(1f, rig.Time.Scale);
        Assert.False(rig.PortalGold.ActiveSelf);
        Assert.False(rig.Background.ActiveSelf);
        rig.World.Step();
        Assert.Equal(0.02f, rig.Time.FixedStep, 6);
    }

    [Fact]
    public void A_press_and_a_release_in_one_frame_leave_the_game_released()
    {
        // Both events are handled in the same step, and the state after them must be that of the
        // release, with no slow motion left on.
        rig.Host.Press(120, 300);
        rig.Host.Release(120, 300);
        rig.World.Step();

        Assert.False(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(1f, rig.Time.Scale);
        Assert.False(rig.Background.ActiveSelf);
        Assert.False(rig.PortalGold.ActiveSelf);
    }

    [Fact]
    public void Update_show_joystick_places_it_from_the_screen_centre()
    {
        rig.Host.Move(400, 100);
        rig.World.Step();

        rig.Controller.UpdateShowJoystick();

        // The screen centre is (270, 480), so a pointer at (400, 100) gives a local position of
        // (130, -380).
        Assert.Equal(new Vector3(400 - 270, 100 - 480, 0), rig.Joystick.Transform.LocalPosition);
    }

    [Fact]
    public void The_bar_drains_in_consumption_ratio_real_seconds_of_holding_and_stops_at_zero()
    {
        rig.Host.Press(120, 300);
        // The hold is already running when the starting value is read, so the half second that
        // follows is all draining.
        rig.World.Step(2);
        var before = rig.Controller.GameTime;

        // The drain counts real time: at the slow-motion scale of 0.1, half a second of game time
        // would take 2.5 instead of 25.
        rig.Host.StepSeconds(0.5f);

        // 100 per Consumptionratio (2) real seconds: half a second takes 25.
        Assert.Equal(before - 25, rig.Controller.GameTime, 3);
        Assert.Equal((float)rig.Controller.GameTime, rig.Bar.Value, 3);

        // Three seconds would take 150, more than is left, so the bar must stop at exactly 0.
        rig.Host.StepSeconds(3);

        Assert.Equal(0, rig.Controller.GameTime);
        Assert.Equal(0f, rig.Bar.Value);
        // An empty bar is only shown: slow motion goes on.
        Assert.True(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(playerController.SlowMotionScale, rig.Time.Scale);
    }

    [Fact]
    public void The_bar_refills_in_rest_time_seconds_and_stops_at_full()
    {
        rig.Controller.GameTime = 0;
        rig.World.Step();
        var before = rig.Controller.GameTime;

        rig.Host.StepSeconds(1.5f);

        // 100 per RestTime (3) seconds: a second and a half gives 50.
        Assert.Equal(before + 50, rig.Controller.GameTime, 3);

        // Two more seconds would add about 67 to the 50 or more already there, which passes 100
        // and is cut off.
        rig.Host.StepSeconds(2);
        Assert.Equal(100, rig.Controller.GameTime);
        // The bar only shows GameTime: a value written to it directly is replaced in the next
        // tick, even when GameTime is full and no longer changes.
        rig.Bar.Value = 40;
        rig.World.Step();
        Assert.Equal(100f, rig.Bar.Value);
    }

    /// <summary>
    /// The first two cases cross an end within one tick, as a tick changes the value by more than
    /// 0.1; the last two start outside the range and must be brought back in.
    /// </summary>
    [Theory]
    [InlineData(99.9, false, 100)]
    [InlineData(0.1, true, 0)]
    [InlineData(150, false, 100)]
    [InlineData(-20, true, 0)]
    public void A_bar_step_past_either_end_is_clamped_in_the_same_tick(double start, bool held, double expected)
    {
        if (held)
        {
            rig.Host.Press(120, 300);
            rig.World.Step(2);
        }
        // Set after the hold has begun, or the steps above would already have drained part of it.
        rig.Controller.GameTime = start;

        rig.World.Step();

        Assert.Equal(expected, rig.Controller.GameTime);
        Assert.Equal((float)expected, rig.Bar.Value);
    }

    [Fact]
    public void Another_change_of_the_time_scale_lasts_until_the_next_tick()
    {
        rig.Time.Scale = 0.5f;
        rig.World.Step();

        Assert.Equal(1f, rig.Time.Scale);
        // The fixed step still shows 0.5 * 0.02 = 0.01, although the scale is back at 1: it was
        // taken from the scale before the controller put that back.
        Assert.Equal(0.5f * 0.02f, rig.Time.FixedStep, 6);
    }

    [Fact]
    public void Change_camera_blurs_fifty_and_fifty_and_rest_change_camera_clears_it()
    {
        // The effect sits on the camera's own object, where ChangeCamera has to find it.
        var blur = rig.Camera.Object.AddComponent<BlurEffect>();

        rig.Controller.ChangeCamera();
        Assert.Equal((50f, 50f), (blur.Radius, blur.Factor));
        // GetOrAdd returns the engine's shared settings, so this reads the same object that the
        // controller changed.
        Assert.True(rig.Engine.Services.GetOrAdd(() => new BlurSettings()).Amount.IsVisible);

        rig.Controller.Rest_ChangeCamera();
        Assert.Equal((0f, 0f), (blur.Radius, blur.Factor));
        Assert.False(rig.Engine.Services.GetOrAdd(() => new BlurSettings()).Amount.IsVisible);
    }

    private static void AssertAngle(float expected, float actual)
    {
        // Brings the difference into the range from -180 up to 180, so that whole turns do not
        // count: 225 against -135 gives 360, then 0 + 540 = 540, then 180 - 180 = 0. Adding 540
        // before the second remainder keeps negative differences from staying negative there.
        var difference = ((actual - expected) % 360 + 540) % 360 - 180;
        Assert.True(MathF.Abs(difference) < 0.01f, $"angle {actual} is not {expected}");
    }

    private void AssertVelocity(Vector2 expected)
    {
        var velocity = rig.Body.Velocity;
        Assert.Equal(expected.X, velocity.X, 4);
        Assert.Equal(expected.Y, velocity.Y, 4);
    }
}
