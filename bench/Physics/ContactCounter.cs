using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>A behaviour that counts the contacts its object begins, so the bench drives the hook path too.</summary>
public sealed class ContactCounter : Behaviour
{
    public int Contacts;

    protected override void OnContactBegins(Contact contact) => Contacts++;
}
