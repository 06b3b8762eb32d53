using Vantix.Platform;

namespace Vantix.Game;

/// <summary>Spikes: the ball dies on them and a push object that touches them is destroyed.</summary>
public sealed class Barb : Behaviour
{
    protected override void OnContactBegins(Contact contact)
    {
        var other = contact.Other;
        BallKill.IfBall(this, other);
        if (other.CompareTag(Tags.Push)) Destroy(other);
    }
}
