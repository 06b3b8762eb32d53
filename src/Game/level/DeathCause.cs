namespace Vantix.Game;

/// <summary>What killed the ball: the revival panel names it, and a revival after a lasting hazard looks for a safer place.</summary>
public enum DeathCause
{
    /// <summary>A kill that did not say what made it.</summary>
    Unknown = 0,

    /// <summary>A turret's bullet.</summary>
    TurretBullet,

    /// <summary>A battery turret's or a gunner's shell.</summary>
    Shell,

    /// <summary>A physics turret's bouncing bullet.</summary>
    PhysicsBullet,

    /// <summary>A launcher's missile, tracking or not.</summary>
    Missile,

    /// <summary>A laser emitter's beam.</summary>
    Laser,

    /// <summary>A fragment of a mine's ring.</summary>
    MineFragment,

    /// <summary>The blast of a chasing or fused bomb.</summary>
    Explosion,

    /// <summary>The blast of a fuse box.</summary>
    FuseBox,

    /// <summary>Spikes.</summary>
    Spikes,

    /// <summary>A kill zone in a piece.</summary>
    KillZone,

    /// <summary>The lethal zone under the level: the ball fell out of it.</summary>
    Pit,

    /// <summary>A chaser's flower.</summary>
    Chaser,
}
