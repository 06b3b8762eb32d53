namespace Vantix.Platform.Physics;

/// <summary>The hooks the physics world delivers after a step.</summary>
internal enum PhysicsEventKind
{
    ContactBegins,
    OverlapBegins,
    OverlapContinues,
    OverlapEnds,
}
