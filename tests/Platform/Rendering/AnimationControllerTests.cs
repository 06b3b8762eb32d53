/*
 * Checks how AnimationController picks and plays motions: conditions made of named bools, and
 * one-shot, looping and ping-pong timing. Each test adds motions to an object in a DrawingRig,
 * sets bools, steps a number of frames and reads the animated property back. A motion's first
 * frame shows its start value, so N steps advance it by N - 1 frames, at 60 frames to the second;
 * this is why the counts are 31 and 46 and not 30 and 45.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Platform.Rendering;

public sealed class AnimationControllerTests
{
    [Fact]
    public void A_motion_runs_while_its_bool_condition_holds_and_restarts_when_it_holds_again()
    {
        var rig = new DrawingRig();
        var animator = rig.Scene.CreateObject("Bullet").AddComponent<AnimationController>();
        animator.AddMotion(new AnimationMotion
        {
            When = "move",
            Property = AnimatedProperty.Position,
            From = Vector3.Zero,
            To = new Vector3(2, 0, 0),
            Duration = 1,
        });

        // Half a second passes with the bool unset; this time must not count towards the motion
        // later.
        rig.Host.Step(30);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);

        animator.SetBool("move", true);
        // The first of the 31 frames shows the start and the other 30 cover half of the one
        // second, so X is halfway from 0 to 2.
        rig.Host.Step(31);
        Assert.Equal(1f, animator.Transform.LocalPosition.X, 2);

        animator.SetBool("move", false);
        rig.Host.Step(10);
        // A motion whose condition fails leaves the property where it was; it neither runs on nor
        // returns to the start.
        Assert.Equal(1f, animator.Transform.LocalPosition.X, 2);

        animator.SetBool("move", true);
        rig.Host.Step();
        // Holding again starts from the beginning: a resumed motion would show about 1 here, not
        // 0.
        Assert.Equal(0f, animator.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// The three conditions exclude one another, so one sprite fits each pair of bools. With play
    /// false, Stay makes no difference.
    /// </summary>
    [Theory]
    [InlineData(false, false, "idle")]
    [InlineData(true, false, "play")]
    [InlineData(true, true, "stay")]
    [InlineData(false, true, "idle")]
    public void Conditions_combine_bools_with_and_and_not(bool play, bool stay, string expected)
    {
        var rig = new DrawingRig();
        var display = rig.Scene.CreateObject("Door").AddComponent<SpriteDisplay>();
        // The controller sits on the display's own object, since that is the display whose sprite
        // its frames change.
        var animator = display.Object.AddComponent<AnimationController>();
        var idle = new Sprite("idle", 1, 1);
        var playing = new Sprite("play", 1, 1);
        var staying = new Sprite("stay", 1, 1);
        animator.AddMotion(new AnimationMotion { When = "!play", Property = AnimatedProperty.Frames, Frames = [idle] });
        animator.AddMotion(new AnimationMotion { When = "play & !Stay", Property = AnimatedProperty.Frames, Frames = [playing] });
        // The stray spaces and the missing ones around & are deliberate: names must be trimmed, or
        // this condition would never match.
        animator.AddMotion(new AnimationMotion { When = " play&Stay ", Property = AnimatedProperty.Frames, Frames = [staying] });

        animator.SetBool("play", play);
        animator.SetBool("Stay", stay);
        rig.Host.Step();

        Assert.Equal(expected, display.Sprite?.Path);
        Assert.Equal(play, animator.GetBool("play"));
        // Asking for a bool that was never set gives false and does not throw.
        Assert.False(animator.GetBool("never set"));
    }

    [Fact]
    public void A_one_shot_motion_holds_its_end_and_raises_finished_once()
    {
        var rig = new DrawingRig();
        var display = rig.Scene.CreateObject("Flash").AddComponent<SpriteDisplay>();
        var animator = display.Object.AddComponent<AnimationController>();
        // Without a When condition the motion starts by itself.
        var motion = animator.AddMotion(new AnimationMotion
        {
            Property = AnimatedProperty.Color,
            FromColor = Color.White,
            ToColor = Color.Red,
            Duration = 0.25f,
        });
        var finished = 0;
        motion.Finished.AddListener(() => finished++);

        // One second is four times the motion's length, long enough to show a wrong restart or a
        // repeated Finished event.
        rig.Host.Step(60);

        Assert.Equal(Color.Red, display.Color);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Ping_pong_and_loop_motions_keep_cycling_on_game_time()
    {
        var rig = new DrawingRig();
        var animator = rig.Scene.CreateObject("Spinner").AddComponent<AnimationController>();
        animator.AddMotion(new AnimationMotion
        {
            Property = AnimatedProperty.Scale,
            From = Vector3.One,
            To = new Vector3(3, 3, 1),
            Duration = 0.5f,
            Wrap = AnimationWrap.PingPong,
        });
        // Both motions run at once on one controller, each on its own property and with its own
        // length.
        animator.AddMotion(new AnimationMotion
        {
            Property = AnimatedProperty.Rotation,
            From = Vector3.Zero,
            To = new Vector3(0, 0, 360),
            Duration = 1,
            Wrap = AnimationWrap.Loop,
        });

        rig.Host.Step(46);
        // 0.75 s: the scale is half way back, the turn three quarters round.
        Assert.Equal(2f, animator.Transform.LocalScale.X, 1);
        Assert.Equal(270f, animator.Transform.LocalAngle, 0);
    }

    [Fact]
    public void A_light_intensity_motion_brightens_the_light_on_its_object_while_its_bool_holds()
    {
        var rig = new DrawingRig();
        var light = rig.Scene.CreateObject("Lamp").AddComponent<Light>();
        light.Intensity = 0;
        var animator = light.Object.AddComponent<AnimationController>();
        // The intensity is taken from X of From and To, here 0 to 2; the motion is halfway after
        // 31 frames, giving 1.
        animator.AddMotion(new AnimationMotion
        {
            When = "move",
            Property = AnimatedProperty.LightIntensity,
            From = Vector3.Zero,
            To = new Vector3(2, 0, 0),
            Duration = 1,
        });

        rig.Host.Step(30);
        // Until the bool is set, the light keeps the intensity it was given.
        Assert.Equal(0f, light.Intensity);
        animator.SetBool("move", true);
        rig.Host.Step(31);

        Assert.Equal(1f, light.Intensity, 2);
    }
}
