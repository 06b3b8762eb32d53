namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>A scene as stored: its name and the function that fills an empty scene with its objects.</summary>
public sealed class SceneDefinition(string path, Action<Scene> populate, string? name = null)
{
    /// <summary>The resource path of the scene file.</summary>
    public string Path { get; } = path;

    /// <summary>The scene's name: the file's <c>"name"</c>, else the last part of its path.</summary>
    public string Name { get; } = name ?? path[(path.LastIndexOf('/') + 1)..];

    /// <summary>Fills <paramref name="scene"/> with the stored objects.</summary>
    internal void Populate(Scene scene) => populate(scene);
}
