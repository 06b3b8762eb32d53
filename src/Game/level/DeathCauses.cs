namespace Vantix.Game;

/// <summary>How the game speaks of each <see cref="DeathCause"/>: the term of its line on the revival panel, and whether it lingers where it struck.</summary>
public static class DeathCauses
{
    /// <summary>The localization term of the panel's line for <paramref name="cause"/>: "death." and the cause's name in lower case.</summary>
    public static string Term(DeathCause cause) => cause switch
    {
        DeathCause.TurretBullet => "death.turretbullet",
        DeathCause.Shell => "death.shell",
        DeathCause.PhysicsBullet => "death.physicsbullet",
        DeathCause.Missile => "death.missile",
        DeathCause.Laser => "death.laser",
        DeathCause.MineFragment => "death.minefragment",
        DeathCause.Explosion => "death.explosion",
        DeathCause.FuseBox => "death.fusebox",
        DeathCause.Spikes => "death.spikes",
        DeathCause.KillZone => "death.killzone",
        DeathCause.Pit => "death.pit",
        DeathCause.Chaser => "death.chaser",
        _ => "death.unknown",
    };

    /// <summary>The sprite of the revival panel's icon for <paramref name="cause"/>: the hazard's own picture.</summary>
    public static string Icon(DeathCause cause) => cause switch
    {
        DeathCause.TurretBullet or DeathCause.Shell or DeathCause.PhysicsBullet => "Sprites/Hazards/bullet",
        DeathCause.Missile => "Sprites/Hazards/missile",
        DeathCause.Laser => "Sprites/Hazards/laser_emitter",
        DeathCause.MineFragment => "Sprites/Hazards/mine",
        DeathCause.Explosion => "Sprites/Hazards/bomb",
        DeathCause.FuseBox => "Sprites/Hazards/fuse_box",
        DeathCause.Spikes => "Sprites/Hazards/spike",
        DeathCause.KillZone => "Sprites/Hazards/kill_zone",
        DeathCause.Pit => "Sprites/Hazards/pit_edge",
        DeathCause.Chaser => "Sprites/Hazards/chaser",
        _ => "Sprites/Hazards/explosion",
    };

    /// <summary>
    /// True for a hazard that is still there after the kill (a zone, spikes, a beam, a blast, a
    /// chaser): a ball revived where it died would sit in it again. A shot is gone once it hit.
    /// </summary>
    public static bool Lingers(DeathCause cause) => cause is DeathCause.Laser or DeathCause.Explosion or DeathCause.FuseBox
        or DeathCause.Spikes or DeathCause.KillZone or DeathCause.Pit or DeathCause.Chaser;
}
