namespace Vantix.Platform;

/// <summary>A collision shape attached to an object (being written).</summary>
public abstract class Collider : Component
{
}
