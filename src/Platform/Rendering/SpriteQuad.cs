using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Content;

/// <summary>
/// A sprite placed on the screen: its pivot point at <see cref="Anchor"/>, <see cref="Size"/>
/// pixels large, turned by <see cref="Angle"/> about the pivot.
/// </summary>
public readonly record struct SpriteQuad(
    Sprite Sprite,
    Vector2 Anchor,
    Vector2 Size,
    Vector2 Pivot,
    float Angle,
    Color Color,
    bool FlipX,
    bool FlipY);
