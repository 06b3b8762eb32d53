using System.Numerics;

namespace Vantix.Platform;

/// <summary>One vertex of a triangle strip, in screen pixels, with its colour.</summary>
public readonly record struct StripVertex(Vector2 Position, Color Color);
