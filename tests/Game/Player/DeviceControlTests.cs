/*
 * Plays the hold, aim and release gesture through queued key, button and axis events and checks
 * that it gives the slow motion, arrow and launch that a pointer gives. Events queued on
 * DeviceInput take effect at the next World.Step, so each change is followed by a step before
 * anything is asserted. The hold is read from the session's PointerDown, which pointer, keys and
 * gamepad share. The launch is compared with PlayerRig.LaunchFor, which depends on the aim's
 * direction.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Player;

/// <summary>The keyboard and the gamepad playing the player's gesture on the same path as the pointer.</summary>
public sealed class DeviceControlTests
{
    private readonly PlayerRig rig;
    private readonly DeviceInput devices;

    public DeviceControlTests()
    {
        rig = new PlayerRig();
        devices = rig.Engine.Devices;
        // One step runs before any input, so that each test begins with a rig that has already
        // ticked.
        rig.World.Step();
    }

    [Theory]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.D, 1, 0)]
    public void Space_held_slows_time_an_aim_key_turns_the_arrow_and_the_release_launches(Key aim, float x, float y)
    {
        devices.QueueKey(Key.Space, down: true);
        rig.World.Step();
        Assert.True(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(0.1f, rig.Time.Scale);
        Assert.True(rig.PortalGold.ActiveSelf);
        // The background stays hidden during a key hold, although a pointer hold shows it.
        Assert.False(rig.Background.ActiveSelf);

        devices.QueueKey(aim, down: true);
        rig.World.Step();
        Assert.True(rig.Arrow.ActiveSelf);
        // Angles that differ by whole turns are equal here: for Down, Atan2 gives -90, and an
        // arrow at 270 leaves 360 % 360 = 0. Rounding can leave the remainder just under 360
        // instead, which the second half of the check accepts.
        var turn = (rig.Arrow.Transform.Angle - Math.Atan2(y, x) * 180 / Math.PI) % 360;
        Assert.True(Math.Abs(turn) < 0.01 || Math.Abs(Math.Abs(turn) - 360) < 0.01, $"the arrow points at {rig.Arrow.Transform.Angle} degrees");

        // The aim key goes up ten steps before Space does, yet the launch still follows it: the
        // last aim is kept for as long as the hold lasts.
        devices.QueueKey(aim, down: false);
        rig.World.Step(10);
        devices.QueueKey(Key.Space, down: false);
        rig.World.Step();

        Assert.False(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(1f, rig.Time.Scale);
        Assert.False(rig.Arrow.ActiveSelf);
        AssertVelocity(PlayerRig.LaunchFor(new Vector2(x, y)), rig.Body.Velocity);
    }

    [Fact]
    public void Two_aim_keys_together_aim_between_them_and_the_stick_aims_with_its_y_pointing_down()
    {
        devices.QueueButton(GamepadButton.RightTrigger1, down: true);
        devices.QueueAxis(GamepadAxis.LeftX, -0.6f);
        // A positive LeftY means down, so (-0.6, 0.6) on the stick is an aim of (-1, -1) in the
        // world, where y points up.
        devices.QueueAxis(GamepadAxis.LeftY, 0.6f);
        rig.World.Step();
        devices.QueueButton(GamepadButton.RightTrigger1, down: false);
        rig.World.Step();
        AssertVelocity(PlayerRig.LaunchFor(new Vector2(-1, -1)), rig.Body.Velocity);

        // The stick was never queued back to zero and still pulls down-left, so the launch
        // up-right also shows that the keys outweigh it.
        devices.QueueKey(Key.Space, down: true);
        devices.QueueKey(Key.Up, down: true);
        devices.QueueKey(Key.Right, down: true);
        rig.World.Step();
        devices.QueueKey(Key.Space, down: false);
        rig.World.Step();
        AssertVelocity(PlayerRig.LaunchFor(new Vector2(1, 1)), rig.Body.Velocity);
    }

    [Fact]
    public void A_stick_inside_its_dead_zone_does_not_aim_and_an_unaimed_hold_launches_nothing()
    {
        // The ball gets a speed of its own to tell "no launch" from a launch with a zero aim,
        // which would stop it. The exact comparison at the end relies on nothing else changing
        // that speed during the steps.
        rig.Body.Velocity = new Vector2(0, -2);
        devices.QueueButton(GamepadButton.RightFaceDown, down: true);
        devices.QueueAxis(GamepadAxis.LeftX, 0.2f);
        devices.QueueAxis(GamepadAxis.LeftY, -0.2f);
        rig.World.Step(3);
        Assert.False(rig.Arrow.ActiveSelf);
        devices.QueueButton(GamepadButton.RightFaceDown, down: false);
        rig.World.Step();

        Assert.False(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(new Vector2(0, -2), rig.Body.Velocity);
    }

    [Fact]
    public void The_pointer_and_the_key_held_together_make_one_hold_that_ends_with_the_last()
    {
        rig.Host.Press(270, 480);
        rig.World.Step();
        devices.QueueKey(Key.Space, down: true);
        rig.World.Step();
        // The key has taken over by now, so letting the pointer go must not end the hold or
        // launch.
        rig.Host.Release(270, 480);
        rig.World.Step();
        Assert.True(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(0.1f, rig.Time.Scale);

        devices.QueueKey(Key.Space, down: false);
        rig.World.Step();
        Assert.False(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(1f, rig.Time.Scale);
    }

    [Fact]
    public void A_release_while_the_controller_is_off_does_not_launch_when_it_comes_back()
    {
        devices.QueueKey(Key.Space, down: true);
        devices.QueueKey(Key.Up, down: true);
        rig.World.Step();
        Assert.True(rig.Arrow.ActiveSelf);

        rig.Controller.Enabled = false;
        // The release arrives while the controller is disabled. On its return the gesture must be
        // dropped, not finished late, even though Up is still held and would otherwise give an
        // aim.
        devices.QueueKey(Key.Space, down: false);
        rig.World.Step();
        rig.Controller.Enabled = true;
        rig.World.Step();

        Assert.False(GameSession.Of(rig.Engine).PointerDown);
        Assert.False(rig.Arrow.ActiveSelf);
        Assert.Equal(Vector2.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void The_world_switch_follows_the_key_hold_as_it_follows_the_pointer()
    {
        var group = rig.World.Scene.CreateObject("Group");
        var child = rig.World.Scene.CreateObject("Block", group.Transform);
        rig.World.Make<SceneOrgan>("Switch").TimeSlower = group;
        // The switch gets a step before the hold begins, so that it sees the change from released
        // to held.
        rig.World.Step();

        devices.QueueKey(Key.Space, down: true);
        rig.World.Step();
        Assert.False(child.ActiveSelf);
        // The pointer pressed during the key's hold is the same hold: nothing flips again.
        rig.Host.Press(100, 100);
        rig.World.Step();
        rig.Host.Release(100, 100);
        rig.World.Step();
        Assert.False(child.ActiveSelf);

        devices.QueueKey(Key.Space, down: false);
        rig.World.Step();
        Assert.True(child.ActiveSelf);
    }

    private static void AssertVelocity(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
