using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

// The game's own name for the enemy's gun.
#pragma warning disable CS8981

/// <summary>
/// The gun of a path-following enemy: every <see cref="ChecckTime"/> seconds it asks the enemy's
/// destination setter whom it is chasing, and while it has someone it fires at them every
/// <see cref="ShootTime"/> seconds. Sits on a child of the enemy.
/// </summary>
[Hazard]
public sealed class enemyShoot : Behaviour
{
    /// <summary>Countdown to the next shot; its editor value is the firing interval.</summary>
    public float ShootTime;

    /// <summary>Countdown to the next target check; its editor value is the check interval.</summary>
    public float ChecckTime;

    /// <summary>The bullet; its instances carry a rigid body.</summary>
    public Template? Shootbullet;

    /// <summary>Launch force.</summary>
    [ContentBound(PhysicalBounds.Force, "force units")]
    public float Shootspeed;

    private float _ShootTime;
    private float _checckTime;
    private SceneObject? targetobject;
    private DestinationSetter? setter;
    private bool silent;

    protected override void OnFirstFrame()
    {
        _checckTime = ChecckTime;
        setter = Transform.Parent?.Object.GetComponent<DestinationSetter>();
        if (setter is null) Console.Warn($"enemyShoot on '{Object.Path}': its enemy (the parent) has no DestinationSetter, so the gun never finds a target");
        var period = FiringPeriod.Usable(this, nameof(ShootTime), ShootTime);
        silent = period is null;
        _ShootTime = period ?? ShootTime;
    }

    protected override void OnFrameTick()
    {
        if (Countdown.Tick(ref ChecckTime, _checckTime, Time.Delta)) CheckTarget();
        // A target that is gone is no target: the countdown stands.
        if (targetobject is not null && !targetobject.Exists()) targetobject = null;
        if (targetobject is null || silent) return;
        if (Countdown.Tick(ref ShootTime, _ShootTime, Time.Delta)) _Shoot();
    }

    /// <summary>Fires one bullet at the current target.</summary>
    public void _Shoot()
    {
        if (Shootbullet is null || !targetobject.Exists()) return;
        var v = VectorMath.Unit(targetobject!.Transform.Position - Transform.Position);
        var shot = Scene.Spawn(Shootbullet, Transform.Position, Quaternion.Identity);
        Projectile.FiredBy(shot, this);
        shot.GetComponent<RigidBody>()?.AddForce(new Vector2(v.X, v.Y) * Shoot.LaunchSpeed(GameSession.Of(Engine), Shootspeed));
    }

    // An enabled setter without a target leaves the gun as it was.
    private void CheckTarget()
    {
        if (setter is null || setter.IsDestroyed) return;
        if (!setter.Enabled) targetobject = null;
        else if (setter.Target is { } target && target.Object.Exists()) targetobject = target.Object;
    }
}
