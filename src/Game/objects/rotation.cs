using Vantix.Platform;

namespace Vantix.Game;

/// <summary>An obstacle that spins about its own centre, counter-clockwise.</summary>
#pragma warning disable CS8981 // the game's own lower-case name
public sealed class rotation : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Degrees per second.</summary>
    public const float DegreesPerSecond = 200f;

    protected override void OnFrameTick() => Transform.Rotate(DegreesPerSecond * Time.Delta);
}
