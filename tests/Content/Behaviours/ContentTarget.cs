/*
 * Adds one line to Calls for each handler that runs, the method's name followed by its argument,
 * so a test can check what was called and in which order.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Content;

/// <summary>A behaviour whose methods events call; it writes down every call.</summary>
public sealed class ContentTarget : Behaviour, IProbeMarker
{
    public List<string> Calls { get; } = new();

    public void Hit() => Calls.Add("Hit");

    public void HitWith(int amount) => Calls.Add($"HitWith {amount}");

    public void Say(string text) => Calls.Add($"Say {text}");

    public void Point(ContentProbe.Direction direction) => Calls.Add($"Point {direction}");

    public void Moved(Vector3 where) => Calls.Add($"Moved {where.X},{where.Y},{where.Z}");

    public void Pick(SceneObject picked) => Calls.Add($"Pick {picked.Name}");

    /// <summary>
    /// Writes the runtime type's name, so a ContentProbe passed here is noted as ContentProbe, not
    /// Behaviour.
    /// </summary>
    public void PickBehaviour(Behaviour picked) => Calls.Add($"PickBehaviour {picked.GetType().Name} on {picked.Object.Name}");

    /// <summary>
    /// Returns a value and leaves no entry in Calls, unlike the void methods above.
    /// </summary>
    public int NotAnAction() => 0;
}
