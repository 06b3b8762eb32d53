using System.Numerics;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// One line of an input script: what happens before frame <see cref="Frame"/> runs. A pointer line
/// carries its action and a position in reference pixels (<see cref="Device"/> null); a key,
/// button or axis line carries its <see cref="Device"/> event.
/// </summary>
internal readonly record struct ScriptedEvent(long Frame, PointerAction Action, Vector2 Position, DeviceEvent? Device = null);
