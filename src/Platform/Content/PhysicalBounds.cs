namespace Vantix.Platform.Content;

/// <summary>
/// The largest magnitudes content may give a physical quantity. Each lies far above anything a
/// level needs and far below what breaks the simulation: past them an object leaves the world
/// between two frames, or the physics' numbers overflow, so a value beyond one is a content error.
/// </summary>
public static class PhysicalBounds
{
    /// <summary>World units per second (the screen is 6.4 wide; a launched ball flies at about 13).</summary>
    public const double Speed = 1_000;

    /// <summary>Force, or a one-off push, in the physics' units (the strongest accelerator pushes with 900).</summary>
    public const double Force = 100_000;

    /// <summary>World units: a position, a size, a reach (a level is 17 high; the lethal pit is 2,000 wide).</summary>
    public const double Distance = 10_000;

    /// <summary>Degrees per second: a hundred turns a second.</summary>
    public const double AngularSpeed = 36_000;
}
