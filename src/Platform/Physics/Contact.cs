namespace Vantix.Platform;

/// <summary>A solid contact that began (being written).</summary>
public sealed class Contact
{
}
