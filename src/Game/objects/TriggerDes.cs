using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A zone guarding the object it is a child of: the first box or push object that enters it is
/// destroyed, and so is the guarded object, which takes the zone with it.
/// </summary>
public sealed class TriggerDes : Behaviour
{
    // Set once the guarded object is on its way out: a second box arriving in the same step stays.
    private bool sprung;

    protected override void OnOverlapBegins(Collider other)
    {
        var entering = other.Object;
        if (sprung || (!entering.CompareTag(Tags.Box) && !entering.CompareTag(Tags.Push))) return;
        Destroy(entering);
        var guarded = Transform.Parent?.Object;
        if (guarded is null) return;
        Destroy(guarded);
        sprung = true;
    }
}
