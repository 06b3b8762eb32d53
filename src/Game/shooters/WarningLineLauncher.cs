using System.Collections;
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A tracking launcher with a warning line: while the ball is inside the launcher's zone it counts
/// down in physics time, draws a thin line from itself to the ball, and at the end of each count
/// flashes the line red and fires a missile at the ball. The count stands while the ball is away.
/// </summary>
[Hazard]
public abstract class WarningLineLauncher : Behaviour
{
    /// <summary>Width of the warning line at both ends, world units.</summary>
    public const float LineWidth = 0.05f;

    /// <summary>Game seconds the line stays red after a shot.</summary>
    public const float FlashSeconds = 0.3f;

    /// <summary>The line's colour at a shot.</summary>
    public static readonly Color FlashColor = new(255, 0, 0);

    /// <summary>The line's colour after the flash: (0.5, 0.5, 0.5).</summary>
    public static readonly Color SettledColor = new(128, 128, 128);

    private static readonly WaitSeconds FlashWait = new(FlashSeconds);

    /// <summary>Countdown to the next shot; its editor value is the firing interval.</summary>
    public float ShootTime;

    /// <summary>Launch force.</summary>
    [ContentBound(PhysicalBounds.Force, "force units")]
    public float Shootspeed;

    /// <summary>The missile; its instances carry a rigid body.</summary>
    public Template? Shootbullet;

    private float _ShootTime;
    private SceneObject? targetobject;
    private bool ison;
    private LineStrip? LineStrip;
    private bool silent;

    /// <summary>The ball while it is inside the zone.</summary>
    protected SceneObject? Target => targetobject;

    protected override void OnFirstFrame()
    {
        LineStrip = GetComponent<LineStrip>();
        if (LineStrip is null) Console.Warn($"{GetType().Name} on '{Object.Path}' has no LineStrip: it fires without a warning line");
        var period = FiringPeriod.Usable(this, nameof(ShootTime), ShootTime);
        silent = period is null;
        _ShootTime = period ?? ShootTime;
    }

    protected override void OnOverlapContinues(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player)) return;
        ison = true;
        targetobject = other.Object;
    }

    protected override void OnOverlapEnds(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player)) return;
        targetobject = null;
        ison = false;
        claseLinereader();
    }

    protected override void OnPhysicsTick()
    {
        if (!ison || silent || !targetobject.Exists()) return;
        ShootTime -= Time.Delta;
        UpdateLineReader(targetobject);
        if (ShootTime > 0) return;
        StartRoutine(ShootLineReader());
        Fire();
        ShootTime = _ShootTime;
    }

    /// <summary>Shows the warning line from the launcher to <paramref name="T"/>.</summary>
    public void UpdateLineReader(SceneObject? T)
    {
        if (LineStrip is null || !T.Exists()) return;
        LineStrip.Enabled = true;
        LineStrip.PositionCount = 2;
        LineStrip.StartWidth = LineWidth;
        LineStrip.EndWidth = LineWidth;
        LineStrip.UseWorldSpace = true;
        LineStrip.SetPosition(0, Transform.Position);
        LineStrip.SetPosition(1, T!.Transform.Position);
    }

    /// <summary>Routine: the line turns red at once, and gray <see cref="FlashSeconds"/> later.</summary>
    public IEnumerator ShootLineReader()
    {
        Paint(FlashColor);
        yield return FlashWait;
        Paint(SettledColor);
    }

    /// <summary>Hides the warning line.</summary>
    public void claseLinereader()
    {
        if (LineStrip is not null) LineStrip.Enabled = false;
    }

    /// <summary>Fires one missile at <see cref="Target"/>.</summary>
    protected abstract void Fire();

    /// <summary>The unit vector from the launcher to the ball, in all three coordinates.</summary>
    protected Vector3 TowardTarget() =>
        targetobject.Exists() ? VectorMath.Unit(targetobject!.Transform.Position - Transform.Position) : Vector3.Zero;

    /// <summary>Makes a missile at the launcher and gives it one push of <paramref name="force"/>.</summary>
    protected void Launch(Vector2 force)
    {
        if (Shootbullet is null) return;
        var shot = Scene.Spawn(Shootbullet, Transform.Position, Quaternion.Identity);
        Projectile.FiredBy(shot, this);
        shot.GetComponent<RigidBody>()?.AddForce(force);
    }

    private void Paint(Color color)
    {
        if (LineStrip is null) return;
        LineStrip.StartColor = color;
        LineStrip.EndColor = color;
    }
}
