using System.Numerics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Scene;

/// <summary>What a ray cast met first: the collider, the world point, the surface normal there and the distance from the origin.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>The object of the collider that was hit.</summary>
    public SceneObject Object => Collider.Object;
}
