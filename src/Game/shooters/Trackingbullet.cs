using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The tracking missile: while the ball is inside its sensing zone it stops and re-launches itself
/// at the ball every <see cref="followTime"/> seconds; between re-launches it flies freely. It
/// explodes where it touches anything, kills the ball and breaks player bullets, physics bullets
/// and breakable items.
/// </summary>
public sealed class Trackingbullet : Projectile
{
    private static readonly string[] Breaks = [Tags.PlayerBullet, Tags.PhysicsBullet, Tags.CanDestroyItem];

    /// <summary>Explosion at the impact point.</summary>
    public Template? trackingbullet;

    /// <summary>Force of each re-launch toward the ball.</summary>
    [ContentBound(PhysicalBounds.Force, "force units")]
    public float Shootspeed;

    /// <summary>Countdown to the next re-launch; its editor value is the interval.</summary>
    public float followTime;

    private float _followTime;
    private SceneObject? targetobject;
    private bool follow;
    private RigidBody? body;
    private bool started;

    protected override void Started()
    {
        _followTime = followTime;
        body = GetComponent<RigidBody>();
        started = true;
    }

    // The countdown runs on the editor field: a reused missile starts it again from the interval.
    protected override void Reused()
    {
        if (started) followTime = _followTime;
        started = false;
        targetobject = null;
        follow = false;
        body = null;
    }

    protected override void OnOverlapContinues(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player)) return;
        targetobject = other.Object;
        follow = true;
    }

    protected override void OnOverlapEnds(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player)) return;
        follow = false;
        targetobject = null;
    }

    protected override void OnPhysicsTick()
    {
        if (!follow) return;
        followTime -= Time.Delta;
        if (followTime > 0) return;
        Changedirection();
        // The next overlap of the ball sets it again: one re-launch per interval while the ball stays.
        follow = false;
        followTime = _followTime;
    }

    /// <summary>Stops the missile and launches it again toward the ball.</summary>
    public void Changedirection()
    {
        if (body is null || !targetobject.Exists()) return;
        var v = VectorMath.Unit(targetobject!.Transform.Position - Transform.Position);
        body.Velocity = Vector2.Zero;
        body.AddForce(new Vector2(v.X, v.Y) * Shootspeed);
    }

    protected override void OnContactBegins(Contact contact)
    {
        if (!TryEnd()) return;
        var other = contact.Other;
        BallKill.IfBall(this, other, DeathCause.Missile);
        if (trackingbullet is not null) PlayEffect(trackingbullet, ImpactPoint(contact), Quaternion.Identity);
        DestroyIfTagged(other, Breaks);
        if (Console.DebugEnabled) Console.Debug(other.Name);
        Destroy(Object);
    }
}
