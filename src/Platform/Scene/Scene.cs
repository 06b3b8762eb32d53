using System.Numerics;

namespace Vantix.Platform.Scene;

using Vantix.Platform.Content;
using Vantix.Platform.Hosting;
using Vantix.Platform.Input;
using Vantix.Platform.Physics;
using Vantix.Platform.Rendering;
using Vantix.Platform.Time;
using Vantix.Platform.UI;

/// <summary>
/// The objects of one loaded scene, in order, with the scene's physics world, UI event system
/// and scheduler. Creations take effect at once; destructions are queued and applied at the
/// end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    // The behaviours with a tick of each kind, in the order they were made: a tick walks only those.
    private readonly List<Behaviour> physicsTickers = new();
    private readonly List<Behaviour> frameTickers = new();
    private readonly List<Behaviour> awaitingFirstFrame = new();
    private readonly List<Behaviour> firstFrameBatch = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<SceneObject> restQueue = new();
    private readonly ReuseShelf reuse;

    // First frames that make behaviours, and destructions that ask for destructions, run in rounds
    // within their phase; past this many the rest wait for a later frame rather than hang it.
    private const int MaxRounds = 32;
    private bool warnedFirstFrameCap;
    private bool warnedDestructionCap;
    private int nextCreationIndex;

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        reuse = new ReuseShelf(this);
        Scheduler = new Scheduler(engine.Time, engine.Console);
        Physics = new PhysicsWorld(this, engine.Build.IgnoredCollisions, engine.Console);
        UI = new UIEventSystem(this);
    }

    /// <summary>The engine running this scene.</summary>
    public Engine Engine { get; }

    /// <summary>The game's build settings (tags, layers, collisions), as the engine read them.</summary>
    internal BuildSettings Build => Engine.Build;

    /// <summary>The scene's name (its file name for loaded scenes).</summary>
    public string Name { get; }

    /// <summary>The build index the scene was loaded from, or -1 for a scene made in code.</summary>
    public int BuildIndex { get; }

    /// <summary>The physics world of this scene.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The UI event system of this scene.</summary>
    public UIEventSystem UI { get; }

    /// <summary>The objects at the scene root, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>True once the scene was unloaded.</summary>
    public bool IsUnloaded { get; private set; }

    internal Scheduler Scheduler { get; }

    /// <summary>The scene's web requests, made by the first one sent.</summary>
    internal ISceneWork? Requests { get; set; }

    /// <summary>The live cameras and drawn components.</summary>
    internal RenderRegistry Rendering { get; } = new();

    /// <summary>The live components that move on by themselves each frame.</summary>
    internal AdvancingComponents Advancing { get; } = new();

    /// <summary>Particle buffers the scene's effects reuse.</summary>
    internal ParticlePool Particles { get; } = new();

    internal IReadOnlyList<Behaviour> Behaviours => behaviours;

    // ---- making and finding objects ------------------------------------------------------

    /// <summary>Makes an empty active object, at the root or under <paramref name="parent"/> (local pose zero).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (parent is not null && !ReferenceEquals(parent.Object.Scene, this))
            throw new InvalidOperationException("A parent must be in the same scene.");
        var sceneObject = new SceneObject(this, name);
        sceneObject.Transform.AttachInitial(parent);
        sceneObject.RefreshActiveInHierarchy();
        return sceneObject;
    }

    /// <summary>
    /// Instantiates <paramref name="template"/> with its root at the world
    /// <paramref name="position"/> and <paramref name="rotation"/>, under <paramref name="parent"/> if given.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var made = template.Build(this, parent);
        made.Transform.Position = position;
        made.Transform.Rotation = rotation;
        return made;
    }

    /// <summary>
    /// Makes an instance of <paramref name="template"/> that no one keeps after it ends (a bullet, a
    /// fragment, an explosion), at the world <paramref name="position"/> and <paramref name="rotation"/>,
    /// under <paramref name="parent"/> if given. When every component of the template can be put
    /// back as it was made (engine components that know how, behaviours that are <see cref="IReusable"/>),
    /// an instance that was destroyed, or ended by itself, is kept instead and comes back here as a new
    /// one, so firing over and over builds nothing. While it rests, <c>Exists()</c> is false for it
    /// and its parts, as for a destroyed object; whoever held it must still let it go, for it may be
    /// the next spawn. Any other template is instantiated as usual.
    /// </summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (parent is not null && !ReferenceEquals(parent.Object.Scene, this))
            throw new InvalidOperationException("A parent must be in the same scene.");
        var resting = reuse.Take(template);
        if (resting is null)
        {
            var made = Instantiate(template, position, rotation, parent);
            reuse.Adopt(template, made);
            return made;
        }
        var record = resting.Reuse!;
        record.Restore(this);
        resting.Transform.Reattach(parent);
        resting.Transform.Position = position;
        resting.Transform.Rotation = rotation;
        resting.SetActive(record.RootActive);
        return resting;
    }

    /// <summary>Plays <paramref name="template"/>, an effect no one needs to hold, at the world <paramref name="position"/> and <paramref name="rotation"/> at the scene root (see <see cref="Spawn"/>).</summary>
    public void PlayEffect(Template template, Vector3 position, Quaternion rotation) => Spawn(template, position, rotation);

    /// <summary>Instantiates <paramref name="template"/> with the pose its file gives, relative to <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) => template.Build(this, parent);

    /// <summary>The first active object named <paramref name="nameOrPath"/> (a name, or a path "A/B" from the root), depth first.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var root in roots)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                if (found is not null && found.Object.ActiveInHierarchy) return found.Object;
            }
            return null;
        }
        foreach (var root in roots)
        {
            var found = FindDepthFirst(root, nameOrPath, tag: null);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object whose tag is exactly <paramref name="tag"/>, depth first.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindDepthFirst(root, name: null, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every active object tagged <paramref name="tag"/> to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in roots) CollectTagged(root, tag, results);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the scene, depth first.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on active objects to <paramref name="results"/>.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots) root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Calls <paramref name="visit"/> for every object, depth first in order, inactive ones too.</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], visit);
    }

    // ---- destruction -----------------------------------------------------------------------

    /// <summary>
    /// Destroys <paramref name="sceneObject"/> and its children at the end of the frame. Safe from
    /// any hook; destroying twice, or destroying null, does nothing.
    /// </summary>
    public void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed || sceneObject.IsDestroying) return;
        if (!ReferenceEquals(sceneObject.Scene, this)) throw new InvalidOperationException($"{sceneObject} belongs to another scene.");
        sceneObject.IsDestroying = true;
        destroyQueue.Add(sceneObject);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || componentDestroyQueue.Contains(component)) return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>
    /// Ends a self-removing object at the end of the frame: a reusable instance made through
    /// <see cref="Spawn"/> is switched off and kept for reuse, anything else is destroyed.
    /// </summary>
    internal void Retire(SceneObject sceneObject)
    {
        if (sceneObject.Reuse is null)
        {
            Destroy(sceneObject);
            return;
        }
        if (sceneObject.IsDestroying || sceneObject.IsDestroyed || sceneObject.Reuse.Resting || restQueue.Contains(sceneObject)) return;
        restQueue.Add(sceneObject);
    }

    // ---- the frame's phases (called by the engine) -----------------------------------------

    internal void Register(Component component)
    {
        if (component is not Behaviour behaviour) return;
        behaviour.CreationIndex = nextCreationIndex++;
        behaviours.Add(behaviour);
        if (behaviour.Hooks.Has(BehaviourHooks.PhysicsTick)) physicsTickers.Add(behaviour);
        if (behaviour.Hooks.Has(BehaviourHooks.FrameTick)) frameTickers.Add(behaviour);
        awaitingFirstFrame.Add(behaviour);
    }

    /// <summary>Runs the first frame of every live behaviour still waiting for it, including those the first frames make.</summary>
    internal void RunFirstFrames()
    {
        var round = 0;
        for (; round < MaxRounds && awaitingFirstFrame.Count > 0; round++)
        {
            firstFrameBatch.AddRange(awaitingFirstFrame);
            awaitingFirstFrame.Clear();
            var ran = false;
            foreach (var behaviour in firstFrameBatch)
            {
                if (behaviour.IsDestroyed) continue;
                if (!behaviour.IsLive)
                {
                    awaitingFirstFrame.Add(behaviour);
                    continue;
                }
                // A reused behaviour may be listed twice: once from before it rested, once from its return.
                if (behaviour.HadFirstFrame) continue;
                behaviour.HadFirstFrame = true;
                ran = true;
                if (!behaviour.Hooks.Has(BehaviourHooks.FirstFrame)) continue;
                behaviour.CallFirstFrame();
            }
            firstFrameBatch.Clear();
            if (!ran) break;
        }
        if (round == MaxRounds && !warnedFirstFrameCap && awaitingFirstFrame.Exists(static b => b.IsLive && !b.HadFirstFrame))
        {
            warnedFirstFrameCap = true;
            Engine.Console.Warn($"first frames made behaviours with first frames {MaxRounds} rounds in a row in scene '{Name}'; the rest get theirs in a later frame");
        }
    }

    /// <summary>The frame's UI events, after the ticks: a joystick a tick moved under the pointer gets that very press's drag.</summary>
    internal void ProcessUI(PointerInput pointer) => UI.Process(pointer);

    /// <summary>The scene's own systems move on by game time: trails, particle effects, animation controllers, sounds that play on start.</summary>
    internal void AdvanceSystems() => Advancing.AdvanceAll(Engine);

    internal void RunPhysicsTicks()
    {
        // Behaviours made during the ticks are appended past the count and wait for their first frame.
        var count = physicsTickers.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = physicsTickers[i];
            if (behaviour.HadFirstFrame && behaviour.IsLive) behaviour.CallPhysicsTick();
        }
    }

    internal void RunFrameTicks()
    {
        var count = frameTickers.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = frameTickers[i];
            if (behaviour.HadFirstFrame && behaviour.IsLive) behaviour.CallFrameTick();
        }
    }

    /// <summary>Applies the destructions asked for during the frame, including those that <see cref="Behaviour.OnDestruction"/> asks for.</summary>
    internal void ApplyDestructions()
    {
        RestFinishedEffects();
        if (destroyQueue.Count == 0 && componentDestroyQueue.Count == 0) return;
        var round = 0;
        for (; round < MaxRounds && (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0); round++)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                var component = componentDestroyQueue[i];
                if (component.IsDestroyed) continue;
                DestroyComponentNow(component);
                component.Object.RemoveDestroyedComponents();
            }
            componentDestroyQueue.Clear();

            for (var i = 0; i < destroyQueue.Count; i++)
            {
                var sceneObject = destroyQueue[i];
                if (sceneObject.IsDestroyed) continue;
                if (sceneObject.Reuse is { Resting: false })
                {
                    EndTree(sceneObject);
                    Rest(sceneObject);
                    continue;
                }
                sceneObject.Transform.DetachFromParentForDestruction();
                DestroyTree(sceneObject);
            }
            destroyQueue.Clear();
        }
        if (round == MaxRounds && !warnedDestructionCap && (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0))
        {
            warnedDestructionCap = true;
            Engine.Console.Warn($"destructions asked for more destructions {MaxRounds} rounds in a row in scene '{Name}'; the rest go in a later frame");
        }
        behaviours.RemoveAll(static b => b.IsDestroyed);
        physicsTickers.RemoveAll(static b => b.IsDestroyed);
        frameTickers.RemoveAll(static b => b.IsDestroyed);
        awaitingFirstFrame.RemoveAll(static b => b.IsDestroyed);
    }

    private void RestFinishedEffects()
    {
        for (var i = 0; i < restQueue.Count; i++)
        {
            var instance = restQueue[i];
            if (instance.IsDestroying || instance.IsDestroyed || !instance.ActiveSelf || instance.Reuse is not { Resting: false }) continue;
            Rest(instance);
        }
        restQueue.Clear();
    }

    /// <summary>
    /// Keeps an ended reusable instance: switched off and detached, out of the scene's roots, so no
    /// search, walk or saved state sees it until <see cref="Spawn"/> brings it back.
    /// </summary>
    private void Rest(SceneObject instance)
    {
        instance.SetActive(false);
        instance.Transform.DetachFromParentForDestruction();
        instance.IsDestroying = false;
        reuse.Rest(instance);
    }

    /// <summary>What destruction does to the behaviours of a tree, the tree itself staying: routines, calls and requests stop, and <see cref="Behaviour.OnDestruction"/> comes.</summary>
    private void EndTree(SceneObject sceneObject)
    {
        var children = sceneObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) EndTree(children[i].Object);
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour behaviour) EndBehaviour(behaviour);
    }

    private void EndBehaviour(Behaviour behaviour)
    {
        Scheduler.StopAll(behaviour);
        Requests?.CancelOwnedBy(behaviour);
        if (behaviour.HadFirstFrame && behaviour.Hooks.Has(BehaviourHooks.Destruction)) behaviour.CallDestruction();
    }

    /// <summary>Destroys everything, as when another scene is loaded in place of this one.</summary>
    internal void Unload()
    {
        reuse.ReturnAll(roots);
        for (var i = roots.Count - 1; i >= 0; i--) Destroy(roots[i]);
        ApplyDestructions();
        Requests?.CancelAll();
        Physics.Dispose();
        IsUnloaded = true;
    }

    internal void AddRoot(SceneObject sceneObject) => roots.Add(sceneObject);

    /// <summary>Lists a reused behaviour for its first frame again.</summary>
    internal void AwaitFirstFrame(Behaviour behaviour) => awaitingFirstFrame.Add(behaviour);

    internal void RemoveRoot(SceneObject sceneObject) => roots.Remove(sceneObject);

    internal int RootIndexOf(SceneObject sceneObject) => roots.IndexOf(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        roots.Remove(sceneObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), sceneObject);
    }

    private void DestroyTree(SceneObject sceneObject)
    {
        // Children go first, so a parent's OnDestruction still sees itself whole, and every
        // component stops being live (colliders leave the world, overlaps end) before it is gone.
        var children = sceneObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            DestroyTree(child.Object);
        }
        // Each behaviour's routines and calls stop as the behaviour goes.
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++) DestroyComponentNow(components[i]);
        sceneObject.MarkDestroyed();
    }

    private void DestroyComponentNow(Component component)
    {
        if (component is Behaviour behaviour) EndBehaviour(behaviour);
        component.MarkDestroyed();
    }

    private static SceneObject? FindDepthFirst(SceneObject sceneObject, string? name, string? tag)
    {
        if (!sceneObject.ActiveInHierarchy) return null;
        if ((name is null || sceneObject.Name == name) && (tag is null || sceneObject.CompareTag(tag))) return sceneObject;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindDepthFirst(children[i].Object, name, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject sceneObject, string tag, List<SceneObject> results)
    {
        if (!sceneObject.ActiveInHierarchy) return;
        if (sceneObject.CompareTag(tag)) results.Add(sceneObject);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTagged(children[i].Object, tag, results);
    }

    private static void Visit(SceneObject sceneObject, Action<SceneObject> visit)
    {
        visit(sceneObject);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Object, visit);
    }
}
