namespace Vantix.Desktop;

/// <summary>How far each character of a font moves the pen: what text layout needs of a font.</summary>
internal interface IGlyphAdvances
{
    /// <summary>Changes each time the glyphs are loaded again; a layout made with an older version is stale.</summary>
    int Version { get; }

    /// <summary>Makes sure every character of <paramref name="text"/> is loaded; true when the glyphs were loaded again for it.</summary>
    bool Ensure(string text);

    /// <summary>The advance in pixels of <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    float Advance(int codepoint, float size);
}
