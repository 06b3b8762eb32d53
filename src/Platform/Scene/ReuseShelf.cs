namespace Vantix.Platform.Scene;

using Vantix.Platform.Content;

/// <summary>
/// Instances of one scene that ended and wait, inactive and out of the scene's roots, for the next
/// spawn of their template (see <see cref="Scene.Spawn"/>), so a bullet fired or an explosion played
/// over and over is built once. Only templates whose every component can be put back as it was made
/// are kept (engine components that know how, behaviours that are <see cref="IReusable"/>).
/// </summary>
internal sealed class ReuseShelf(Scene scene)
{
    private readonly Dictionary<Template, bool> reusable = new();
    private readonly Dictionary<Template, Stack<SceneObject>> resting = new();

    /// <summary>A resting instance of <paramref name="template"/>, still inactive and detached, or null when none rests.</summary>
    public SceneObject? Take(Template template)
    {
        if (!resting.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var instance = stack.Pop();
            if (instance.IsDestroyed) continue;
            var record = instance.Reuse!;
            record.Resting = false;
            if (record.IsIntact()) return instance;
            // Something took a part of it away (a child or a component destroyed alone): it goes for good.
            instance.Reuse = null;
            scene.Destroy(instance);
        }
        return null;
    }

    /// <summary>Records a new instance of <paramref name="template"/> for reuse when the template can be reused.</summary>
    public void Adopt(Template template, SceneObject instance)
    {
        if (reusable.TryGetValue(template, out var known) && !known) return;
        var record = ReuseRecord.For(template, instance);
        reusable[template] = record is not null;
        instance.Reuse = record;
    }

    /// <summary>Keeps an instance, already switched off and out of the roots, for its template's next spawn.</summary>
    public void Rest(SceneObject instance)
    {
        var record = instance.Reuse!;
        record.Resting = true;
        if (!resting.TryGetValue(record.Template, out var stack))
        {
            stack = new Stack<SceneObject>();
            resting.Add(record.Template, stack);
        }
        stack.Push(instance);
    }

    /// <summary>Hands every resting instance back to <paramref name="roots"/>, so the scene's unload destroys them with the rest.</summary>
    public void ReturnAll(List<SceneObject> roots)
    {
        foreach (var stack in resting.Values)
        {
            while (stack.Count > 0)
            {
                var instance = stack.Pop();
                if (!instance.IsDestroyed) roots.Add(instance);
            }
        }
    }
}
