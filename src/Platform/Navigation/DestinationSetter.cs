namespace Vantix.Platform.Navigation;

using Vantix.Platform.Scene;

/// <summary>
/// Tells the <see cref="PathAgent"/> on the same object where to go: while enabled and given a
/// <see cref="Target"/>, the agent's destination is the target's current position at every tick.
/// Disabled, or without a target, it gives no more destinations: the agent goes on to the last
/// one it was given and stands there.
/// </summary>
public sealed class DestinationSetter : Component
{
    /// <summary>The object to head for, or null.</summary>
    public Transform? Target { get; set; }

    /// <summary>True while the setter is enabled, live and its target still exists.</summary>
    public bool HasTarget => IsLive && Target is not null && Target.Object.Exists();

    private Transform? madeTarget;

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    /// <inheritdoc />
    internal override void RememberForReuse() => madeTarget = Target;

    /// <summary>A reused setter heads for what it was made with (play changes its target).</summary>
    internal override void ResetForReuse() => Target = madeTarget;
}
