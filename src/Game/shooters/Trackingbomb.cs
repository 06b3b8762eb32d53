using System.Numerics;

namespace Vantix.Game;

/// <summary>
/// The tracking launcher: warns with a line while the ball is in range and fires missiles at it,
/// launched with the slow-motion factor so a shot during a hold still flies.
/// </summary>
public sealed class Trackingbomb : WarningLineLauncher
{
    /// <summary>Fires one missile at the ball.</summary>
    public void _Shoot()
    {
        var v = TowardTarget();
        Launch(new Vector2(v.X, v.Y) * Shoot.LaunchSpeed(GameSession.Of(Engine), Shootspeed));
    }

    protected override void Fire() => _Shoot();
}
