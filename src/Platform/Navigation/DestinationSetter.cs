namespace Vantix.Platform;

/// <summary>
/// Tells the <see cref="PathAgent"/> on the same object where to go: while enabled and given a
/// <see cref="Target"/>, the agent heads for the target's current position, taken again at each of
/// its repaths. Disabled, or without a target, the agent stops.
/// </summary>
public sealed class DestinationSetter : Component
{
    /// <summary>The object to head for, or null.</summary>
    public Transform? Target { get; set; }

    /// <summary>True while the setter is enabled, live and its target still exists.</summary>
    public bool HasTarget => IsLive && Target is not null && Target.Object.Exists();
}
