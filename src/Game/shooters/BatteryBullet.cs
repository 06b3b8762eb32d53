using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>The battery's shell: explodes where it touches anything, kills the ball, breaks player bullets and breakable items.</summary>
public sealed class BatteryBullet : Projectile
{
    private static readonly string[] Breaks = [Tags.PlayerBullet, Tags.CanDestroyItem];

    /// <summary>Explosion at the impact point.</summary>
    public Template? bulletboom;

    /// <summary>What the panel says killed the ball: a shell, or a missile.</summary>
    public DeathCause Cause = DeathCause.Shell;

    // Nothing of its own changes in play.
    protected override void Reused()
    {
    }

    protected override void OnContactBegins(Contact contact)
    {
        if (!TryEnd()) return;
        var other = contact.Other;
        BallKill.IfBall(this, other, Cause);
        if (bulletboom is not null) PlayEffect(bulletboom, ImpactPoint(contact), Quaternion.Identity);
        DestroyIfTagged(other, Breaks);
        Destroy(Object);
    }
}
