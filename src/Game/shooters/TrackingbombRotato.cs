using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The turning launcher: while the ball is inside its zone it faces the ball at every physics step
/// and, every <see cref="ShootTime"/> seconds, fires a missile pushed for its whole life by a
/// constant force along the way it faced at the shot.
/// </summary>
[Hazard]
public sealed class TrackingbombRotato : Behaviour
{
    private const float DegreesPerRadian = 180f / 3.1415927f;

    /// <summary>Countdown to the next shot; its editor value is the firing interval.</summary>
    public float ShootTime;

    /// <summary>Constant force of each missile.</summary>
    [ContentBound(PhysicalBounds.Force, "force units")]
    public float Shootspeed;

    /// <summary>The missile; its instances carry a rigid body and a constant force.</summary>
    public Template? Shootbullet;

    private float _ShootTime;
    private SceneObject? targetobject;
    private bool silent;

    protected override void OnFirstFrame()
    {
        var period = FiringPeriod.Usable(this, nameof(ShootTime), ShootTime);
        silent = period is null;
        _ShootTime = period ?? ShootTime;
    }

    protected override void OnOverlapContinues(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player)) targetobject = other.Object;
    }

    protected override void OnOverlapEnds(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player)) targetobject = null;
    }

    protected override void OnPhysicsTick()
    {
        if (silent || !targetobject.Exists()) return;
        ShootTime -= Time.Delta;
        Transform.EulerAngles = LookTargetAngle(Transform, targetobject!.Transform.Position);
        if (ShootTime > 0) return;
        _Shoot();
        ShootTime = _ShootTime;
    }

    /// <summary>The rotation angles, in degrees, that turn <paramref name="playerTrans"/>'s up axis toward <paramref name="targetPos"/>.</summary>
    public Vector3 LookTargetAngle(Transform playerTrans, Vector3 targetPos)
    {
        var p = playerTrans.Position;
        var a = MathF.Atan2(targetPos.Y - p.Y, targetPos.X - p.X) * DegreesPerRadian;
        return new Vector3(0, 0, a - 90);
    }

    /// <summary>Fires one missile along the launcher's up axis.</summary>
    public void _Shoot()
    {
        if (Shootbullet is null) return;
        var shot = Scene.Spawn(Shootbullet, Transform.Position, Quaternion.Identity);
        Projectile.FiredBy(shot, this);
        var up = Transform.Up;
        if (shot.GetComponent<ConstantForce>() is { } force) force.RelativeForce = new Vector2(up.X, up.Y) * Shootspeed;
    }
}
