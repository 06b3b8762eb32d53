using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The laser emitter: a pause of <see cref="ShootTime"/> seconds, whose last second lights the
/// muzzle, then a firing of <see cref="ContinuedTime"/> seconds in which a beam runs along the
/// emitter's up axis to the first thing it meets, killing the ball if that is the ball.
/// </summary>
[Hazard]
public sealed class LaserShoot : Behaviour
{
    /// <summary>How far the beam reaches, world units.</summary>
    public const float RayLength = 100f;

    /// <summary>Seconds of the pause in which the muzzle warns of the shot.</summary>
    public const float WarningSeconds = 1f;

    private static readonly int RayMask = LayerMask.AllExcept(Layers.IgnoreRaycast);

    /// <summary>Countdown to the next firing; its editor value is the pause.</summary>
    public float ShootTime;

    /// <summary>Firing time left; its editor value is the length of a firing.</summary>
    public float ContinuedTime;

    /// <summary>The beam: on the first frame, the line strip on the emitter's own object.</summary>
    public LineStrip? Shootbullet;

    /// <summary>Muzzle effect, on from a second before a firing until it ends.</summary>
    public SceneObject? ShootParticleSystem;

    /// <summary>Impact effect, where the beam hits.</summary>
    public SceneObject? colliderParticleSystem;

    private float _ShootTime;
    private float _ContinuedTime;
    private bool Shoot;
    private bool warnedNoController;

    protected override void OnFirstFrame()
    {
        _ShootTime = ShootTime;
        _ContinuedTime = ContinuedTime;
        Shootbullet = GetComponent<LineStrip>();
    }

    protected override void OnFrameTick()
    {
        var delta = Time.Delta;
        ShootTime -= delta;
        if (ShootTime <= 0 && !Shoot)
        {
            Shoot = true;
            ContinuedTime = _ContinuedTime;
        }
        if (ShootTime <= WarningSeconds) ShootParticleSystem?.SetActive(true);
        if (!Shoot) return;
        _Shoot();
        ContinuedTime -= delta;
        if (ContinuedTime > 0) return;
        Shoot = false;
        if (Shootbullet is not null) Shootbullet.Enabled = false;
        ShootTime = _ShootTime;
        ShootParticleSystem?.SetActive(false);
        colliderParticleSystem?.SetActive(false);
    }

    /// <summary>Casts the beam once: draws it to the first thing hit, puts the impact there, kills the ball if it is that thing.</summary>
    public void _Shoot()
    {
        var position = Transform.Position;
        var origin = new Vector2(position.X, position.Y);
        var up = Transform.Up;
        var direction = new Vector2(up.X, up.Y);
        if (!Scene.Physics.Raycast(origin, direction, RayLength, RayMask, out var hit))
        {
            // Nothing in reach: the beam runs its full length and there is no impact to show.
            DrawBeam(position, new Vector3(origin + direction * RayLength, 0));
            colliderParticleSystem?.SetActive(false);
            return;
        }
        var point = new Vector3(hit.Point, 0);
        DrawBeam(position, point);
        if (colliderParticleSystem is not null)
        {
            colliderParticleSystem.SetActive(true);
            colliderParticleSystem.Transform.Position = point;
        }
        BallKill.IfBall(this, hit.Object, DeathCause.Laser, ref warnedNoController);
    }

    private void DrawBeam(Vector3 from, Vector3 to)
    {
        if (Shootbullet is null) return;
        Shootbullet.Enabled = true;
        if (Shootbullet.PositionCount != 2) Shootbullet.PositionCount = 2;
        Shootbullet.SetPosition(0, from);
        Shootbullet.SetPosition(1, to);
    }
}
