using System.Numerics;

namespace Vantix.Platform.Hosting;

using Vantix.Platform.Physics;
using Vantix.Platform.Scene;

/// <summary>The physics facts the state dump records about an object.</summary>
internal static class StateDumpBodies
{
    /// <summary>The velocity of the object's own rigid body (a switched-off body keeps the one it resumes with), or null when it has none.</summary>
    public static Vector2? VelocityOf(SceneObject sceneObject) =>
        sceneObject.GetComponent<RigidBody>() is { } body ? body.Velocity : null;
}
