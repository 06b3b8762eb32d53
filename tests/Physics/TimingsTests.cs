/*
 * Checks how the physics world's Timings divide the cost of a step and what they leave out. The
 * counters add up over the life of a rig, so the tests copy the values they need, do some work and
 * compare the growth. SlowObserver supports the last test: it sleeps on both sides of the library
 * step, so that time wrongly counted would stand out.
 */
using System.Numerics;

namespace Vantix.Tests.Physics;

public sealed class TimingsTests
{
    [Fact]
    public void A_step_splits_its_time_into_bringing_in_the_library_writing_back_and_the_hooks()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        PhysicsRig.Record(rig.Ball(new Vector2(0f, 0.3f)));
        var timings = rig.Physics.Timings;

        rig.Steps(5);

        Assert.Equal(5, timings.Steps);
        Assert.True(timings.BringInTicks > 0);
        Assert.True(timings.WriteBackTicks > 0);
        Assert.True(timings.LibraryTicks > 0);
        // The parts may add up to less than the whole, since a step also spends time between them,
        // but never to more.
        Assert.True(timings.BringInTicks + timings.LibraryTicks + timings.WriteBackTicks + timings.HookTicks <= timings.StepTicks);
    }

    [Fact]
    public void The_pair_search_for_what_came_back_into_play_is_counted_within_what_was_brought_in()
    {
        var rig = new PhysicsRig();
        var floor = rig.Floor();
        rig.Ball(new Vector2(0f, 0.3f));
        rig.Steps(5);
        var timings = rig.Physics.Timings;
        var (searched, broughtIn) = (timings.PairSearchTicks, timings.BringInTicks);
        rig.Steps(5);
        // Nothing entered or left play in these steps, so the search must not have run; the
        // comparison is exact for that reason.
        Assert.Equal(searched, timings.PairSearchTicks);

        floor.Object.SetActive(false);
        rig.Steps(1);
        floor.Object.SetActive(true);
        rig.Steps(1);

        Assert.True(timings.PairSearchTicks > searched);
        // The search is one part of bringing in, so its growth cannot be larger than the growth of
        // the whole.
        Assert.True(timings.PairSearchTicks - searched <= timings.BringInTicks - broughtIn);
    }

    [Fact]
    public void A_ray_cast_between_steps_is_counted_apart_from_the_steps()
    {
        var rig = new PhysicsRig();
        rig.Steps(1);
        var timings = rig.Physics.Timings;
        // The values are copied because timings is read again after the ray cast and shows the new
        // totals by then.
        var (steps, stepTicks, queries) = (timings.Steps, timings.StepTicks, timings.QueryTicks);

        // A wall made by code since the last step is brought in for the ray.
        var wall = rig.Box(new Vector2(2f, 0f), new Vector2(0.2f, 2f), "Wall");
        Assert.True(rig.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out var hit));

        Assert.Same(wall, hit.Collider);
        Assert.True(timings.QueryTicks > queries);
        Assert.Equal(steps, timings.Steps);
        Assert.Equal(stepTicks, timings.StepTicks);
    }

    [Fact]
    public void A_step_observer_sees_each_library_step_from_either_side_and_its_time_is_left_out()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        var ball = rig.Ball(new Vector2(0f, 2f));
        rig.Steps(1);
        var timings = rig.Physics.Timings;
        var observer = new SlowObserver(rig.Physics, ball);
        // Set after a first step, so that the ball already has a library body for the observer to
        // find.
        rig.Physics.StepObserver = observer;
        var (stepTicks, libraryTicks) = (timings.StepTicks, timings.LibraryTicks);

        rig.Steps(3);

        Assert.Equal(["before", "after", "before", "after", "before", "after"], observer.Calls);
        // Before the step the ball is where the last step left it, after it the step has moved it.
        Assert.All(observer.Moved, Assert.True);
        // Three steps with two pauses of 20 ms make 120 ms, turned into stopwatch ticks. The
        // steps' own work has to stay below that in total.
        var pause = 3 * 2 * SlowObserver.Pause.TotalSeconds * System.Diagnostics.Stopwatch.Frequency;
        Assert.True(timings.StepTicks - stepTicks < pause, "the observer's pauses were counted in the steps");
        Assert.True(timings.LibraryTicks - libraryTicks < pause, "the observer's pauses were counted in the library");
    }

    private sealed class SlowObserver(PhysicsWorld physics, RigidBody ball) : IStepObserver
    {
        public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(20);
        private float before;

        public List<string> Calls { get; } = new();

        public List<bool> Moved { get; } = new();

        public void BeforeLibraryStep(float step)
        {
            Assert.True(step > 0);
            Calls.Add("before");
            // The library body is found by its Tag, which refers to the RigidBody it stands for;
            // First throws if there is none.
            before = physics.LibraryWorld.BodyList.First(b => ReferenceEquals(b.Tag, ball)).Position.Y;
            Thread.Sleep(Pause);
        }

        public void AfterLibraryStep()
        {
            Calls.Add("after");
            // The ball starts at y = 2 and is still falling, so a lower position than before shows
            // that the step has already moved it.
            Moved.Add(physics.LibraryWorld.BodyList.First(b => ReferenceEquals(b.Tag, ball)).Position.Y < before);
            Thread.Sleep(Pause);
        }
    }
}
