using System.Numerics;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>One line of an input script: what the pointer does before frame <see cref="Frame"/> runs, in reference pixels.</summary>
internal readonly record struct ScriptedPointerEvent(long Frame, PointerAction Action, Vector2 Position);
