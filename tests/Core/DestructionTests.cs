/*
 * Runs scripted destructions in a TestWorld and checks when objects vanish, which hooks still run
 * and in what order. Scene.Destroy only marks its target, and the removal happens at the end of
 * the frame, so the tests call world.Step before they look at the result. HookLog components write
 * "name:hook" entries into a shared list, which makes the order across objects visible.
 */
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

public sealed class DestructionTests
{
    private readonly TestWorld world = new();

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var log = new List<string>();
        var first = world.Make<HookLog>("first");
        first.Log = log;
        var second = world.Make<HookLog>("second");
        second.Log = log;
        world.Step();
        // Drops the entries of the first frame, so that the comparison below covers one frame
        // only.
        log.Clear();

        // Destroyed by the first tick, the second object still ticks this frame and is gone after it.
        first.OnTick = _ => world.Scene.Destroy(second.Object);
        world.Step();

        Assert.Equal(["first:tick", "second:tick", "second:destroyed"], log);
        Assert.False(second.Object.Exists());
        Assert.False(second.Exists());
        Assert.True(first.Exists());
    }

    [Fact]
    public void Destroying_twice_or_destroying_null_is_harmless()
    {
        var log = new List<string>();
        var doomed = world.Make<HookLog>("doomed");
        doomed.Log = log;
        world.Step();

        world.Scene.Destroy(doomed.Object);
        world.Scene.Destroy(doomed.Object);
        // Destroy takes an object or a component, so the cast is needed to choose the overload for
        // null.
        world.Scene.Destroy((SceneObject?)null);
        world.Step();
        world.Scene.Destroy(doomed.Object);
        world.Step();

        // Counts only entries equal to this text; the first-frame and tick entries in the log do
        // not matter.
        Assert.Single(log, "doomed:destroyed");
    }

    [Fact]
    public void No_hook_runs_on_a_destroyed_object()
    {
        var log = new List<string>();
        var doomed = world.Make<HookLog>("doomed");
        doomed.Log = log;
        world.Step();
        world.Scene.Destroy(doomed.Object);
        world.Step();
        // Clears the "destroyed" entry too, so any later entry means a hook ran on a dead object.
        log.Clear();

        world.Step(3);

        Assert.Empty(log);
    }

    [Fact]
    public void Children_go_with_their_parent_and_leave_the_scene()
    {
        var log = new List<string>();
        var root = world.Make<HookLog>("root");
        root.Log = log;
        var child = world.Make<HookLog>("child", root.Transform);
        child.Log = log;
        var grandchild = world.Make<HookLog>("grandchild", child.Transform);
        grandchild.Log = log;
        world.Step();

        world.Scene.Destroy(root.Object);
        world.Step();

        // Destruction hooks run from the deepest child upwards, so a parent's hook runs after
        // those of its children.
        Assert.Equal(["grandchild:destroyed", "child:destroyed", "root:destroyed"], log.Where(l => l.EndsWith("destroyed")));
        Assert.Empty(world.Scene.Roots);
        Assert.False(grandchild.Object.Exists());
        Assert.Null(world.Scene.Find("child"));
    }

    [Fact]
    public void Destroy_is_safe_from_first_frame_physics_tick_and_destruction_hooks()
    {
        var log = new List<string>();
        var a = world.Make<HookLog>("a");
        a.Log = log;
        a.OnFirst = h => world.Scene.Destroy(h.Object);
        var b = world.Make<HookLog>("b");
        b.Log = log;
        b.OnPhysics = h => world.Scene.Destroy(h.Object);
        var c = world.Make<DestroysOtherOnDestruction>("c");
        // The second object is destroyed from within c's destruction hook, while a removal is
        // already under way. It must be gone by the end of the two frames as well.
        c.Other = world.Scene.CreateObject("d");
        world.Scene.Destroy(c.Object);

        // The first frame runs no physics step yet (1/60 s is less than one 0.02 s step).
        world.Step(2);

        Assert.False(a.Object.Exists());
        Assert.False(b.Object.Exists());
        Assert.False(c.Object.Exists());
        Assert.False(c.Other.Exists());
        Assert.Empty(world.Scene.Roots);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_standing()
    {
        var log = new List<string>();
        var hooks = world.Make<HookLog>("a");
        hooks.Log = log;
        world.Step();

        world.Scene.Destroy(hooks);
        world.Step();

        Assert.False(hooks.Exists());
        Assert.True(hooks.Object.Exists());
        // Only the component was destroyed, so its object can still be queried and simply no
        // longer finds it.
        Assert.Null(hooks.Object.GetComponent<HookLog>());
    }

    private sealed class DestroysOtherOnDestruction : Behaviour
    {
        public SceneObject? Other;

        protected override void OnDestruction() => Destroy(Other);
    }
}
