namespace Vantix.Game;

/// <summary>The world layers the game gives a meaning to, with their mask bits.</summary>
public static class Layers
{
    /// <summary>The ignore-ray layer: the laser's ray tests every layer but this one.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>World layer drawn only while the primary pointer is held.</summary>
    public const int HeldWorld = 12;

    /// <summary>World layer drawn only while the primary pointer is released.</summary>
    public const int ReleasedWorld = 13;

    /// <summary>
    /// The layer every mine puts its fragments on. The build settings keep it from colliding with
    /// itself: fragments laid into each other, by one mine or by mines side by side, would
    /// otherwise push each other apart at every step and bring the physics to a crawl.
    /// </summary>
    public const int MineFragments = 14;

    /// <summary>Mask bit of <see cref="IgnoreRaycast"/> (0x4).</summary>
    public const int IgnoreRaycastMask = 1 << IgnoreRaycast;

    /// <summary>Mask bit of <see cref="HeldWorld"/> (0x1000).</summary>
    public const int HeldWorldMask = 1 << HeldWorld;

    /// <summary>Mask bit of <see cref="ReleasedWorld"/> (0x2000).</summary>
    public const int ReleasedWorldMask = 1 << ReleasedWorld;
}
