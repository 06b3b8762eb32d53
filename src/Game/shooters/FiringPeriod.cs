using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A shooter whose firing period is 0 or less would fire every frame for ever, and one shorter
/// than a physics step fires a burst of shots every frame that pile up faster than they go (a
/// physics turret at 1e-7 s brings the game to a crawl): both are content faults, said once on the
/// console when the shooter starts, and the shooter stays silent.
/// </summary>
public static class FiringPeriod
{
    /// <summary>The shortest firing period: one physics step at normal speed.</summary>
    public const float Shortest = 0.02f;

    /// <summary>True when <paramref name="period"/> is at least <see cref="Shortest"/>; otherwise writes one error line naming <paramref name="field"/>.</summary>
    public static bool IsUsable(Behaviour shooter, string field, float period)
    {
        if (period >= Shortest) return true;
        var value = period.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var rule = period > 0 ? $"must be at least {Shortest.ToString(System.Globalization.CultureInfo.InvariantCulture)} (one physics step)" : "must be above 0";
        shooter.Console.Error($"{shooter.GetType().Name} on '{shooter.Object.Path}': {field} {rule}, not {value}; it stays silent");
        return false;
    }
}
