using System.Text;
using Raylib_cs;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// One TrueType font of the content loaded with exactly the characters the game shows. It starts
/// with printable ASCII and every character of the content's text files; a text that brings a
/// character not loaded yet reloads the font once with it added. Without a file, or with one that
/// is no font the library can safely read (see <see cref="FontFileCheck"/>), it is raylib's
/// built-in font (ASCII only), and a broken file is said once on the console.
/// </summary>
internal sealed unsafe class FontCache : IGlyphAdvances, IDisposable
{
    /// <summary>The pixel size glyphs are rasterised at; other sizes are scaled from it.</summary>
    public const int BaseSize = 64;

    private const int FirstPrintable = 32;
    private const int LastPrintable = 126;

    /// <summary>The file name ending of the fonts in the content.</summary>
    public const string Suffix = ".ttf";

    private readonly SortedSet<int> codepoints = new();
    private readonly string? file;
    private readonly byte[]? data;
    private readonly EngineConsole console;
    private Font font;
    private bool ownsFont;
    private bool missingReported;

    /// <summary>Loads <paramref name="fontFile"/> (null: the built-in font) with printable ASCII and <paramref name="characters"/> (see <see cref="ContentCharacters"/>).</summary>
    public FontCache(string? fontFile, IReadOnlySet<int> characters, EngineConsole console)
    {
        this.console = console;
        file = fontFile;
        if (file is not null)
        {
            try
            {
                // Checked once and handed to the library from memory, so the file cannot change in between.
                data = FontFileCheck.ReadChecked(file);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                console.Error($"rendering: the font {file} cannot be used ({e.Message}); its text uses the built-in font");
                file = null;
            }
        }
        for (var c = FirstPrintable; c <= LastPrintable; c++) codepoints.Add(c);
        if (file is not null) codepoints.UnionWith(characters);
        Reload();
    }

    /// <summary>The font file of resource path <paramref name="path"/>, or null when the content has none there.</summary>
    public static string? Locate(ResourceStore store, string path)
    {
        try
        {
            var candidate = store.Resolve(path, Suffix);
            // A FIFO or a device in a font's place would stall the font loader: only a regular file counts.
            return File.Exists(candidate) && RegularFile.NonRegularKind(candidate) is null ? candidate : null;
        }
        catch (ResourcePathException)
        {
            return null;
        }
    }

    /// <summary>The font to draw with.</summary>
    public Font Font => font;

    /// <summary>Changes each time the font is reloaded; text laid out with an older version must be laid out again.</summary>
    public int Version { get; private set; }

    /// <summary>Makes sure every character of <paramref name="text"/> is loaded; true when the font was reloaded for it.</summary>
    public bool Ensure(string text)
    {
        if (file is null) return false;
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < FirstPrintable) continue;
            if (codepoints.Add(rune.Value)) added = true;
        }
        if (!added) return false;
        Reload();
        return true;
    }

    /// <summary>The advance in pixels of <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        if (advance == 0) advance = (int)font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    /// <summary>True when the font has a real glyph for <paramref name="codepoint"/> (not the stand-in).</summary>
    public bool Has(int codepoint) => font.Glyphs[Raylib.GetGlyphIndex(font, codepoint)].Value == codepoint;

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
        ownsFont = false;
    }

    private void Reload()
    {
        if (file is null || data is null)
        {
            font = Raylib.GetFontDefault();
            Version++;
            return;
        }
        // Glyphs already batched refer to the old atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        if (ownsFont) Raylib.UnloadFont(font);
        var list = codepoints.ToArray();
        var loaded = Raylib.LoadFontFromMemory(Suffix, data, BaseSize, list, list.Length);
        if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
        {
            if (!missingReported) console.Error($"rendering: could not load the font {file}; its text uses the built-in font");
            missingReported = true;
            font = Raylib.GetFontDefault();
            ownsFont = false;
        }
        else
        {
            font = loaded;
            ownsFont = true;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        Version++;
    }

    /// <summary>
    /// Every character past ASCII that the content's text files under <paramref name="root"/> hold
    /// (no control or space characters). Reads files only, no font: it may run on any thread.
    /// </summary>
    public static SortedSet<int> ContentCharacters(string root, EngineConsole console)
    {
        var found = new SortedSet<int>();
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Warn($"rendering: could not read the content's texts for the font ({e.Message})");
            return found;
        }
        foreach (var path in files)
        {
            try
            {
                foreach (var rune in RegularFile.ReadAllText(path, ResourceStore.MaxTextBytes).EnumerateRunes())
                    if (rune.Value > LastPrintable && !Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune)) found.Add(rune.Value);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                console.Warn($"rendering: could not read a content text for the font ({e.Message})");
            }
        }
        return found;
    }
}
