/*
 * Checks how game time drives waits, delayed calls and physics steps, in a test world whose step
 * is one frame of 1/60 s. The tests steer the engine's Time through its scale, its fixed step or
 * an overlong frame, then compare what small behaviours recorded. Waiter supplies the routines and
 * the methods called by name, PhysicsCounter records each physics step with its delta, and
 * SlowsOnFrame changes the scale from inside a frame. Tests with a Waiter step once before they
 * start a routine or a call, so that the behaviour is already in play when counting begins.
 */
using System.Collections;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

public sealed class TimeTests
{
    private readonly TestWorld world = new();

    /// <summary>
    /// The frames needed are 60 divided by the scale: at 0.1 a frame adds 1/600 s of game time, so
    /// one second takes 600 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.1f, 600)]
    [InlineData(0.5f, 120)]
    public void A_one_second_wait_takes_one_second_of_game_time(float scale, int expectedFrames)
    {
        var waiter = world.Make<Waiter>();
        world.Engine.Time.Scale = scale;
        world.Step();
        waiter.StartRoutine(waiter.WaitOneSecond());

        var frames = 0;
        // The cap ends the loop if the wait never finishes; the assertion then fails on 10,000
        // frames instead of the test hanging.
        while (!waiter.Done && frames < 10_000)
        {
            world.Step();
            frames++;
        }

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void At_time_scale_zero_nothing_advances()
    {
        var waiter = world.Make<Waiter>();
        world.Step();
        waiter.StartRoutine(waiter.WaitOneSecond());
        waiter.Invoke(nameof(Waiter.Count), 0.5f);
        world.Engine.Time.Scale = 0;
        var elapsed = world.Engine.Time.Elapsed;

        world.Step(600);

        Assert.False(waiter.Done);
        Assert.Equal(0, waiter.Calls);
        Assert.Equal(elapsed, world.Engine.Time.Elapsed);
        Assert.Equal(0, world.Engine.Time.Delta);
        Assert.Equal(1f / 60, world.Engine.Time.RealDelta, 5);
    }

    [Fact]
    public void A_repeating_call_fires_first_after_its_delay_then_every_period()
    {
        var waiter = world.Make<Waiter>();
        world.Step();
        waiter.InvokeRepeating(nameof(Waiter.Count), 1f, 0.5f);
        var firedAt = new List<int>();

        for (var frame = 1; frame <= 150; frame++)
        {
            var before = waiter.Calls;
            world.Step();
            if (waiter.Calls > before) firedAt.Add(frame);
        }

        // The delay of 1 s ends on frame 60, and each period of 0.5 s adds 30 frames.
        Assert.Equal([60, 90, 120, 150], firedAt);
    }

    [Fact]
    public void A_delayed_call_fires_once_and_can_be_cancelled()
    {
        var waiter = world.Make<Waiter>();
        var other = world.Make<Waiter>();
        world.Step();
        waiter.Invoke(nameof(Waiter.Count), 0.1f);
        other.Invoke(nameof(Waiter.Count), 0.1f);
        Assert.True(other.IsInvoking(nameof(Waiter.Count)));
        other.CancelInvoke(nameof(Waiter.Count));

        // The call is due after about 6 frames; the rest of the 60 would show a second firing.
        world.Step(60);

        Assert.Equal(1, waiter.Calls);
        Assert.Equal(0, other.Calls);
        Assert.False(waiter.IsInvoking());
    }

    [Fact]
    public void A_call_by_an_unknown_name_is_reported_and_nothing_is_scheduled()
    {
        var waiter = world.Make<Waiter>();
        world.Step();

        // The unknown name is reported on the console within this call rather than thrown, so no
        // step is needed before the checks.
        waiter.Invoke("NoSuchMethod", 0.1f);

        Assert.False(waiter.IsInvoking());
        Assert.True(world.Console.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_private_method_of_the_behaviour_can_be_called_by_name()
    {
        var waiter = world.Make<Waiter>();
        world.Step();
        // A string literal is needed because nameof cannot reach a private member of the nested
        // class; with a delay of 0 the call runs by the next step.
        waiter.Invoke("CountPrivately", 0);

        world.Step();

        Assert.Equal(1, waiter.Calls);
    }

    public enum Ending
    {
        Deactivated,
        Destroyed,
    }

    [Theory]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.Destroyed)]
    public void Routines_and_calls_stop_when_their_object_goes(Ending ending)
    {
        var parent = world.Scene.CreateObject("parent");
        var waiter = world.Make<Waiter>("waiter", parent.Transform);
        world.Step();
        waiter.StartRoutine(waiter.CountEveryFrame());
        waiter.InvokeRepeating(nameof(Waiter.Count), 0.1f, 0.1f);
        world.Step(2);

        // Deactivation acts at once; destruction at the end of the frame that asked for it.
        if (ending == Ending.Deactivated) parent.SetActive(false);
        else world.Scene.Destroy(parent);
        world.Step();
        // The routine and the repeating call both raise Calls, so either one surviving would
        // change this count, even if it only woke when the parent is switched on again.
        var calls = waiter.Calls;
        world.Step(60);
        parent.SetActive(true);
        world.Step(60);

        Assert.Equal(calls, waiter.Calls);
        Assert.False(waiter.IsInvoking());
    }

    [Fact]
    public void Disabling_a_behaviour_alone_keeps_its_routines_running()
    {
        var waiter = world.Make<Waiter>();
        world.Step();
        waiter.StartRoutine(waiter.CountEveryFrame());
        waiter.Enabled = false;

        world.Step(5);

        // One count when the routine starts, then one for each of the 5 frames.
        Assert.Equal(6, waiter.Calls);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_one_step_a_frame()
    {
        var waiter = world.Make<Waiter>();
        world.Step();

        waiter.StartRoutine(waiter.CountEveryFrame());
        Assert.Equal(1, waiter.Calls);
        world.Step(3);
        Assert.Equal(4, waiter.Calls);
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_the_condition_holds()
    {
        var waiter = world.Make<Waiter>();
        world.Step();
        var open = false;
        waiter.StartRoutine(waiter.WaitFor(() => open));

        world.Step(10);
        Assert.False(waiter.Done);
        open = true;
        world.Step();
        Assert.True(waiter.Done);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale()
    {
        var waiter = world.Make<Waiter>();
        world.Step();
        world.Engine.Time.Scale = 0;
        waiter.StartRoutine(waiter.WaitRealHalfSecond());

        // 30 frames of 1/60 s make the half second in real time, while game time stands still.
        world.Step(30);

        Assert.True(waiter.Done);
    }

    [Fact]
    public void A_long_stall_counts_as_a_capped_frame()
    {
        world.Engine.Time.Scale = 0.5f;
        // The 5 s frame is cut to MaxFrameDelta first, and the scale of 0.5 is applied to the cut
        // value.
        world.Engine.RunFrame(5f);

        Assert.Equal(GameTime.MaxFrameDelta, world.Engine.Time.RealDelta);
        Assert.Equal(GameTime.MaxFrameDelta * 0.5f, world.Engine.Time.Delta, 6);
    }

    /// <summary>
    /// NaN has its own row because it compares false with any number, so a lone check for less than
    /// zero would let it pass.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_not_a_finite_non_negative_number_is_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Engine.Time.Scale = scale);
        Assert.Equal(1f, world.Engine.Time.Scale);
    }

    [Fact]
    public void Physics_steps_follow_the_fixed_step_and_see_it_as_their_delta()
    {
        var counter = world.Make<PhysicsCounter>();
        world.Engine.Time.FixedStep = 0.02f;
        world.Step(60);
        // 60 frames make 1 s, and 1 / 0.02 is 50 steps; 49 allows for rounding in the summed time.
        Assert.InRange(counter.Steps, 49, 50);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));

        counter.Steps = 0;
        world.Engine.Time.Scale = 0.1f;
        world.Engine.Time.FixedStep = 0.002f;
        // Scaled time is now 0.1 s over 60 frames, and 0.1 / 0.002 again gives 50 steps.
        world.Step(60);
        Assert.InRange(counter.Steps, 49, 51);
    }

    [Fact]
    public void A_step_that_follows_the_scale_takes_a_scale_changed_in_a_frame_from_the_next_frame_on()
    {
        var counter = world.Make<PhysicsCounter>();
        var slower = world.Make<SlowsOnFrame>();
        world.Engine.Time.StepFollowsScale = true;
        world.Step(3);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));

        counter.Deltas.Clear();
        slower.Slow = true;
        world.Step();
        // The frame whose tick slowed the game has stepped already at the old length.
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
        Assert.Equal(0.02f, world.Engine.Time.FixedStep);

        // The next frame spends what the old length left over in the accumulator; then fifty steps a second.
        world.Step();
        // Drops the short steps made from the leftover time, so the next 60 frames are counted
        // alone.
        counter.Deltas.Clear();
        counter.Steps = 0;
        world.Step(60);
        Assert.Equal(0.1f * 0.02f, world.Engine.Time.FixedStep, 6);
        Assert.All(counter.Deltas, d => Assert.Equal(0.1f * 0.02f, d, 6));
        Assert.InRange(counter.Steps, 49, 51);

        world.Engine.Time.Scale = 0;
        counter.Steps = 0;
        world.Step(10);
        Assert.Equal(0, counter.Steps);
    }

    private sealed class SlowsOnFrame : Behaviour
    {
        public bool Slow;

        protected override void OnFrameTick()
        {
            if (Slow) Time.Scale = 0.1f;
            // Cleared after one use, or the next tick would set 0.1 again and undo the zero scale
            // set later in the test.
            Slow = false;
        }
    }

    private sealed class PhysicsCounter : Behaviour
    {
        public int Steps;
        public List<float> Deltas = new();

        protected override void OnPhysicsTick()
        {
            Steps++;
            // Inside a physics tick Time.Delta is the fixed step, not the frame's delta.
            Deltas.Add(Time.Delta);
        }
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done;
        public int Calls;

        public void Count() => Calls++;

        private void CountPrivately() => Calls++;

        public IEnumerator WaitOneSecond()
        {
            yield return new WaitSeconds(1f);
            Done = true;
        }

        public IEnumerator WaitRealHalfSecond()
        {
            yield return new WaitRealSeconds(0.5f);
            Done = true;
        }

        public IEnumerator WaitFor(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            Done = true;
        }

        public IEnumerator CountEveryFrame()
        {
            while (true)
            {
                // Counts before yielding, so the first count falls inside StartRoutine itself.
                Calls++;
                yield return null;
            }
        }
    }
}
