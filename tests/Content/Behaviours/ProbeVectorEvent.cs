using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Content;

/// <summary>An event subclass carrying a vector, like a joystick's.</summary>
public sealed class ProbeVectorEvent : GameEvent<Vector3>
{
}
