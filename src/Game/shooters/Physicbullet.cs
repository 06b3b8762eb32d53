using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The physics turret's bullet: bounces freely, kills the ball on contact and explodes at the end
/// of its life, <see cref="OnDestroyTime"/> seconds after its first frame, or at any limit every
/// projectile has.
/// </summary>
public sealed class Physicbullet : Projectile
{
    /// <summary>Game seconds from the first frame to the explosion.</summary>
    public float OnDestroyTime;

    // Nothing of its own changes in play.
    protected override void Reused()
    {
    }

    protected override void Started() => Invoke(nameof(DestroySelf), OnDestroyTime);

    protected override float OwnLife => OnDestroyTime;

    // Leaving its level or outliving the limit ends it as its own timer does: with its explosion.
    protected override void Expire() => DestroySelf();

    protected override void OnContactBegins(Contact contact)
    {
        if (HasEnded || !contact.Other.CompareTag(Tags.Player)) return;
        BallKill.IfBall(this, contact.Other, DeathCause.PhysicsBullet);
        DestroySelf();
    }

    /// <summary>Explodes where the bullet is and removes it; a second call does nothing.</summary>
    public void DestroySelf()
    {
        if (!TryEnd()) return;
        var explosion = Resources.LoadTemplate(GamePaths.PhysicsBulletExplosion);
        if (explosion is null) Console.Error($"Physicbullet on '{Object.Path}': no explosion template \"{GamePaths.PhysicsBulletExplosion}\" in the store");
        else PlayEffect(explosion, Transform.Position, Quaternion.Identity);
        Destroy(Object);
    }
}
