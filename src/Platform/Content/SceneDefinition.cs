namespace Vantix.Platform;

/// <summary>A scene as stored: the function that fills an empty scene with its objects.</summary>
public sealed class SceneDefinition(string path, Action<Scene> populate)
{
    /// <summary>The resource path of the scene file.</summary>
    public string Path { get; } = path;

    /// <summary>Fills <paramref name="scene"/> with the stored objects.</summary>
    internal void Populate(Scene scene) => populate(scene);
}
