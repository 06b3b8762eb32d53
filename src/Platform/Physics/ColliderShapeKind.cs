namespace Vantix.Platform;

/// <summary>The outline a collider gives its fixture.</summary>
internal enum ColliderShapeKind
{
    Circle,
    Box,
}
