namespace Vantix.Game;

/// <summary>
/// A direction in an object's own axes, as content names it: the firing direction of a turret
/// (<see cref="Shoot"/>, <see cref="Physic_Shoot"/>), the first sense of a shuttle's motion
/// (<see cref="Move"/>) and a push field's world direction (<see cref="Accelerationscript"/>). A value outside the four is a content fault the behaviours report.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case member names, which content uses
public enum Direction
{
    /// <summary>(−1, 0).</summary>
    left = 0,

    /// <summary>(1, 0).</summary>
    right = 1,

    /// <summary>(0, 1).</summary>
    up = 2,

    /// <summary>(0, −1).</summary>
    down = 3,
}
#pragma warning restore CS8981
