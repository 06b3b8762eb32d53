using System.Globalization;

namespace Vantix.Platform.Rendering;

/// <summary>An 8-bit RGBA colour, straight (not premultiplied) alpha.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white, the neutral tint.</summary>
    public static readonly Color White = new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0);

    /// <summary>Fully transparent black.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Opaque red.</summary>
    public static readonly Color Red = new(255, 0, 0);

    /// <summary>Opaque green.</summary>
    public static readonly Color Green = new(0, 255, 0);

    /// <summary>Opaque blue.</summary>
    public static readonly Color Blue = new(0, 0, 255);

    /// <summary>Opaque yellow.</summary>
    public static readonly Color Yellow = new(255, 235, 4);

    /// <summary>Opaque cyan.</summary>
    public static readonly Color Cyan = new(0, 255, 255);

    /// <summary>Opaque magenta.</summary>
    public static readonly Color Magenta = new(255, 0, 255);

    /// <summary>Opaque middle gray.</summary>
    public static readonly Color Gray = new(128, 128, 128);

    /// <summary>
    /// Reads "#rrggbb" or "#rrggbbaa" (the leading '#' may be left out; hex digits in either case).
    /// </summary>
    /// <exception cref="FormatException">The text is not a colour of that form.</exception>
    public static Color Parse(string text)
    {
        if (TryParse(text, out var color)) return color;
        throw new FormatException($"\"{text}\" is not a colour; expected #rrggbb or #rrggbbaa.");
    }

    /// <summary>Reads "#rrggbb" or "#rrggbbaa"; false when the text is not a colour.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (text is null) return false;
        var digits = text.AsSpan().Trim();
        if (digits.StartsWith("#")) digits = digits[1..];
        if (digits.Length != 6 && digits.Length != 8) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        color = new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Linear blend from <paramref name="from"/> (t = 0) to <paramref name="to"/> (t = 1); t is clamped to [0, 1].</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = float.IsNaN(t) ? 0 : Math.Clamp(t, 0f, 1f);
        return new Color(Mix(from.R, to.R, t), Mix(from.G, to.G, t), Mix(from.B, to.B, t), Mix(from.A, to.A, t));
    }

    /// <summary>Each channel multiplied, as a tint multiplies a picture.</summary>
    public static Color operator *(Color a, Color b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    /// <summary>The same colour with alpha <paramref name="alpha"/>.</summary>
    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>The same colour with alpha <paramref name="alpha"/> given from 0 to 1 (clamped).</summary>
    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>The same colour with its alpha multiplied by <paramref name="factor"/> (clamped to [0, 1]).</summary>
    public Color Faded(float factor) => this with { A = ToByte(A / 255f * factor) };

    /// <summary>"#rrggbbaa".</summary>
    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    private static byte ToByte(float unit) => (byte)MathF.Round(Math.Clamp(float.IsNaN(unit) ? 0 : unit, 0f, 1f) * 255f);
}
