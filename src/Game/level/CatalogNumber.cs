using System.Globalization;

namespace Vantix.Game;

/// <summary>
/// One number of a catalog record, parsed once when the catalog is read. A text that is not a
/// decimal integer keeps its complaint and raises it where the number is used, so a bad value in a
/// record no lookup reaches never stops the game.
/// </summary>
public readonly record struct CatalogNumber
{
    private readonly int value;
    private readonly string? complaint;

    private CatalogNumber(int value, string? complaint)
    {
        this.value = value;
        this.complaint = complaint;
    }

    /// <summary>Parses <paramref name="text"/>, the record's <paramref name="field"/>, as a 32-bit decimal integer.</summary>
    public static CatalogNumber Parse(string? text, string field) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? new CatalogNumber(number, null)
            : new CatalogNumber(0, $"The level catalog's {field} \"{text}\" is not a decimal integer.");

    /// <summary>The number.</summary>
    /// <exception cref="FormatException">The catalog's text is not a decimal integer.</exception>
    public int Value => complaint is null ? value : throw new FormatException(complaint);
}
