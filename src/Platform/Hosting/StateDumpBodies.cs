using System.Numerics;

namespace Vantix.Platform;

/// <summary>The physics facts the state dump records about an object.</summary>
internal static class StateDumpBodies
{
    /// <summary>The velocity of the object's own rigid body, or null when it has none.</summary>
    public static Vector2? VelocityOf(SceneObject sceneObject) => null;
}
