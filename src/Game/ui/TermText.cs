using System.Globalization;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>Texts the game writes from a term with figures in it: "{0}", "{1}" in the translation stand for them.</summary>
public static class TermText
{
    /// <summary>
    /// The translation of <paramref name="term"/> with its "{0}", "{1}", … put in as decimal
    /// figures; the term itself without a <paramref name="localization"/>. A translation that lost
    /// its braces still shows, without the figure.
    /// </summary>
    public static string Format(Localization? localization, string term, params int[] figures)
    {
        var text = localization?.Translate(term) ?? term;
        for (var i = 0; i < figures.Length; i++)
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", Decimal(figures[i]), StringComparison.Ordinal);
        return text;
    }

    /// <summary><paramref name="value"/> in decimal, the same in every language.</summary>
    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// <paramref name="seconds"/> as a player reads a time played: "m:ss" under an hour, "h:mm:ss"
    /// from an hour on.
    /// </summary>
    public static string Duration(int seconds)
    {
        var total = Math.Max(0, (long)seconds);
        var hours = total / 3600;
        var minutes = total / 60 % 60;
        var rest = total % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{rest:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest:00}");
    }
}
