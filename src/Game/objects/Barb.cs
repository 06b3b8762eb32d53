using Vantix.Platform;

namespace Vantix.Game;

/// <summary>Spikes: the ball dies on them and a push object that touches them is destroyed.</summary>
public sealed class Barb : Behaviour
{
    protected override void OnContactBegins(Contact contact)
    {
        var other = contact.Other;
        if (other.CompareTag(Tags.Player)) BallKill.Kill(contact.Collider);
        if (other.CompareTag(Tags.Push)) Destroy(other);
    }
}
