using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// An orbiting mine fragment: it circles its mine until it is removed, and goes
/// <see cref="TimeDestroy"/> seconds after its first contact, leaving an effect.
/// </summary>
public sealed class AddfocePhysci : Behaviour, IForce
{
    /// <summary>The effect left where the fragment is removed.</summary>
    public Template? DesBoom;

    /// <summary>Seconds from a contact to the fragment's removal.</summary>
    public float TimeDestroy;

    /// <summary>Orbit speed about the mine, degrees per second; positive turns from +x toward +y.</summary>
    [ContentBound(PhysicalBounds.AngularSpeed, "degrees a second")]
    public float RotateSpeed;

    /// <inheritdoc />
    public void SelfAddForce() => FragmentPush.Push(this);

    protected override void OnFrameTick() => Revolvearound();

    protected override void OnContactBegins(Contact contact)
    {
        FragmentPush.Hit(this, contact.Other, SelfAddForce);
        Invoke(nameof(PhyscicDestroy), TimeDestroy);
    }

    // Position and facing turn together, so the fragment keeps pointing away from the mine.
    private void Revolvearound()
    {
        var mine = Transform.Parent;
        if (mine is null) return;
        Transform.RotateAround(mine.Position, RotateSpeed * Time.Delta);
    }

    private void PhyscicDestroy()
    {
        // Several contacts schedule several removals; the first one that runs is the one.
        if (Object.IsDestroying) return;
        if (DesBoom is not null) PlayEffect(DesBoom, Transform.Position, Quaternion.Identity);
        Destroy(Object);
    }
}
