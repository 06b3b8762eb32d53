namespace Vantix.Platform;

/// <summary>
/// The read-only resource store over the <c>content/</c> folder. A resource path is relative,
/// has no extension and never leaves the store.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>Opens the store at <paramref name="rootFolder"/>.</summary>
    public ResourceStore(string rootFolder)
    {
        RootFolder = System.IO.Path.GetFullPath(rootFolder);
    }

    /// <summary>The absolute folder the store reads from.</summary>
    public string RootFolder { get; }

    /// <summary>The text asset <c>&lt;path&gt;.json</c>, or null when there is none.</summary>
    public string? LoadText(string path)
    {
        var file = Resolve(path, ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>The template <c>&lt;path&gt;.template.json</c>, or null when there is none.</summary>
    public Template? LoadTemplate(string path) => throw new NotImplementedException("template loading is being written");

    /// <summary>The scene <c>&lt;path&gt;.scene.json</c>.</summary>
    public SceneDefinition LoadScene(string path) => throw new NotImplementedException("scene loading is being written");

    /// <summary>The absolute file for <paramref name="path"/> + <paramref name="suffix"/>, refusing anything outside the store.</summary>
    public string Resolve(string path, string suffix)
    {
        ResourcePaths.Validate(path);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(RootFolder, path + suffix));
        if (!ResourcePaths.IsInside(RootFolder, full))
            throw new ResourcePathException(path, "it resolves outside the resource store");
        return full;
    }
}
