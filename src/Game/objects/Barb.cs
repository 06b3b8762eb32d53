using Vantix.Platform;

namespace Vantix.Game;

/// <summary>Spikes: the ball dies on them and a push object that touches them is destroyed.</summary>
public sealed class Barb : Behaviour, ILethal
{
    /// <summary>What the panel says killed the ball: spikes, or a chaser's flower.</summary>
    public DeathCause Cause = DeathCause.Spikes;

    protected override void OnContactBegins(Contact contact)
    {
        var other = contact.Other;
        BallKill.IfBall(this, other, Cause);
        if (other.CompareTag(Tags.Push)) Destroy(other);
    }
}
