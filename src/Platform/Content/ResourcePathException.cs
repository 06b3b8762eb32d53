namespace Vantix.Platform.Content;

/// <summary>A resource path that the store refuses: absolute, with "..", or leading outside the store.</summary>
public sealed class ResourcePathException(string path, string reason)
    : ArgumentException($"Resource path \"{path}\" is refused: {reason}.")
{
    /// <summary>The refused path.</summary>
    public string ResourcePath { get; } = path;
}
