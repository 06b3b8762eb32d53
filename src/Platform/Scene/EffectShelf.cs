namespace Vantix.Platform;

/// <summary>
/// Played-and-forgotten effects of one scene, kept once done (inactive and out of the scene's
/// roots) so the next play of the same template reuses one instead of building it again. Only templates made of nothing but particle
/// effects, whose root effect removes itself when done, are kept: no one holds such an instance,
/// so nothing can tell a reused one from a new one but its particles' random draws.
/// </summary>
internal sealed class EffectShelf
{
    private readonly Dictionary<Template, bool> reusable = new();
    private readonly Dictionary<Template, Stack<SceneObject>> resting = new();

    /// <summary>A resting instance of <paramref name="template"/>, still inactive, or null when none rests.</summary>
    public SceneObject? Take(Template template)
    {
        if (!resting.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var instance = stack.Pop();
            if (!instance.IsDestroyed && !instance.IsDestroying) return instance;
        }
        return null;
    }

    /// <summary>Marks a new instance of <paramref name="template"/> for reuse when the template is a pure self-removing effect.</summary>
    public void Adopt(Template template, SceneObject instance)
    {
        if (!reusable.TryGetValue(template, out var isEffect))
        {
            isEffect = instance.GetComponent<ParticleEffect>() is { RemoveWhenDone: true, Loop: false } && OnlyEffects(instance);
            reusable.Add(template, isEffect);
        }
        if (isEffect) instance.ReuseAs = template;
    }

    /// <summary>Keeps a finished instance, already switched off and out of the roots, for its template's next play.</summary>
    public void Rest(SceneObject instance)
    {
        var template = instance.ReuseAs!;
        if (!resting.TryGetValue(template, out var stack))
        {
            stack = new Stack<SceneObject>();
            resting.Add(template, stack);
        }
        stack.Push(instance);
    }

    /// <summary>Hands every resting instance back to <paramref name="roots"/>, so the scene's unload destroys them with the rest.</summary>
    public void ReturnAll(List<SceneObject> roots)
    {
        foreach (var stack in resting.Values)
            while (stack.Count > 0) roots.Add(stack.Pop());
    }

    private static bool OnlyEffects(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
            if (component is not ParticleEffect) return false;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (!OnlyEffects(children[i].Object)) return false;
        return true;
    }
}
