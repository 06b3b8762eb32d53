using System.Numerics;

namespace Vantix.Platform.Scene;

using Vantix.Platform.Content;

/// <summary>
/// How a fresh instance of a reusable template stood when it was made: for every object of its
/// tree (depth first) its name, tag, layer, own active flag, local pose and children, and for every
/// component its switch. A reused instance is put back to this before it comes into the scene again.
/// </summary>
internal sealed class ReuseRecord
{
    private readonly SceneObject[] objects;
    private readonly ObjectState[] states;
    private readonly Component[] components;
    private readonly bool[] enabled;

    private ReuseRecord(Template template, SceneObject[] objects, Component[] components)
    {
        Template = template;
        this.objects = objects;
        this.components = components;
        states = new ObjectState[objects.Length];
        for (var i = 0; i < objects.Length; i++) states[i] = ObjectState.Of(objects[i]);
        enabled = new bool[components.Length];
        for (var i = 0; i < components.Length; i++)
        {
            enabled[i] = components[i].Enabled;
            components[i].RememberForReuse();
        }
    }

    /// <summary>The template the instance was made from.</summary>
    public Template Template { get; }

    /// <summary>True while the instance waits on the shelf; every object of its tree then counts as ended (see <see cref="Existence"/>).</summary>
    public bool Resting
    {
        get => objects[0].IsResting;
        set
        {
            foreach (var sceneObject in objects) sceneObject.IsResting = value;
        }
    }

    /// <summary>The own active flag the instance's root was made with.</summary>
    public bool RootActive => states[0].ActiveSelf;

    /// <summary>The record of <paramref name="root"/>, or null when a component of its tree cannot be put back as new.</summary>
    public static ReuseRecord? For(Template template, SceneObject root)
    {
        var objects = new List<SceneObject>();
        var components = new List<Component>();
        if (!Collect(root, objects, components)) return null;
        return new ReuseRecord(template, objects.ToArray(), components.ToArray());
    }

    /// <summary>
    /// True when the tree still is the one recorded: no object or component of it destroyed, no
    /// child added or taken away, and whatever component was added since can be put back too.
    /// </summary>
    public bool IsIntact()
    {
        var next = 0;
        var component = 0;
        return Matches(objects[0], ref next, ref component) && next == objects.Length;
    }

    /// <summary>Puts the detached, inactive instance back as it was made; its behaviours get a first frame again.</summary>
    public void Restore(Scene scene)
    {
        for (var i = 0; i < objects.Length; i++) states[i].PutBack(objects[i], isRoot: i == 0);
        var c = 0;
        for (var i = 0; i < objects.Length; i++)
        {
            var attached = objects[i].Components;
            var recorded = states[i].ComponentCount;
            for (var k = 0; k < attached.Count; k++)
            {
                var part = attached[k];
                // A component added in play (a shooter's timer) is as a new one: switched on.
                part.Enabled = k < recorded ? enabled[c + k] : true;
                part.ResetForReuse();
                if (part is Behaviour behaviour) scene.AwaitFirstFrame(behaviour);
            }
            c += recorded;
        }
    }

    private bool Matches(SceneObject sceneObject, ref int next, ref int component)
    {
        if (next >= objects.Length || !ReferenceEquals(objects[next], sceneObject) || sceneObject.IsDestroyed) return false;
        var state = states[next++];
        var attached = sceneObject.Components;
        if (attached.Count < state.ComponentCount) return false;
        for (var k = 0; k < attached.Count; k++)
        {
            var part = attached[k];
            if (part.IsDestroyed) return false;
            if (k < state.ComponentCount ? !ReferenceEquals(part, components[component + k]) : !part.CanBeReused) return false;
        }
        component += state.ComponentCount;
        var children = sceneObject.Transform.Children;
        if (children.Count != state.ChildCount) return false;
        for (var i = 0; i < children.Count; i++)
            if (!Matches(children[i].Object, ref next, ref component)) return false;
        return true;
    }

    private static bool Collect(SceneObject sceneObject, List<SceneObject> objects, List<Component> components)
    {
        objects.Add(sceneObject);
        foreach (var component in sceneObject.Components)
        {
            if (!component.CanBeReused) return false;
            components.Add(component);
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (!Collect(children[i].Object, objects, components)) return false;
        return true;
    }

    private readonly record struct ObjectState(
        string Name, string Tag, int Layer, bool ActiveSelf, Vector3 LocalPosition, float LocalAngle, Vector3 LocalScale,
        int ComponentCount, int ChildCount)
    {
        public static ObjectState Of(SceneObject o) => new(
            o.Name, o.Tag, o.Layer, o.ActiveSelf, o.Transform.LocalPosition, o.Transform.LocalAngle, o.Transform.LocalScale,
            o.Components.Count, o.Transform.ChildCount);

        public void PutBack(SceneObject o, bool isRoot)
        {
            o.Name = Name;
            o.Tag = Tag;
            o.Layer = Layer;
            o.Transform.LocalScale = LocalScale;
            // The root's place is the spawn's; its own active flag comes back once it is placed.
            if (isRoot) return;
            o.Transform.LocalPosition = LocalPosition;
            o.Transform.LocalAngle = LocalAngle;
            o.SetActive(ActiveSelf);
        }
    }
}
