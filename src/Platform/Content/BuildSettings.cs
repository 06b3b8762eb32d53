namespace Vantix.Platform.Content;

/// <summary>
/// The settings of a build, read from <c>content/build.json</c>: version, update host, advert
/// settings, tags, layer names, the scenes by build index and the layer pairs that do not collide.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>The version text shown to the player and compared with the update server's.</summary>
    public string Version { get; init; } = "1.0";

    /// <summary>
    /// The host of the update server, with an optional port, asked over https; empty means the
    /// start screen asks no server at all.
    /// </summary>
    public string UpdateHost { get; init; } = "";

    /// <summary>The advertising game identifier.</summary>
    public string AdsGameId { get; init; } = "";

    /// <summary>True to ask the advertising service for test adverts.</summary>
    public bool AdsTestMode { get; init; } = true;

    /// <summary>True when the local advert stand-in should answer that it has no advert to show.</summary>
    public bool AdsNoFill { get; init; }

    /// <summary>
    /// The tags objects may carry besides <see cref="SceneObject.Untagged"/>. Content with any other
    /// tag is refused; when the list is empty (no build file declares tags) every tag is accepted.
    /// </summary>
    public IReadOnlyList<string> Tags { get; init; } = [];

    /// <summary>Names of the 32 layers, by number (empty for unnamed layers).</summary>
    public IReadOnlyList<string> Layers { get; init; } = [];

    /// <summary>Resource paths of the scenes by build index.</summary>
    public IReadOnlyList<string> Scenes { get; init; } = [];

    /// <summary>Layer pairs whose objects never collide; every other pair does.</summary>
    public IReadOnlyList<(int A, int B)> IgnoredCollisions { get; init; } = [];

    /// <summary>The frame rate the window aims for.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Settings for a build with no file: nothing named, everything collides.</summary>
    public static BuildSettings Default { get; } = new();
}
