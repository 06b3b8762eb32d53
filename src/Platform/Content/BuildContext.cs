namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>
/// One instantiation in progress: the roots it made, kept inactive until everything is bound,
/// and the reference fields waiting for the tree to be complete.
/// </summary>
internal sealed class BuildContext
{
    private readonly List<(FieldPlan Field, object Target, SceneObject? Scope)> deferred = new();
    private readonly List<(SceneObject Root, bool Active)> roots = new(1);
    private readonly ReferenceResolver resolver;

    public BuildContext(Scene scene)
    {
        Scene = scene;
        Build = scene.Build;
        resolver = new ReferenceResolver(scene);
    }

    public Scene Scene { get; }

    public BuildSettings Build { get; }

    /// <summary>The first root made.</summary>
    public SceneObject FirstRoot => roots[0].Root;

    public void AddRoot(SceneObject root, bool active) => roots.Add((root, active));

    public void Defer(FieldPlan field, object target, SceneObject? scope) => deferred.Add((field, target, scope));

    /// <summary>Binds the reference fields, in the order they were met, then lets the roots go live.</summary>
    public void Complete()
    {
        foreach (var (field, target, scope) in deferred)
        {
            resolver.Scope = scope;
            field.Bind(target, resolver);
        }
        deferred.Clear();
        foreach (var (root, active) in roots)
            if (active) root.SetActive(true);
    }

    /// <summary>Removes what a failed instantiation made; nothing of it ever went live.</summary>
    public void Discard()
    {
        foreach (var (root, _) in roots)
        {
            root.SetActive(false);
            Scene.Destroy(root);
        }
        roots.Clear();
    }
}
