using System.Numerics;

namespace Vantix.Platform;

/// <summary>The physics facts the state dump records about an object.</summary>
internal static class StateDumpBodies
{
    /// <summary>The velocity of the object's own live rigid body, or null when it has none.</summary>
    public static Vector2? VelocityOf(SceneObject sceneObject) =>
        sceneObject.GetComponent<RigidBody>() is { } body ? body.Velocity : null;
}
