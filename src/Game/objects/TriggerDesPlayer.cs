using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A zone that kills the ball: kill zones in the pieces, and the pit under every level root that
/// catches a ball falling out of the level.
/// </summary>
public sealed class TriggerDesPlayer : Behaviour, ILethal
{
    /// <summary>What the panel says killed the ball: a kill zone, or the pit under a level.</summary>
    public DeathCause Cause = DeathCause.KillZone;

    protected override void OnOverlapBegins(Collider other)
    {
        BallKill.IfBall(this, other.Object, Cause);
    }

    // A ball revived inside the zone is immune for a moment and its entry went unpunished; if it is
    // still inside once the immunity is over, the zone takes it then. Without this a ball revived in
    // the pit under a level would fall for ever.
    protected override void OnOverlapContinues(Collider other)
    {
        BallKill.IfBall(this, other.Object, Cause);
    }
}
