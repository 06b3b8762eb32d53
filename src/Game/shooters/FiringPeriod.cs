using System.Globalization;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A shooter whose firing period is 0 or less would fire every frame for ever: a content fault,
/// said once on the console when the shooter starts, and the shooter stays silent. One shorter
/// than a physics step would fire a burst of shots every frame that pile up faster than they go
/// (a physics turret at 1e-7 s brings the game to a crawl), so it fires once a physics step at
/// normal speed instead, with one line saying so.
/// </summary>
public static class FiringPeriod
{
    /// <summary>The shortest firing period: one physics step at normal speed.</summary>
    public const float Shortest = 0.02f;

    /// <summary>
    /// The period <paramref name="shooter"/> fires at: <paramref name="period"/> from
    /// <see cref="Shortest"/> up; <see cref="Shortest"/>, with one warning line naming
    /// <paramref name="field"/>, for a shorter one above 0; null, with one error line, for 0, less
    /// or not a number.
    /// </summary>
    public static float? Usable(Behaviour shooter, string field, float period)
    {
        if (period >= Shortest) return period;
        var value = period.ToString(CultureInfo.InvariantCulture);
        var shortest = Shortest.ToString(CultureInfo.InvariantCulture);
        var who = $"{shooter.GetType().Name} on '{shooter.Object.Path}': {field}";
        if (period > 0)
        {
            shooter.Console.Warn($"{who} {value} is shorter than a physics step; it fires every {shortest} s, at most once a physics step");
            return Shortest;
        }
        shooter.Console.Error($"{who} must be above 0, not {value}; it stays silent");
        return null;
    }
}
