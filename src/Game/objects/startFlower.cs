using Vantix.Platform;

namespace Vantix.Game;

// The game's own name for the chaser.
#pragma warning disable CS8981

/// <summary>
/// A chaser: while the ball is inside its zone (a trigger on the chaser itself) its destination
/// setter is on and aimed at the ball, so its path agent walks after it; once the ball leaves, the
/// setter is switched off and its target cleared.
/// </summary>
public sealed class startFlower : Behaviour
{
    private SceneObject? Target;
    private DestinationSetter? setter;

    protected override void OnFirstFrame()
    {
        Target = Scene.Find(ObjectNames.Ball);
        setter = GetComponent<DestinationSetter>();
        if (setter is null) Console.Error($"startFlower on '{Object.Path}' has no DestinationSetter beside it; it cannot chase");
    }

    protected override void OnOverlapBegins(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || setter is null || !Target.Exists()) return;
        setter.Enabled = true;
        setter.Target = Target!.Transform;
    }

    protected override void OnOverlapEnds(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || setter is null) return;
        setter.Enabled = false;
        setter.Target = null;
    }
}
