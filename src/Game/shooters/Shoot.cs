using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The constant-force turret: every <see cref="bulletTime"/> seconds of game time it fires a bullet
/// in one of four fixed directions, pushed along its own up axis by a constant force for its whole
/// life. Also home of <see cref="GetspeedOnTimeSlow"/>, the slow-motion factor of one-off launches.
/// </summary>
// A hundred turrets firing together keep the slowest frame under 5 ms (bench: Volley).
[Hazard(Weight = 1)]
public sealed class Shoot : Behaviour
{
    /// <summary>One-off launches made while the pointer is held are this much stronger.</summary>
    public const float SlowMotionLaunchFactor = 7.5f;

    /// <summary>The force on a bullet is given in hundredths.</summary>
    public const float ForceUnit = 100f;

    public Template? bullet;
    public Transform? Shootvector;
    public Direction bulletdirection;
    public float bulletTime;
    [ContentBound(PhysicalBounds.Force * Shoot.ForceUnit, "hundredths of a force unit")]
    public float bulletSpeed;
    public Transform? Parent;

    /// <summary>
    /// The launch factor for a force added once: at a time scale of 0.1 the physics step is a tenth,
    /// so a one-off force gives a tenth of its usual kick; 7.5 × brings it back to three quarters.
    /// <paramref name="_Time"/> is the time scale callers pass; it plays no part. Reads the running
    /// game's hold; the game's launchers ask <see cref="LaunchSpeed"/> with their own session.
    /// </summary>
    public static float GetspeedOnTimeSlow(float i, float _Time) => LaunchSpeed(GameSession.Running, i);

    /// <summary>The launch factor applied to <paramref name="speed"/>, while <paramref name="session"/>'s player holds the pointer.</summary>
    public static float LaunchSpeed(GameSession session, float speed) =>
        session.PointerDown ? speed * SlowMotionLaunchFactor : speed;

    protected override void OnFirstFrame()
    {
        // A turret without a bullet or a muzzle would fire nothing every period without a word.
        if (bullet is null || Shootvector is null)
        {
            Console.Error($"Shoot on '{Object.Path}': {(bullet is null ? nameof(bullet) : nameof(Shootvector))} is not set; it stays silent");
            return;
        }
        if (FiringPeriod.Usable(this, nameof(bulletTime), bulletTime) is { } period)
            InvokeRepeating(nameof(bulletShoot), period, period);
    }

    /// <summary>Fires one bullet. Called by name by the turret's repeating call.</summary>
    public void bulletShoot()
    {
        // The angle is known before anything is made, so a bad direction leaves no stray bullet.
        var angle = bulletAddForcedirection(bulletdirection);
        if (bullet is null || Shootvector is null) return;
        var muzzle = Shootvector.Position;
        var shot = Scene.Spawn(bullet, new Vector3(muzzle.X, muzzle.Y, 0), Quaternion.Identity);
        shot.Transform.Rotate(angle);
        Projectile.FiredBy(shot, this);
        if (shot.GetComponent<ConstantForce>() is { } force)
            force.RelativeForce = new Vector2(0, bulletSpeed / ForceUnit);
        if (Parent is null || !Parent.Object.Exists()) return;
        shot.Transform.SetParent(Parent, keepWorldPose: true);
        var layer = Parent.Object.Layer;
        if (layer is not (Layers.HeldWorld or Layers.ReleasedWorld)) return;
        shot.Layer = layer;
        var children = shot.Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Object.Layer = layer;
    }

    /// <summary>The rotation in degrees about z that turns a bullet's up axis into <paramref name="bulletdirection"/>.</summary>
    /// <exception cref="GameLogicException">"子弹方向错误" for a value outside the four directions.</exception>
    public float bulletAddForcedirection(Direction bulletdirection) => Directions.ToAngle(bulletdirection);
}
