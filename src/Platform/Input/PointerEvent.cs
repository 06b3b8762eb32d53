using System.Numerics;

namespace Vantix.Platform.Input;

/// <summary>One thing the primary pointer did during a frame, at a position in screen pixels (origin bottom-left).</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position);
