using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>A box that bursts when the ball hits it. The box itself never hurts the ball; its burst may.</summary>
public sealed class BoxCanDes : Behaviour
{
    /// <summary>The burst effect.</summary>
    public Template? BoomAnim;

    protected override void OnContactBegins(Contact contact)
    {
        if (!contact.Other.CompareTag(Tags.Player)) return;
        if (BoomAnim is not null) PlayEffect(BoomAnim, Transform.Position, Quaternion.Identity);
        Destroy(Object);
    }
}
