using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// What every bullet and missile shares: it ends once, and it does not fly for ever. A projectile
/// ends (<see cref="Expire"/>: quietly, unless its kind says otherwise) when it has flown
/// <see cref="LifeLimit"/> seconds of game time, or the life its shooter gave it when that is
/// longer (<see cref="OwnLife"/>), when it has left the level it was fired in (or that level is
/// gone), or when a constant force has driven it past <see cref="ConstantForceSpeedLimit"/>.
/// </summary>
public abstract class Projectile : Behaviour, IReusable
{
    /// <summary>Game seconds a projectile may fly unless its template says otherwise.</summary>
    public const float DefaultLifeLimit = 10f;

    /// <summary>
    /// A projectile pushed by a constant force keeps accelerating; past this speed (world units
    /// per second, well below the physics' 100 a second at a 0.02 s step) it is gone.
    /// </summary>
    public const float ConstantForceSpeedLimit = 50f;

    /// <summary>How far, in world units, a projectile may stray past its level's band before it counts as gone.</summary>
    public const float LevelMargin = 1f;

    /// <summary>Game seconds this projectile may fly before it is removed quietly; 0 or less: no limit.</summary>
    public float LifeLimit = DefaultLifeLimit;

    private SceneObject? level;
    private bool levelGiven;
    private bool hasBand;
    private float bandBottom;
    private float bandTop;
    private float bandLeft;
    private float bandRight;
    private double bornAt;
    private bool ended;
    private RigidBody? body;
    private ConstantForce? push;

    /// <summary>True once the projectile exploded, was removed, or its object is going.</summary>
    public bool HasEnded => ended || IsGoing(Object);

    /// <summary>The root of the level the projectile was fired in, or null outside any level.</summary>
    public SceneObject? Level => level;

    /// <summary>Tells the projectiles on a fresh <paramref name="shot"/> that they were fired in <paramref name="shooter"/>'s level.</summary>
    public static void FiredBy(SceneObject shot, Behaviour shooter)
    {
        var root = LevelRootOf(shooter.Object);
        var components = shot.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Projectile projectile) continue;
            projectile.level = root;
            projectile.levelGiven = true;
        }
    }

    protected sealed override void OnFirstFrame()
    {
        bornAt = Time.Elapsed;
        body = GetComponent<RigidBody>();
        push = GetComponent<ConstantForce>();
        if (!levelGiven) level = LevelRootOf(Object);
        MeasureLevel();
        Started();
    }

    /// <summary>A fired projectile is kept once it ended and fired again as new: unended, of no level yet, its clock not started.</summary>
    public void OnReuse()
    {
        level = null;
        levelGiven = false;
        hasBand = false;
        bornAt = 0;
        ended = false;
        body = null;
        push = null;
        Reused();
    }

    /// <summary>Puts back what play changes in the projectile's own fields, for its next firing (see <see cref="OnReuse"/>).</summary>
    protected abstract void Reused();

    /// <summary>The projectile's own first frame.</summary>
    protected virtual void Started()
    {
    }

    protected sealed override void OnFrameTick()
    {
        if (HasEnded) return;
        if (Outlived() || LeftLevel() || Runaway()) Expire();
    }

    /// <summary>
    /// Game seconds of life the projectile's shooter or template gave it explicitly, for its own
    /// timed end; 0 or less: none. A longer one than <see cref="LifeLimit"/> wins, so the limit
    /// never cuts short a life that was asked for.
    /// </summary>
    protected virtual float OwnLife => 0;

    /// <summary>How the projectile ends when it reaches a limit: removed without an explosion.</summary>
    protected virtual void Expire() => Vanish();

    /// <summary>
    /// Claims the projectile's one ending. False when it has already ended or its object is being
    /// destroyed: a second contact in the same step, or a timed end after a contact, does nothing.
    /// </summary>
    protected bool TryEnd()
    {
        if (HasEnded) return false;
        ended = true;
        return true;
    }

    /// <summary>Removes the projectile without an explosion.</summary>
    protected void Vanish()
    {
        ended = true;
        Destroy(Object);
    }

    /// <summary>The first contact point at depth 0, or the projectile's own place when the contact has none.</summary>
    protected Vector3 ImpactPoint(Contact contact)
    {
        var point = contact.PointCount > 0 ? contact.GetPoint(0) : new Vector2(Transform.Position.X, Transform.Position.Y);
        return new Vector3(point, 0);
    }

    /// <summary>Destroys <paramref name="other"/> when its tag is one of <paramref name="tags"/>.</summary>
    protected void DestroyIfTagged(SceneObject other, ReadOnlySpan<string> tags)
    {
        foreach (var tag in tags)
        {
            if (!other.CompareTag(tag)) continue;
            Destroy(other);
            return;
        }
    }

    private bool Outlived() => LifeLimit > 0 && Time.Elapsed - bornAt > Math.Max(LifeLimit, OwnLife);

    private bool LeftLevel()
    {
        if (level is null) return false;
        if (IsGoing(level)) return true;
        if (!hasBand) return false;
        var p = Transform.Position;
        return p.Y < bandBottom || p.Y > bandTop || p.X < bandLeft || p.X > bandRight;
    }

    private bool Runaway()
    {
        if (push is null || !push.IsLive || body is null) return false;
        if (push.Force == Vector2.Zero && push.RelativeForce == Vector2.Zero) return false;
        return body.Velocity.LengthSquared() > ConstantForceSpeedLimit * ConstantForceSpeedLimit;
    }

    // A level is a band of the tower, LevelHeight tall, from just below its birth point, as wide
    // as the screen; the level controller in play knows the height.
    private void MeasureLevel()
    {
        hasBand = false;
        if (level is null || IsGoing(level)) return;
        var controller = GameSession.Of(Engine).Controller;
        if (!controller.Exists() || !(controller.LevelHeight > 0)) return;
        var origin = level.Transform.Position;
        var bottom = origin.Y;
        var children = level.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].Object.CompareTag(Tags.Birthpoint)) continue;
            bottom = children[i].Position.Y;
            break;
        }
        bandBottom = bottom - LevelMargin;
        bandTop = bottom + controller.LevelHeight + LevelMargin;
        bandLeft = origin.X - LevelManger.devWidth / 2 - LevelMargin;
        bandRight = origin.X + LevelManger.devWidth / 2 + LevelMargin;
        hasBand = true;
    }

    private static SceneObject? LevelRootOf(SceneObject sceneObject) => sceneObject.GetComponentInParent<level>()?.Object;

    private static bool IsGoing(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
            if (t.Object.IsDestroyed || t.Object.IsDestroying) return true;
        return false;
    }
}
