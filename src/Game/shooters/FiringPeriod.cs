using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A shooter whose firing period is 0 or less would fire every frame for ever: that is a content
/// fault, said once on the console when the shooter starts, and the shooter stays silent.
/// </summary>
public static class FiringPeriod
{
    /// <summary>True when <paramref name="period"/> is above 0; otherwise writes one error line naming <paramref name="field"/>.</summary>
    public static bool IsUsable(Behaviour shooter, string field, float period)
    {
        if (period > 0) return true;
        shooter.Console.Error($"{shooter.GetType().Name} on '{shooter.Object.Path}': {field} must be above 0, not {period.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it stays silent");
        return false;
    }
}
