using System.Numerics;

namespace Vantix.Platform.Physics;

/// <summary>One collider outline as the simulation sees it, in world units.</summary>
/// <param name="Collider">The collider.</param>
/// <param name="Kind">Circle or polygon.</param>
/// <param name="Center">The circle's centre, or the polygon's body position.</param>
/// <param name="Radius">The circle's radius (0 for a polygon).</param>
/// <param name="FirstVertex">For a polygon, its first corner in <see cref="PhysicsDebugData.Vertices"/>.</param>
/// <param name="VertexCount">For a polygon, how many corners (0 for a circle).</param>
/// <param name="IsTrigger">True for a trigger zone.</param>
/// <param name="BodyType">The type of the body the collider is part of.</param>
/// <param name="IsSleeping">True while that body rests.</param>
public readonly record struct PhysicsDebugShape(
    Collider Collider,
    PhysicsShapeKind Kind,
    Vector2 Center,
    float Radius,
    int FirstVertex,
    int VertexCount,
    bool IsTrigger,
    BodyType BodyType,
    bool IsSleeping);
