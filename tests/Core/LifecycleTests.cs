/*
 * Pins down when the engine calls a behaviour's first-frame, tick and physics hooks, and in what
 * order. Each test builds objects in a fresh TestWorld, advances it with Step and compares the log
 * with the expected sequence. HookLog writes entries such as "a:first" to a list that several
 * objects may share, so the list records the order across objects as well as within one.
 */
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

public sealed class LifecycleTests
{
    private readonly TestWorld world = new();

    /// <summary>
    /// Log can be set after the component is made because no hook runs until the next Step.
    /// </summary>
    private HookLog Make(string name, List<string> log, Transform? parent = null)
    {
        var hooks = world.Make<HookLog>(name, parent);
        hooks.Log = log;
        return hooks;
    }

    [Fact]
    public void First_frame_runs_once_before_the_first_tick_and_not_when_added()
    {
        var log = new List<string>();
        Make("a", log);
        Assert.Empty(log);

        world.Step(3);

        Assert.Equal(["a:first", "a:tick", "a:tick", "a:tick"], log);
    }

    [Fact]
    public void Fields_set_by_the_creator_are_seen_by_the_first_frame()
    {
        var seen = -1;
        var made = world.Make<HookLog>("a");
        // The callback sees 2 entries: the creator's, and the "first" entry HookLog writes before
        // it calls OnFirst. Log is set after the callback is attached, yet still in time.
        made.OnFirst = h => seen = h.Log.Count;
        made.Log = new List<string> { "set by creator" };

        world.Step();

        Assert.Equal(2, seen);
    }

    [Fact]
    public void Object_made_in_a_frame_tick_gets_its_first_frame_next_frame_before_its_tick()
    {
        var log = new List<string>();
        var maker = Make("maker", log);
        maker.OnTick = h =>
        {
            // Frame is 0 during the first step, so a single child is made, in the middle of that
            // frame's ticks. It waits for frame 1, where its first frame comes ahead of the ticks
            // of older objects too.
            if (world.Engine.Time.Frame == 0) Make("child", log);
        };

        world.Step(2);

        Assert.Equal(["maker:first", "maker:tick", "child:first", "maker:tick", "child:tick"], log);
    }

    [Fact]
    public void Object_made_in_a_physics_tick_gets_its_first_frame_before_the_frame_ticks()
    {
        var log = new List<string>();
        var maker = Make("maker", log);
        maker.LogPhysics = true;
        var made = false;
        maker.OnPhysics = _ =>
        {
            if (made) return;
            made = true;
            Make("child", log).LogPhysics = true;
        };
        // The first frame is shorter than one physics step; the second runs one.
        world.Step();
        // Drops the maker's entries from the first frame, so the indexes below describe the second
        // frame alone.
        log.Clear();

        world.Step();

        var first = log.IndexOf("child:first");
        // Also fails if the child never had a first frame, since IndexOf then gives -1, which is
        // greater than no index.
        Assert.True(first > log.IndexOf("maker:physics"));
        Assert.True(first < log.IndexOf("maker:tick"));
        Assert.DoesNotContain("child:physics", log[..first]);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_hooks_until_enabled_and_then_its_first_frame()
    {
        var log = new List<string>();
        var hooks = Make("a", log);
        hooks.Enabled = false;

        world.Step(2);
        Assert.Empty(log);

        hooks.Enabled = true;
        world.Step();
        Assert.Equal(["a:first", "a:tick"], log);

        // Switching off and on between frames must not earn a second first frame.
        hooks.Enabled = false;
        hooks.Enabled = true;
        world.Step();
        Assert.Equal(["a:first", "a:tick", "a:tick"], log);
    }

    [Fact]
    public void Inactive_parent_stops_the_hooks_of_its_children()
    {
        var log = new List<string>();
        var parent = world.Scene.CreateObject("parent");
        Make("child", log, parent.Transform);
        world.Step();

        parent.SetActive(false);
        world.Step(2);

        // The two inactive frames added nothing to the entries of the first step.
        Assert.Equal(["child:first", "child:tick"], log);
        parent.SetActive(true);
        world.Step();
        Assert.Equal("child:tick", log[^1]);
    }

    [Fact]
    public void Frame_ticks_run_in_creation_order()
    {
        var log = new List<string>();
        Make("one", log);
        Make("two", log);
        Make("three", log);
        world.Step();

        Assert.Equal(["one:tick", "two:tick", "three:tick"], log.Where(l => l.EndsWith(":tick")));
    }

    [Fact]
    public void A_hook_that_throws_is_reported_and_the_frame_goes_on()
    {
        var log = new List<string>();
        var bad = Make("bad", log);
        // "bad" is made before "good", so it throws first and "good" shows that the loop carried
        // on.
        bad.OnTick = _ => throw new InvalidOperationException("boom");
        Make("good", log);

        world.Step();

        Assert.Contains("good:tick", log);
        var line = Assert.Single(world.Console.Lines, l => l.Contains("boom"));
        Assert.Contains("InvalidOperationException", line);
        Assert.Contains("'bad'", line);
        Assert.Contains("OnFrameTick", line);
    }
}
