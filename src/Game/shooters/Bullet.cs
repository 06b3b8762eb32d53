using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The turret bullet: explodes where it touches anything, with a burst of fire; kills the ball and
/// breaks player bullets. Physics never turns it.
/// </summary>
public sealed class Bullet : Projectile
{
    private static readonly string[] Breaks = [Tags.PlayerBullet];

    /// <summary>Explosion at the impact point.</summary>
    public Template? bulletboom;

    /// <summary>Fire effect at the impact point.</summary>
    public Template? SpikyExplosionFire;

    protected override void Started()
    {
        var body = GetComponent<RigidBody>();
        if (body is not null) body.FreezeRotation = true;
    }

    protected override void OnContactBegins(Contact contact)
    {
        if (!TryEnd()) return;
        var other = contact.Other;
        BallKill.IfBall(this, other, DeathCause.TurretBullet);
        var point = ImpactPoint(contact);
        if (bulletboom is not null) PlayEffect(bulletboom, point, Quaternion.Identity);
        DestroyIfTagged(other, Breaks);
        ShowFire(point);
        Destroy(Object);
    }

    // Nothing of its own changes in play.
    protected override void Reused()
    {
    }

    /// <summary>The fire effect at <paramref name="vector"/>.</summary>
    public void ShowFire(Vector3 vector)
    {
        if (SpikyExplosionFire is not null) PlayEffect(SpikyExplosionFire, vector, Quaternion.Identity);
    }
}
