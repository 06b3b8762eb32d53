/*
 * Checks objects that move by themselves: a shuttle between two rest points, a spinner, the
 * two-bool animation cycle and a switch for another object's motion. Tests build the component in
 * code or take a shipped template through HazardWorld.Make, then step until a game time or a
 * condition is reached. The conditional waits carry a frame limit, so a motion that fails to start
 * ends in a failed assertion and not in a hang.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Objects;

public sealed class MoverTests
{
    /// <summary>
    /// The direction is taken in the shuttle's own frame: Direction.right on a shuttle turned by
    /// 90° leads along world y.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    public void A_shuttle_rests_moves_six_units_along_its_own_axis_rests_and_comes_back(float angle, float axisX, float axisY)
    {
        var world = new HazardWorld(withBall: false);
        var shuttle = world.Scene.CreateObject("Shuttle");
        shuttle.Transform.Position = new Vector3(1, 2, 0);
        shuttle.Transform.Angle = angle;
        var move = shuttle.AddComponent<Move>();
        move._direction = Direction.right;
        move.StayTime = 1;
        move.MoveTime = 2;
        move.Movespeed = 3;
        // One cycle is 1 s of rest, 2 s out at 3 units a second, 1 s of rest and 2 s back, 6 s in
        // all. At 5 s the way back is half done, 6 - 3 × 1 = 3, and at 8 s the second trip out
        // stands at 3 again.
        var start = new Vector2(1, 2);
        var axis = new Vector2(axisX, axisY);
        Vector2 At() => new(shuttle.Transform.Position.X, shuttle.Transform.Position.Y);

        // (seconds of game time, distance along the axis)
        var timeline = new (float Seconds, float Along)[] { (0.95f, 0), (2f, 3), (3.05f, 6), (3.95f, 6), (5f, 3), (6.05f, 0), (6.95f, 0), (8f, 3) };
        foreach (var (seconds, along) in timeline)
        {
            // Elapsed is a sum of frame times and can end a hair under the target, so the small
            // margin avoids waiting one frame too many.
            world.Host.StepUntil(() => world.Time.Elapsed >= seconds - 1e-6, maxFrames: 1000);
            var expected = start + axis * along;
            // The countdowns end on whole frames: a phase may run a frame or two long.
            Assert.True(Vector2.Distance(expected, At()) < 0.15f, $"at {seconds} s the shuttle is at {At()}, not {expected}");
        }
    }

    [Fact]
    public void A_shuttle_with_a_direction_outside_the_four_says_so_once_and_stays_still()
    {
        var world = new HazardWorld(withBall: false);
        var move = world.Make("Level/Hazards/Objects/Shuttle", new Vector2(0, 1)).GetComponent<Move>()!;
        // C# lets an enum hold a number that no member names, so the component has to meet it at
        // run time. Five seconds are hundreds of frames in which a repeated message would show.
        move._direction = (Direction)7;

        world.StepSeconds(5);

        Assert.Equal(new Vector3(0, 1, 0), move.Transform.Position);
        var errors = world.Errors();
        Assert.Single(errors);
        Assert.Contains(FailureMessages.BadDirection, errors[0]);
    }

    [Fact]
    public void A_spinner_turns_a_full_circle_in_1_8_seconds_of_game_time()
    {
        var world = new HazardWorld(withBall: false);
        var spinner = world.Make("Level/Hazards/Objects/Spinner", Vector2.Zero);
        world.Time.Scale = 0.5f;

        world.Host.StepUntil(() => world.Time.Elapsed >= 1.8 - 1e-6, maxFrames: 1000);

        // At half scale, 1.8 s of game time take 3.6 s of frames, so a spinner driven by unscaled
        // time would stand at 720°. Angle is not wrapped, which is why a full turn reads 360 and
        // not 0.
        Assert.Equal(360f, spinner.Transform.Angle, 1);
    }

    [Fact]
    public void An_animation_cycle_sets_play_then_stay_and_starts_again_when_its_bools_are_cleared()
    {
        var world = new HazardWorld(withBall: false);
        var holder = world.Scene.CreateObject("Door");
        var animator = holder.AddComponent<AnimationController>();
        var cycle = holder.AddComponent<aotu>();
        cycle.playTime = 1;
        cycle.stayTime = 2;
        bool Play() => animator.GetBool(AnimationParameters.Play);
        bool Stay() => animator.GetBool(AnimationParameters.Stay);

        world.Host.StepUntil(Play, maxFrames: 200);
        Assert.InRange(world.Time.Elapsed, 0.98, 1.04);
        var played = world.Time.Elapsed;
        world.Host.StepUntil(Stay, maxFrames: 300);
        Assert.InRange(world.Time.Elapsed - played, 1.98, 2.04);
        // This is longer than either wait: the cycle stands still with both bools set until
        // something clears them.
        world.StepSeconds(3);
        Assert.True(Play() && Stay());

        cycle.RestAnimBool();
        Assert.False(Play() || Stay());
        var cleared = world.Time.Elapsed;
        // Play comes a full playTime after the clearing, so the 3 s spent standing still do not
        // count towards it.
        world.Host.StepUntil(Play, maxFrames: 200);
        Assert.InRange(world.Time.Elapsed - cleared, 0.98, 1.04);
    }

    [Fact]
    public void The_pop_up_block_rises_holds_sinks_and_its_sinking_animation_starts_the_cycle_again()
    {
        var world = new HazardWorld(withBall: false);
        var root = world.Make("Level/Hazards/Objects/PopUpBlock", Vector2.Zero);
        var block = root.Transform.Find("Block")!;
        var animator = block.Object.GetComponent<AnimationController>()!;
        var lamp = root.Transform.Find("Lamp")!.Object;
        var cycle = block.Object.GetComponent<aotu>()!;
        var low = block.LocalPosition.Y;

        world.Host.StepUntil(() => animator.GetBool(AnimationParameters.Play), maxFrames: 200);
        world.StepSeconds(0.4f);
        Assert.True(block.LocalPosition.Y > low + 0.5f, "the block did not rise");
        Assert.True(lamp.GetComponent<AnimationController>()!.GetBool(AnimationParameters.Move));
        world.Host.StepUntil(() => animator.GetBool(AnimationParameters.Stay), maxFrames: 200);
        // The end of the sinking clears both bools: the block is back down and waits for its next rise.
        Assert.True(world.Host.StepUntil(() => !animator.GetBool(AnimationParameters.Play), maxFrames: 60));
        Assert.Equal(low, block.LocalPosition.Y, 2);
        Assert.False(lamp.GetComponent<AnimationController>()!.GetBool(AnimationParameters.Move));
        // The limit is playTime at 60 frames a second plus ten spare frames, so a cycle that the
        // end of the sinking did not restart fails here.
        Assert.True(world.Host.StepUntil(() => animator.GetBool(AnimationParameters.Play), maxFrames: (int)(cycle.playTime * 60) + 10));
    }

    [Fact]
    public void The_move_switch_turns_another_objects_move_animation_on_and_off()
    {
        var world = new HazardWorld(withBall: false);
        var ball = world.Scene.CreateObject("Boll");
        var animator = ball.AddComponent<AnimationController>();
        var movement = animator.AddMotion(new AnimationMotion { When = AnimationParameters.Move, Property = AnimatedProperty.Position, To = new Vector3(2, 0, 0), Duration = 1 });
        var switcher = world.Scene.CreateObject("Switch").AddComponent<moveanimbollet>();
        switcher.Boll = ball;

        switcher.StartMove();
        world.StepSeconds(0.5f);
        Assert.Equal(1f, ball.Transform.LocalPosition.X, 1);
        switcher.EndMove();
        world.StepSeconds(0.5f);

        Assert.False(animator.GetBool(AnimationParameters.Move));
        // Half of a 2-unit motion lasting 1 s gives 1. Another half second would have reached 2,
        // so clearing the bool holds the object where it is.
        Assert.Equal(1f, ball.Transform.LocalPosition.X, 1);
        _ = movement;
    }
}
