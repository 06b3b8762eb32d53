using System.Numerics;

namespace Vantix.Platform.Rendering;

/// <summary>One vertex of a triangle strip, in screen pixels, with its colour.</summary>
public readonly record struct StripVertex(Vector2 Position, Color Color);
