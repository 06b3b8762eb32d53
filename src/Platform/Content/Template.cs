namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>
/// A stored tree of objects that can be instantiated any number of times. Templates come from
/// the resource store (<c>*.template.json</c>) or are made in code from a build function.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, Transform?, SceneObject> build;

    /// <summary>Makes a template from a function that builds its objects under a parent (null: the scene root).</summary>
    public Template(string path, Func<Scene, Transform?, SceneObject> build)
    {
        Path = path;
        this.build = build;
    }

    /// <summary>The resource path the template came from.</summary>
    public string Path { get; }

    /// <summary>Builds a new copy in <paramref name="scene"/>; the root's pose is the template's, relative to <paramref name="parent"/>.</summary>
    internal SceneObject Build(Scene scene, Transform? parent) => build(scene, parent);

    /// <inheritdoc />
    public override string ToString() => $"Template '{Path}'";
}
