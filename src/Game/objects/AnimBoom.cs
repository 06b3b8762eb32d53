using Vantix.Platform;

namespace Vantix.Game;

/// <summary>The lethal zone of an explosion: the ball entering it dies.</summary>
public sealed class AnimBoom : Behaviour, ILethal, IReusable
{
    /// <summary>What the panel says killed the ball: a bomb's blast, or a fuse box's.</summary>
    public DeathCause Cause = DeathCause.Explosion;

    /// <summary>Nothing of it changes in play: an explosion played again kills as the first did.</summary>
    public void OnReuse()
    {
    }

    protected override void OnOverlapBegins(Collider other) => BallKill.IfBall(this, other.Object, Cause);
}
