using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Scene;

/// <summary>
/// One draw call of a recorded frame, in the screen pixels of that frame's view, with the object
/// whose component made it. A strip's vertices are <see cref="VertexCount"/> from
/// <see cref="FirstVertex"/> in the frame's vertices.
/// </summary>
public readonly record struct RecordedDraw(
    RecordedDrawKind Kind,
    SpriteQuad Quad,
    Vector2 TileSize,
    int FirstVertex,
    int VertexCount,
    SceneObject Source);
