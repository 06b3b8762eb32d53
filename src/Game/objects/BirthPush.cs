using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A push-object spawner: it puts a push object in place at once, and three seconds after something
/// leaves its zone it puts a new one there, but only once the copy before it is gone. Until then it
/// looks again every three seconds, so exits never pile up copies.
/// </summary>
public sealed class BirthPush : Behaviour
{
    /// <summary>Seconds from an exit to the respawn, and between two looks while the last copy stands.</summary>
    public const float RespawnDelay = 3f;

    /// <summary>The push object to spawn.</summary>
    public Template? PushObject;

    /// <summary>True while a respawn is scheduled and has not yet happened.</summary>
    public bool Birth;

    private SceneObject? copy;

    protected override void OnFirstFrame() => invokePush();

    protected override void OnOverlapEnds(Collider other)
    {
        if (Birth) return;
        Birth = true;
        Invoke(nameof(invokePush), RespawnDelay);
    }

    private void invokePush()
    {
        if (copy.Exists())
        {
            Invoke(nameof(invokePush), RespawnDelay);
            return;
        }
        if (PushObject is not null) copy = Instantiate(PushObject, Transform.Position, Quaternion.Identity);
        Birth = false;
    }
}
