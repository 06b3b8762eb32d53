using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The physics turret: every <see cref="Shootime"/> seconds of game time it fires a physics bullet
/// from its own place in one of four directions, with one push; the bullet explodes after
/// <see cref="bulletDestroyTime"/> seconds or when it touches the ball.
/// </summary>
[Hazard]
public sealed class Physic_Shoot : Behaviour
{
    /// <summary>The physics bullet; its instances carry a rigid body.</summary>
    public Template? Phyasicbullet;

    /// <summary>Delay before the first shot and period between shots, game seconds.</summary>
    public float Shootime;

    /// <summary>Launch force.</summary>
    [ContentBound(PhysicalBounds.Force, "force units")]
    public float Shoospeed;

    /// <summary>Life of each bullet, game seconds.</summary>
    public float bulletDestroyTime;

    /// <summary>Firing direction.</summary>
    public Direction bulletdirection;

    protected override void OnFirstFrame()
    {
        if (FiringPeriod.Usable(this, nameof(Shootime), Shootime) is { } period)
            InvokeRepeating(nameof(bulletShoot), period, period);
    }

    /// <summary>Fires one physics bullet. Called by name by the turret's repeating call.</summary>
    public void bulletShoot()
    {
        var d = Shootdirection(bulletdirection);
        if (Phyasicbullet is null) return;
        var shot = Scene.Spawn(Phyasicbullet, Transform.Position, Quaternion.Identity);
        // A template that already carries the behaviour keeps its one: two would explode twice.
        var timer = shot.GetComponent<Physicbullet>() ?? shot.AddComponent<Physicbullet>();
        timer.OnDestroyTime = bulletDestroyTime;
        Projectile.FiredBy(shot, this);
        shot.GetComponent<RigidBody>()?.AddForce(d * Shoot.LaunchSpeed(GameSession.Of(Engine), Shoospeed));
    }

    /// <summary>The unit vector of <paramref name="bulletdirection"/>.</summary>
    /// <exception cref="GameLogicException">"子弹方向错误" for a value outside the four directions.</exception>
    public Vector2 Shootdirection(Direction bulletdirection) => Directions.ToVector(bulletdirection);
}
