using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A zone guarding the object it is a child of: the first box or push object that enters it is
/// destroyed, and so is the guarded object, which takes the zone with it.
/// </summary>
public sealed class TriggerDes : Behaviour
{
    protected override void OnOverlapBegins(Collider other)
    {
        // Two boxes arriving in one step: only the first opens the way.
        if (Object.IsDestroying) return;
        var entering = other.Object;
        if (!entering.CompareTag(Tags.Box) && !entering.CompareTag(Tags.Push)) return;
        Destroy(entering);
        Destroy(Transform.Parent?.Object);
    }
}
