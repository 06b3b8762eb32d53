using System.Globalization;
using System.Text;

namespace Vantix.Game;

/// <summary>
/// Reads a version number: a decimal number such as 1.1, the same on every device. The update
/// server publishes it as a decimal with a point, so it is read with the invariant culture, never
/// the device's own number format (on a comma-decimal device "1.1" must not turn into 11).
/// </summary>
public static class VersionNumber
{
    // White space around the number, a sign, a decimal point and an exponent; no group separators,
    // which in a version would only make "1,1" read as 11.
    private const NumberStyles Styles = NumberStyles.Float;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The number in <paramref name="text"/>, when it holds one finite decimal number and nothing else.</summary>
    public static bool TryParse(string? text, out double version)
    {
        version = 0;
        if (text is null) return false;
        if (!double.TryParse(text, Styles, CultureInfo.InvariantCulture, out var parsed) || !double.IsFinite(parsed)) return false;
        version = parsed;
        return true;
    }

    /// <summary>The number in a version file's bytes: UTF-8, with or without a byte order mark.</summary>
    public static bool TryParse(ReadOnlySpan<byte> body, out double version)
    {
        version = 0;
        if (body.StartsWith(ByteOrderMark)) body = body[ByteOrderMark.Length..];
        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        return TryParse(text, out version);
    }
}
