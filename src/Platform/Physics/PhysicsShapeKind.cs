namespace Vantix.Platform.Physics;

/// <summary>How the debug overlay draws a collider's outline.</summary>
public enum PhysicsShapeKind
{
    /// <summary>A circle: <see cref="PhysicsDebugShape.Center"/> and <see cref="PhysicsDebugShape.Radius"/>.</summary>
    Circle,

    /// <summary>A closed polygon: a run of <see cref="PhysicsDebugData.Vertices"/>.</summary>
    Polygon,
}
