using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A zone that sweeps away everything that enters it but the ball, and closes its line behind the
/// ball: the first time the ball comes in, the line's collider is switched on for good.
/// </summary>
public sealed class GridLevelManger : Behaviour
{
    /// <summary>The line object; its box collider is off until the ball has entered the zone.</summary>
    public SceneObject? Line;

    protected override void OnOverlapBegins(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
        {
            Destroy(other.Object);
            return;
        }
        var line = Line.Exists() ? Line!.GetComponent<BoxCollider>() : null;
        if (line is not null && !line.Enabled) line.Enabled = true;
    }
}
