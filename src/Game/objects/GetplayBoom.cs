using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The sensor of a chasing bomb, on a child of the bomb's body: the body follows the ball by path
/// finding, and once the ball has entered the sensor the bomb explodes after its fuse, wherever it
/// is then. Every two seconds the bomb takes the ball as its target again while the ball is shown.
/// </summary>
[Hazard]
public sealed class GetplayBoom : Behaviour, IReusable
{
    /// <summary>Seconds between two re-targetings.</summary>
    public const float RetargetInterval = 2f;

    private SceneObject? Target;

    /// <summary>自爆时间: the fuse, in seconds from the ball entering the sensor to the explosion.</summary>
    public float TimeBoom;

    /// <summary>爆炸动画: the explosion effect.</summary>
    public Template? boomAnim;

    private float TimeCheck = RetargetInterval;
    private float _timeCheck;

    /// <summary>A bomb spawned again looks for the ball and counts to its re-targeting as a new one.</summary>
    public void OnReuse()
    {
        Target = null;
        TimeCheck = RetargetInterval;
        _timeCheck = 0;
    }

    protected override void OnFirstFrame()
    {
        _timeCheck = TimeCheck;
        Target = Scene.Find(ObjectNames.Ball);
        FollowTheBallIfShown();
    }

    protected override void OnFrameTick()
    {
        if (Countdown.Tick(ref TimeCheck, _timeCheck, Time.Delta)) FollowTheBallIfShown();
    }

    protected override void OnOverlapBegins(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player)) return;
        if (Setter() is { } setter) setter.Target = null;
        // A pending call rather than a routine: a fuse lit costs no new object.
        Invoke(nameof(BoomAnim), TimeBoom);
    }

    /// <summary>Explodes: the effect where the sensor is, then the sensor and the bomb's body go.</summary>
    private void BoomAnim()
    {
        // Each entry of the ball lit a fuse of its own; the first to burn down is the explosion.
        // The body goes with the sensor below it, whole, so a spawner can have it again.
        var bomb = Transform.Parent is { } body ? body.Object : Object;
        if (bomb.IsDestroying) return;
        if (boomAnim is not null) PlayEffect(boomAnim, Transform.Position, Quaternion.Identity);
        Destroy(bomb);
    }

    // While the ball is dead (hidden) the bomb keeps whatever target it had.
    private void FollowTheBallIfShown()
    {
        if (!Target.Exists() || Target!.GetComponent<SpriteDisplay>() is not { Enabled: true }) return;
        if (Setter() is { } setter) setter.Target = Target.Transform;
    }

    private DestinationSetter? Setter() => Transform.Parent?.Object.GetComponent<DestinationSetter>();
}
