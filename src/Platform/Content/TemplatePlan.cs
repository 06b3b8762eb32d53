namespace Vantix.Platform;

/// <summary>A template file read once: its resource path, its file name and the tree of its objects.</summary>
internal sealed class TemplatePlan(string path, string file, ObjectPlan root)
{
    public string Path => path;
    public string File => file;
    public ObjectPlan Root => root;
}
