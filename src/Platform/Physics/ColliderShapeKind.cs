namespace Vantix.Platform.Physics;

/// <summary>The outline a collider gives its fixture.</summary>
internal enum ColliderShapeKind
{
    Circle,
    Box,
}
