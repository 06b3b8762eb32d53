using Vantix.Platform;

namespace Vantix.Game;

/// <summary>An explosion that removes itself when its animation tells it to.</summary>
public sealed class Boom : Behaviour
{
    /// <summary>Removes the explosion; bound to the end of its animation.</summary>
    public void OnAnimDestroy() => Destroy(Object);
}
