/*
 * Checks the on-screen joystick from pointer to launch: a press starts the hold, a drag past the
 * threshold raises beginControl, movements raise controlling with the knob's offset, and the
 * release raises endControl and launches the ball. The constructor listens to the three events and
 * gathers them in begins, aims and ends, which the tests compare after stepping the rig. Pointer
 * calls on the Host are seen at the next step, so the steps decide which events share a frame.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Player;

public sealed class JoyStackHaderTests
{
    private const float PressX = 120;
    private const float PressY = 300;

    private readonly PlayerRig rig;
    /// <summary>
    /// Holds the offsets in the order raised, so that tests can check both how many there were and
    /// how each was limited.
    /// </summary>
    private readonly List<Vector3> aims = new();
    private int begins;
    private int ends;

    public JoyStackHaderTests()
    {
        rig = new PlayerRig();
        rig.Stick.beginControl.AddListener(() => begins++);
        rig.Stick.endControl.AddListener(() => ends++);
        rig.Stick.controlling.AddListener(aims.Add);
        rig.World.Step();
    }

    [Theory]
    [InlineData(60f, 80f)]
    [InlineData(-30f, 5f)]
    [InlineData(0f, -250f)]
    public void A_press_drag_and_release_on_the_joystick_launches_the_ball_in_the_drag_direction_in_the_release_frame(float dx, float dy)
    {
        rig.Host.Press(PressX, PressY);
        rig.World.Step();
        Assert.True(GameSession.Of(rig.Engine).PointerDown);
        // A press alone is a hold but not yet a drag; begin waits for movement past the threshold.
        Assert.Equal(0, begins);

        rig.Host.Move(PressX + dx, PressY + dy);
        rig.World.Step();
        Assert.Equal(1, begins);
        Assert.Single(aims);
        Assert.True(rig.Arrow.ActiveSelf);
        // Aiming must not move the ball: the launch belongs to the release.
        Assert.Equal(Vector2.Zero, rig.Body.Velocity);

        rig.Host.Release(PressX + dx, PressY + dy);
        rig.World.Step();

        Assert.Equal(1, ends);
        // Launched within the frame of the release: nothing has stepped the ball since.
        AssertVelocity(PlayerRig.LaunchFor(new Vector2(dx, dy)));
        Assert.False(rig.Arrow.ActiveSelf);
        Assert.False(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(1f, rig.Time.Scale);
        Assert.Equal(Vector3.Zero, rig.Knob.LocalPosition);
    }

    [Fact]
    public void The_knob_follows_the_pull_inside_the_rim_and_the_aim_is_the_knob_offset()
    {
        rig.Host.Press(PressX, PressY);
        rig.World.Step();

        rig.Host.Move(PressX + 30, PressY + 40);
        rig.World.Step();
        // The pull of (300, 400) is 500 long and comes out as (60, 80), which is 100 long: the
        // direction is kept and the length is cut at the rim. The earlier pull, 50 long, passes
        // unchanged.
        rig.Host.Move(PressX + 300, PressY + 400);
        rig.World.Step();

        Assert.Equal(2, aims.Count);
        AssertNear(new Vector3(30, 40, 0), aims[0]);
        AssertNear(new Vector3(60, 80, 0), aims[1]);
        AssertNear(aims[1], rig.Knob.LocalPosition);
        AssertNear(aims[1], rig.Controller.AimVector);
    }

    [Fact]
    public void The_aim_is_raised_once_per_pointer_movement_and_not_while_the_pointer_stays_still()
    {
        rig.Host.Press(PressX, PressY);
        rig.World.Step();
        rig.Host.Move(PressX, PressY + 20);
        // Both moves fall in one frame and each must raise its own aim; merging them into the last
        // position would give a count of 1.
        rig.Host.Move(PressX, PressY + 30);
        rig.World.Step();
        Assert.Equal(2, aims.Count);

        rig.World.Step(5);
        Assert.Equal(2, aims.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_gives_slow_motion_and_no_launch(bool sameFrame)
    {
        rig.Host.Press(PressX, PressY);
        if (!sameFrame)
        {
            rig.World.Step();
            Assert.True(GameSession.Of(rig.Engine).PointerDown);
            Assert.Equal(playerController.SlowMotionScale, rig.Time.Scale);
            // Within the drag threshold: a finger's wobble is no drag.
            rig.Host.Move(PressX + 4, PressY + 6);
            rig.World.Step();
        }
        // In the same-frame case no move was reported, and the release lies slightly off the
        // press; that offset must not count as a drag either.
        rig.Host.Release(PressX + 4, PressY + 6);
        rig.World.Step();

        // The end is not raised without a begin, so listeners can rely on the two coming in pairs.
        Assert.Equal((0, 0, 0), (begins, aims.Count, ends));
        Assert.Equal(Vector2.Zero, rig.Body.Velocity);
        Assert.False(GameSession.Of(rig.Engine).PointerDown);
    }

    [Fact]
    public void Without_its_knob_the_joystick_raises_begin_and_end_but_never_aims()
    {
        rig.World.Scene.Destroy(rig.Knob.Object);
        rig.World.Step();

        rig.Host.Press(PressX, PressY);
        rig.World.Step();
        rig.Host.Move(PressX + 50, PressY);
        rig.World.Step();
        rig.Host.Release(PressX + 50, PressY);
        rig.World.Step();

        // The drag itself is still recognised, but with no aim raised the release has no direction
        // to launch in and the ball stays at rest.
        Assert.Equal((1, 0, 1), (begins, aims.Count, ends));
        Assert.Equal(Vector2.Zero, rig.Body.Velocity);
    }

    private void AssertVelocity(Vector2 expected)
    {
        var velocity = rig.Body.Velocity;
        Assert.Equal(expected.X, velocity.X, 4);
        Assert.Equal(expected.Y, velocity.Y, 4);
    }

    /// <summary>
    /// Compares by distance, so that small rounding in the conversion from pointer to knob does not
    /// fail a test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");
}
