using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>The joystick's aim event: carries the knob's offset from the joystick centre, in canvas pixels.</summary>
public sealed class VirtualJoyStickEvent : GameEvent<Vector3>
{
}
