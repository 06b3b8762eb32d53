namespace Vantix.Platform.Content;

/// <summary>A stored object: either written out in full (<see cref="NodePlan"/>) or a <c>use</c> of a template (<see cref="UsePlan"/>).</summary>
internal abstract class ObjectPlan
{
    /// <summary>The name the built object will have.</summary>
    public abstract string Name { get; }

    /// <summary>The first child (in build order) that will be named <paramref name="name"/>, as <see cref="Transform.Find"/> would find it.</summary>
    public abstract ObjectPlan? FindChild(string name);

    /// <summary>The object at <paramref name="segments"/> below this one; this one for none.</summary>
    public ObjectPlan? FindBelow(IReadOnlyList<string> segments, int start = 0)
    {
        var current = this;
        for (var i = start; i < segments.Count && current is not null; i++) current = current.FindChild(segments[i]);
        return current;
    }
}
