/*
 * Checks that VersionNumber.TryParse gives the same answer under cultures whose decimal, group and
 * minus signs differ, for text and for raw file bytes. Each theory runs its whole table of cases
 * inside WithCulture, which swaps the current culture for one built by Culture and puts the old
 * one back. A null expectation means the input must be refused.
 */
using System.Globalization;
using System.Text;
using Vantix.Game;

namespace Vantix.Tests.Game.Update;

public sealed class VersionNumberTests
{
    // The cultures' own number signs, set by hand: the tests run with invariant globalization,
    // where the named cultures would otherwise carry the invariant signs.
    public static TheoryData<string> Cultures => ["de-DE", "fr-FR", "ru-RU", "ar-SA", ""];

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Version_texts_read_the_same_whatever_the_devices_number_format(string culture)
    {
        // "1.000" must give 1 even where the dot groups digits, as in de-DE, which would make it
        // 1000. "1e400" is beyond the range of a double and is refused like the written Infinity.
        var cases = new (string Text, double? Expected)[]
        {
            ("1.1", 1.1), ("1.1\n", 1.1), ("\t 2.5 \r\n", 2.5), ("10", 10), ("1.000", 1), ("1e1", 10), ("-0.5", -0.5), ("+3", 3),
            ("1,1", null), ("1,000.5", null), ("1.1.2", null), ("", null), ("  ", null), ("v1.1", null),
            ("NaN", null), ("Infinity", null), ("1e400", null), ("1 1", null),
        };
        // ToList parses the cases while the culture is still set; a lazy sequence would be read
        // only after WithCulture had restored the old one.
        var results = WithCulture(culture, () => cases.Select(c => VersionNumber.TryParse(c.Text, out var v) ? v : (double?)null).ToList());

        Assert.Equal(cases.Select(c => c.Expected), results);
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Version_files_are_read_as_utf8_with_or_without_a_byte_order_mark(string culture)
    {
        // A byte order mark alone counts as empty. C3 must be followed by a continuation byte,
        // which 28 is not, so that body is invalid UTF-8. The UTF-16 body puts a zero byte after
        // each character.
        var cases = new (byte[] Body, double? Expected)[]
        {
            ("1.1"u8.ToArray(), 1.1),
            ([0xEF, 0xBB, 0xBF, .. "1.1\n"u8], 1.1),
            (Encoding.UTF8.GetBytes("\u00A01.1"), null),
            ([0xEF, 0xBB, 0xBF], null),
            ([], null),
            ([0x31, 0x2E, 0xC3, 0x28], null),
            (Encoding.Unicode.GetBytes("1.1"), null),
        };
        var results = WithCulture(culture, () => cases.Select(c => VersionNumber.TryParse(c.Body, out var v) ? v : (double?)null).ToList());

        Assert.Equal(cases.Select(c => c.Expected), results);
    }

    private static T WithCulture<T>(string name, Func<T> read)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = Culture(name);
        try
        {
            return read();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private static CultureInfo Culture(string name)
    {
        if (name.Length == 0) return CultureInfo.InvariantCulture;
        CultureInfo culture;
        try
        {
            culture = (CultureInfo)new CultureInfo(name).Clone();
        }
        catch (CultureNotFoundException)
        {
            // Reached where the runtime refuses the name. InvariantCulture is read-only, so a
            // clone takes the signs set below.
            culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        }
        var numbers = culture.NumberFormat;
        (numbers.NumberDecimalSeparator, numbers.NumberGroupSeparator, numbers.NegativeSign) = name switch
        {
            "de-DE" => (",", ".", "-"),
            "fr-FR" => (",", "\u202F", "-"),
            "ru-RU" => (",", "\u00A0", "-"),
            "ar-SA" => ("\u066B", "\u066C", "\u061C-"),
            _ => (".", ",", "-"),
        };
        return culture;
    }
}
