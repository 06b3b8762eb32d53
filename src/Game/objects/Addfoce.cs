using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>A plain mine fragment: still until its mine pushes it, gone at its first contact, leaving an effect.</summary>
public sealed class Addfoce : Behaviour, IForce
{
    /// <summary>The effect left where the fragment ends.</summary>
    public Template? bulletboom;

    /// <inheritdoc />
    public void SelfAddForce() => FragmentPush.Push(this);

    protected override void OnContactBegins(Contact contact)
    {
        FragmentPush.Hit(this, contact.Other, SelfAddForce);
        if (bulletboom is not null) PlayEffect(bulletboom, Transform.Position, Quaternion.Identity);
        Destroy(Object);
    }
}
