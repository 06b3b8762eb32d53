using System.Globalization;
using System.Numerics;

namespace Vantix.Game;

/// <summary>
/// The tracking launcher without the slow-motion factor: its missiles fly at a tenth of the speed
/// while the pointer is held. Each shot's direction goes to the console's debug lines.
/// </summary>
public sealed class Continuoustrackingbomb : WarningLineLauncher
{
    /// <summary>Fires one missile at the ball.</summary>
    public void Shoot()
    {
        var v = TowardTarget();
        if (Console.DebugEnabled)
            Console.Debug(string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})"));
        Launch(new Vector2(v.X, v.Y) * Shootspeed);
    }

    protected override void Fire() => Shoot();
}
