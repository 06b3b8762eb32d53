namespace Vantix.Platform.Content;

/// <summary>A scene file read once: its name and the tree of its root objects.</summary>
internal sealed class ScenePlan(string path, string file, string name, ObjectPlan[] objects)
{
    public string Path => path;
    public string File => file;
    public string Name => name;
    public ObjectPlan[] Objects => objects;

    /// <summary>The object at a path from the scene root, as the resolver will look for it.</summary>
    public ObjectPlan? Find(IReadOnlyList<string> segments)
    {
        if (segments.Count == 0) return null;
        foreach (var root in objects)
        {
            if (root.Name != segments[0]) continue;
            var found = root.FindBelow(segments, 1);
            if (found is not null) return found;
        }
        return null;
    }
}
