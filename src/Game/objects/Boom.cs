using Vantix.Platform;

namespace Vantix.Game;

/// <summary>An explosion that removes itself when its animation tells it to.</summary>
public sealed class Boom : Behaviour, IReusable
{
    /// <summary>It keeps nothing: an explosion played again removes itself as the first did.</summary>
    public void OnReuse()
    {
    }

    /// <summary>Removes the explosion; bound to the end of its animation.</summary>
    public void OnAnimDestroy() => Destroy(Object);
}
