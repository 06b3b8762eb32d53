using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

/// <summary>A copy of one physics hook a behaviour received, with the physics step it came in.</summary>
public readonly record struct RecordedHook(
    HookKind Kind,
    Collider Other,
    Collider? ThisCollider,
    SceneObject? OtherObject,
    Vector2 Normal,
    int PointCount,
    Vector2 Point,
    Vector2 RelativeVelocity,
    long Step);
