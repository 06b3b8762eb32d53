using System.Globalization;

namespace Vantix.Tools.ArtGen.Raster;

/// <summary>A straight (not premultiplied) colour with channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>Fully transparent black.</summary>
    public static Rgba Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque white.</summary>
    public static Rgba White => new(1f, 1f, 1f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Hex(string hex)
    {
        var digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8))
        {
            throw new FormatException($"colour '{hex}' is not #rrggbb or #rrggbbaa");
        }

        float Channel(int index) => int.Parse(digits.AsSpan(index * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), digits.Length == 8 ? Channel(3) : 1f);
    }

    /// <summary>The same colour with another alpha.</summary>
    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The same colour with its alpha multiplied.</summary>
    public Rgba Fade(float factor) => this with { A = A * factor };

    /// <summary>Scales the colour channels (not alpha): below 1 darkens, above 1 brightens.</summary>
    public Rgba Scale(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Mixes towards white by <paramref name="amount"/>.</summary>
    public Rgba Tint(float amount) => Lerp(this, White.WithAlpha(A), amount);

    /// <summary>Linear mix of all four channels.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));
}
