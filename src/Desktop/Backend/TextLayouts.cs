using System.Numerics;
using System.Text;

namespace Vantix.Desktop;

/// <summary>
/// Lays out UI text and keeps the result, so a text shown every frame is measured once. Words
/// wrap at spaces; Chinese, Japanese and Korean text may wrap between any two characters.
/// </summary>
internal sealed class TextLayouts
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Past this many kept layouts the cache starts over (a text that changes every frame would grow it forever).</summary>
    public const int MaxKept = 2048;

    /// <summary>The first code point treated as ideographic for wrapping.</summary>
    private const int FirstIdeographic = 0x2E80;

    private readonly Dictionary<(string Text, float Size, float Width, bool Wrap), TextLayout> kept = new();
    private readonly IGlyphAdvances glyphs;
    private readonly List<int> codepoints = new();
    private readonly List<Vector2> offsets = new();
    private readonly List<int> lineOfGlyph = new();
    private readonly List<float> lineWidths = new();

    /// <summary>Layouts measured with <paramref name="glyphs"/>: a <see cref="FontCache"/> to draw in, or <see cref="FontMetrics"/> to measure only.</summary>
    public TextLayouts(IGlyphAdvances glyphs) => this.glyphs = glyphs;

    /// <summary>The font these layouts measure with, and the one to draw them in.</summary>
    /// <exception cref="InvalidOperationException">These layouts measure with <see cref="FontMetrics"/> and have no font to draw.</exception>
    public FontCache Fonts => glyphs as FontCache ?? throw new InvalidOperationException("These layouts only measure; they have no font to draw in.");

    public TextLayout Get(string text, float size, float width, bool wrap)
    {
        var key = (text, size, wrap ? width : 0, wrap);
        if (kept.TryGetValue(key, out var layout) && layout.FontVersion == glyphs.Version) return layout;
        if (glyphs.Ensure(text)) kept.Clear();
        if (kept.Count >= MaxKept) kept.Clear();
        layout = Build(text, size, wrap ? width : float.PositiveInfinity);
        kept[key] = layout;
        return layout;
    }

    private TextLayout Build(string text, float size, float maxWidth)
    {
        codepoints.Clear();
        offsets.Clear();
        lineOfGlyph.Clear();
        lineWidths.Clear();
        var lineHeight = size * LineSpacing;
        var line = 0;
        var x = 0f;
        var lineStart = 0;
        var breakAt = -1;

        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                lineWidths.Add(x);
                line++;
                x = 0;
                lineStart = codepoints.Count;
                breakAt = -1;
                continue;
            }
            if (Rune.IsControl(rune)) continue;
            var advance = glyphs.Advance(cp, size);
            if (x + advance > maxWidth && x > 0 && cp != ' ')
            {
                // Move the tail after the last break point (or just this glyph) to a new line.
                var from = breakAt > lineStart ? breakAt : codepoints.Count;
                var shift = from < codepoints.Count ? offsets[from].X : x;
                lineWidths.Add(TrimmedWidth(lineStart, from, shift));
                line++;
                for (var i = from; i < codepoints.Count; i++)
                {
                    offsets[i] = new Vector2(offsets[i].X - shift, line * lineHeight);
                    lineOfGlyph[i] = line;
                }
                x -= shift;
                lineStart = from;
                breakAt = -1;
            }
            codepoints.Add(cp);
            offsets.Add(new Vector2(x, line * lineHeight));
            lineOfGlyph.Add(line);
            x += advance;
            if (cp == ' ' || cp >= FirstIdeographic) breakAt = codepoints.Count;
            else if (codepoints.Count >= 2 && codepoints[^2] >= FirstIdeographic) breakAt = codepoints.Count - 1;
        }
        lineWidths.Add(x);
        return new TextLayout(codepoints.ToArray(), offsets.ToArray(), lineWidths.ToArray(), lineOfGlyph.ToArray(), lineHeight, glyphs.Version);
    }

    /// <summary>The width of a finished line without the spaces at its end.</summary>
    private float TrimmedWidth(int start, int end, float endX)
    {
        var i = end - 1;
        while (i >= start && codepoints[i] == ' ') i--;
        if (i < start) return 0;
        return i + 1 < end ? offsets[i + 1].X : endX;
    }
}
