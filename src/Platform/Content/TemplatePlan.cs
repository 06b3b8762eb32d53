namespace Vantix.Platform.Content;

/// <summary>A template file read once: its resource path, its file name and the tree of its objects.</summary>
internal sealed class TemplatePlan(string path, string file, ObjectPlan root)
{
    private PlanCensus? census;

    public string Path => path;
    public string File => file;
    public ObjectPlan Root => root;

    /// <summary>The hazards and colliders one instance holds, counted once.</summary>
    public PlanCensus Census => census ??= PlanCensus.Of(root);
}
