using Vantix.Platform;

namespace Vantix.Game;

/// <summary>The lethal zone of an explosion: the ball entering it dies.</summary>
public sealed class AnimBoom : Behaviour, ILethal
{
    /// <summary>What the panel says killed the ball: a bomb's blast, or a fuse box's.</summary>
    public DeathCause Cause = DeathCause.Explosion;

    protected override void OnOverlapBegins(Collider other) => BallKill.IfBall(this, other.Object, Cause);
}
