using Vantix.Platform;

namespace Vantix.Game;

// The game's own name for the player's bullet.
#pragma warning disable CS8981

/// <summary>A short-lived bullet of the player's side: gone on any contact, or after <see cref="LifeTime"/> seconds.</summary>
public sealed class playerBullet : Projectile
{
    /// <summary>Game seconds a player bullet flies when it touches nothing.</summary>
    public const float LifeTime = 2f;

    // Nothing of its own changes in play.
    protected override void Reused()
    {
    }

    protected override void Started() => Invoke(nameof(DestroyBullet), LifeTime);

    protected override void OnContactBegins(Contact contact) => DestroyBullet();

    private void DestroyBullet()
    {
        if (TryEnd()) Destroy(Object);
    }
}
