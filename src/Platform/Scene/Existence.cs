using System.Diagnostics.CodeAnalysis;

namespace Vantix.Platform.Scene;

/// <summary>
/// Null-safe liveness tests. A reference to a destroyed object or component stays a valid C#
/// reference; these tell whether it still stands for something in the scene. An ended instance
/// kept for reuse (see <see cref="Scene.Spawn"/>) does not, until it is spawned again.
/// </summary>
public static class Existence
{
    /// <summary>False for null and for an object that has been destroyed or ended into reuse.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed && !sceneObject.IsResting;

    /// <summary>False for null and for a component that has been destroyed (alone or with its object).</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed && !component.Object.IsResting;

    /// <summary>False for null and for a transform whose object has been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform is not null && transform.Object.Exists();
}
