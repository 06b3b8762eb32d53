namespace Vantix.Tests.Content;

/// <summary>A value written as text and read through its static Parse, as colours are.</summary>
public readonly record struct ProbeShade(byte Level)
{
    public static ProbeShade Parse(string text) =>
        text.StartsWith('#') && byte.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var level)
            ? new ProbeShade(level)
            : throw new FormatException($"\"{text}\" is not #hh");
}
