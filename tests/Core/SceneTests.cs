/*
 * Checks how a scene builds, finds, deactivates and replaces its objects. Most tests work on the
 * scene of a default TestWorld and never step it, because creation, lookup and activation take
 * effect at once. Scene loading is the exception: it needs a world set up with two built scenes,
 * and a Step to carry out the requested change.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

public sealed class SceneTests
{
    private readonly TestWorld world = new();

    /// <summary>
    /// The builder runs for each instantiation, so nothing is shared between instances. The child
    /// sits one unit above the root, which lets a test see the root's rotation in the child's
    /// position.
    /// </summary>
    private static Template TwoPartTemplate() => new("Test/Pair", (scene, parent) =>
    {
        var root = scene.CreateObject("Pair", parent);
        root.Tag = "Coin";
        var child = scene.CreateObject("Part", root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<HookLog>();
        return root;
    });

    [Fact]
    public void Instantiate_places_the_root_at_the_world_pose_under_the_parent()
    {
        var holder = world.Scene.CreateObject("holder");
        // The offset tells world from local placement: were the pose taken as local to the holder,
        // the root would land at (11, 2, 0).
        holder.Transform.Position = new Vector3(10, 0, 0);

        var made = world.Scene.Instantiate(TwoPartTemplate(), new Vector3(1, 2, 0), Rotations.FromAngle(90), holder.Transform);

        Assert.Same(holder.Transform, made.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), made.Transform.Position);
        Assert.Equal(90, made.Transform.Angle, 3);
        // The root's 90° turn takes the child's local (0, 1, 0) to (-1, 0, 0); added to (1, 2, 0)
        // that gives (0, 2, 0).
        Assert.Equal(0, made.Transform.Find("Part")!.Position.X, 3);
        Assert.Equal(2, made.Transform.Find("Part")!.Position.Y, 3);
    }

    [Fact]
    public void Each_instantiation_builds_fresh_objects()
    {
        var template = TwoPartTemplate();

        var a = world.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = world.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.NotSame(a.Transform.GetChild(0).Object.GetComponent<HookLog>(), b.Transform.GetChild(0).Object.GetComponent<HookLog>());
        // Neither call names a parent, so both instances are roots; their "Part" children are not
        // counted.
        Assert.Equal(2, world.Scene.Roots.Count);
    }

    [Fact]
    public void Find_and_find_with_tag_skip_inactive_objects_and_compare_exactly()
    {
        var ball = world.Scene.CreateObject("plaayer");
        ball.Tag = "Player";
        var decoy = world.Scene.CreateObject("decoy");
        // Differs from "Player" in case alone, so a lookup that ignored case would return it in
        // the list below.
        decoy.Tag = "player";
        var hidden = world.Scene.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.SetActive(false);

        Assert.Same(ball, world.Scene.Find("plaayer"));
        Assert.Same(ball, world.Scene.FindWithTag("Player"));
        Assert.Null(world.Scene.Find("hidden"));
        var all = new List<SceneObject>();
        world.Scene.FindAllWithTag("Player", all);
        Assert.Equal([ball], all);
    }

    [Fact]
    public void Components_are_found_by_class_and_by_interface()
    {
        var sceneObject = world.Scene.CreateObject("a");
        var marked = sceneObject.AddComponent<MarkedBehaviour>();
        var child = world.Scene.CreateObject("child", sceneObject.Transform).AddComponent<HookLog>();

        Assert.Same(marked, sceneObject.GetComponent<IMarker>());
        Assert.Same(marked, sceneObject.GetComponent<MarkedBehaviour>());
        // GetComponent looks at the object itself; the HookLog sits on the child, and it takes the
        // search through children to reach it.
        Assert.Null(sceneObject.GetComponent<HookLog>());
        Assert.Same(child, sceneObject.GetComponentInChildren<HookLog>());
        Assert.Same(marked, child.GetComponentInParent<IMarker>());
        Assert.Same(marked, world.Scene.FindComponent<IMarker>());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        var sceneObject = world.Scene.CreateObject("a");

        Assert.Throws<ArgumentOutOfRangeException>(() => sceneObject.Layer = layer);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor()
    {
        var a = world.Scene.CreateObject("a");
        var b = world.Scene.CreateObject("b", a.Transform);
        var c = world.Scene.CreateObject("c", b.Transform);

        a.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        // Deactivating an ancestor leaves the object's own flag alone; ActiveInHierarchy combines
        // that flag with those of the ancestors.
        Assert.True(c.ActiveSelf);

        // b goes off before a comes back, so c stays inactive because of b. Moving c directly
        // under a takes b out of its chain and makes it active again.
        b.SetActive(false);
        a.SetActive(true);
        Assert.False(c.ActiveInHierarchy);

        c.Transform.SetParent(a.Transform);
        Assert.True(c.ActiveInHierarchy);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_current_one_at_the_end_of_the_frame()
    {
        var log = new List<string>();
        var build = new BuildSettings { Scenes = ["Scenes/One", "Scenes/Two"] };
        var loads = new TestWorld(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Build = build, Resources = InMemoryScenes.Store() });
        // Takes effect before the call returns, so the scene read on the next line is already
        // "One". LoadScene, called in the tick below, merely asks for the change.
        loads.Engine.LoadSceneNow(0);
        var old = loads.Scene;
        var hooks = old.Roots[0].AddComponent<HookLog>();
        hooks.Log = log;
        hooks.OnTick = h => h.Engine.LoadScene(1);

        loads.Step();

        Assert.NotSame(old, loads.Scene);
        Assert.Equal(1, loads.Engine.ActiveSceneIndex);
        Assert.Contains(loads.Scene.Roots, r => r.Name == "Two");
        // The old scene finishes its frame before its objects are destroyed, all within the one
        // Step.
        Assert.Equal(["One:first", "One:tick", "One:destroyed"], log);
        Assert.True(old.IsUnloaded);
    }

    [Fact]
    public void Loading_a_scene_that_is_not_built_is_refused()
    {
        // The index is checked when the load is asked for, so the caller gets the exception
        // without a Step.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Engine.LoadScene(3));
    }

    private interface IMarker;

    private sealed class MarkedBehaviour : Behaviour, IMarker;
}
