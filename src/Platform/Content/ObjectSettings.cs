using System.Numerics;

namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>
/// The settings of one object as a file writes them, each null when the file leaves it out: a
/// plain object then takes the default, a <c>use</c> keeps the used template's value.
/// </summary>
internal sealed class ObjectSettings
{
    public required string File { get; init; }
    public string? Name { get; init; }
    public string? Tag { get; init; }
    public string TagPath { get; init; } = "$";
    public LayerValue? Layer { get; init; }
    public bool? Active { get; init; }
    public Vector3? Position { get; init; }
    public float? Rotation { get; init; }
    public Vector3? Scale { get; init; }

    /// <summary>Throws unless the build settings declare <see cref="Tag"/> (or declare no tags at all).</summary>
    public void CheckTag(BuildSettings build)
    {
        if (Tag is null || Tag == SceneObject.Untagged || build.Tags.Count == 0) return;
        for (var i = 0; i < build.Tags.Count; i++)
            if (string.Equals(build.Tags[i], Tag, StringComparison.Ordinal)) return;
        throw new ContentException(File, TagPath, $"unknown tag \"{Tag}\" (the build settings declare: {string.Join(", ", build.Tags)})");
    }
}
