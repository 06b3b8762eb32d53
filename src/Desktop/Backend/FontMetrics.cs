using Raylib_cs;

namespace Vantix.Desktop;

/// <summary>
/// The advances of a TrueType font, read from the file without a window or a texture: the same
/// glyphs, at the same base size, as <see cref="FontCache"/> draws, so a text measured here is laid
/// out exactly as it is drawn; the tests measure the game's labels with it headless.
/// </summary>
internal sealed unsafe class FontMetrics : IGlyphAdvances
{
    private readonly byte[] data;
    private readonly Dictionary<int, float> advances = new();
    private float fallback;

    /// <summary>Reads <paramref name="fontFile"/>; glyphs are loaded as texts ask for them.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public FontMetrics(string fontFile)
    {
        data = File.ReadAllBytes(fontFile);
        Load([]);
    }

    /// <inheritdoc />
    public int Version { get; private set; }

    /// <inheritdoc />
    public bool Ensure(string text)
    {
        List<int>? missing = null;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= ' ' && !advances.ContainsKey(rune.Value)) (missing ??= []).Add(rune.Value);
        if (missing is null) return false;
        Load(missing);
        return true;
    }

    /// <inheritdoc />
    public float Advance(int codepoint, float size) =>
        (advances.TryGetValue(codepoint, out var advance) ? advance : fallback) * size / FontCache.BaseSize;

    private void Load(List<int> more)
    {
        var wanted = new List<int> { '?' };
        wanted.AddRange(more);
        var codepoints = wanted.Distinct().ToArray();
        fixed (byte* file = data)
        fixed (int* list = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, FontCache.BaseSize, list, codepoints.Length, FontType.Default);
            if (glyphs is null) throw new InvalidDataException("The font file holds no glyphs that can be read.");
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    // As FontCache measures: a glyph without an advance moves the pen by its picture's width.
                    var advance = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width;
                    advances[glyphs[i].Value] = advance;
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        fallback = advances['?'];
        Version++;
    }
}
