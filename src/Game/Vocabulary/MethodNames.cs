namespace Vantix.Game;

/// <summary>Methods the game calls by name through delayed or repeating calls.</summary>
public static class MethodNames
{
    /// <summary><c>Shoot</c> and <c>Physic_Shoot</c>: repeating, delay and period the firing interval.</summary>
    public const string BulletShoot = "bulletShoot";

    /// <summary><c>Physicbullet</c>: delayed by its life time.</summary>
    public const string DestroySelf = "DestroySelf";

    /// <summary><c>AddfocePhysci</c>: delayed by <c>TimeDestroy</c> after the first contact.</summary>
    public const string PhyscicDestroy = "PhyscicDestroy";

    /// <summary><c>BirthPush</c>: delayed by 3 seconds.</summary>
    public const string InvokePush = "invokePush";
}
