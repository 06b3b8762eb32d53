using Vantix.Platform;

namespace Vantix.Game;

/// <summary>The lethal zone of an explosion: the ball entering it dies.</summary>
public sealed class AnimBoom : Behaviour
{
    protected override void OnOverlapBegins(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player)) other.Object.GetComponent<LevelManger>()?.RestplayerPostion();
    }
}
