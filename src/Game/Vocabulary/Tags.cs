namespace Vantix.Game;

/// <summary>
/// The tags the game compares on contacts, overlaps and ray hits. Comparison is exact and
/// case-sensitive: "player" is not the ball.
/// </summary>
public static class Tags
{
    /// <summary>The ball, which carries the level controller and the player controller.</summary>
    public const string Player = "Player";

    /// <summary>Bullets fired by the player's side; enemy bullets break them.</summary>
    public const string PlayerBullet = "playerBullet";

    /// <summary>Physics bullets: tracking bullets break them, accelerator fields push them.</summary>
    public const string PhysicsBullet = "physicbulle";

    /// <summary>Level items that bullets may break.</summary>
    public const string CanDestroyItem = "CanDestroyItem";

    /// <summary>Push objects, destroyed by spikes and destroy zones.</summary>
    public const string Push = "Push";

    /// <summary>Boxes, destroyed by destroy zones.</summary>
    public const string Box = "Box";

    /// <summary>Coins inside level pieces (solid colliders), counted by the level controller.</summary>
    public const string Coin = "Coin";

    /// <summary>The line zone, a trigger that is a direct child of a level root; crossing it enters that level.</summary>
    public const string LevelLine = "LineTrigent";

    /// <summary>The birth point, a direct child of a level root.</summary>
    public const string Birthpoint = "Birthpoint";
}
