using System.Numerics;

namespace Vantix.Desktop;

/// <summary>A text broken into lines and placed glyph by glyph: offsets from the block's top-left, y down.</summary>
internal sealed class TextLayout
{
    public TextLayout(int[] codepoints, Vector2[] offsets, float[] lineWidths, int[] lineOfGlyph, float lineHeight, int fontVersion)
    {
        Codepoints = codepoints;
        Offsets = offsets;
        LineWidths = lineWidths;
        LineOfGlyph = lineOfGlyph;
        LineHeight = lineHeight;
        FontVersion = fontVersion;
    }

    public int[] Codepoints { get; }

    /// <summary>Each glyph's offset within its line (x) and the block (y).</summary>
    public Vector2[] Offsets { get; }

    public float[] LineWidths { get; }

    public int[] LineOfGlyph { get; }

    public float LineHeight { get; }

    public float Height => LineWidths.Length * LineHeight;

    public int FontVersion { get; }
}
