using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The fonts UI text is drawn in, each loaded once with its own kept layouts: the UI font for a
/// text that names none, and any other TrueType font of the content that a text names by resource
/// path. A text naming a font the content lacks is drawn in the UI font, and one console line says so.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>The resource path of the UI font.</summary>
    public const string UIFontPath = "Fonts/vantix-ui";

    private readonly ResourceStore store;
    private readonly EngineConsole console;
    private readonly Dictionary<string, TextLayouts> named = new(StringComparer.Ordinal);
    private IReadOnlySet<int>? contentCharacters;

    /// <summary>
    /// Loads the UI font. <paramref name="characters"/> are the content's characters when they were
    /// gathered beforehand (<see cref="FontCache.ContentCharacters"/>); null gathers them here, once, for every font.
    /// </summary>
    public FontLibrary(ResourceStore store, EngineConsole console, IReadOnlySet<int>? characters = null)
    {
        this.store = store;
        this.console = console;
        contentCharacters = characters;
        var file = FontCache.Locate(store, UIFontPath);
        if (file is null) console.Warn($"rendering: no UI font \"{UIFontPath}{FontCache.Suffix}\" in the content; text uses the built-in font (ASCII only)");
        UIFont = Load(file);
    }

    /// <summary>The UI font's layouts.</summary>
    public TextLayouts UIFont { get; }

    /// <summary>The layouts of the font at resource path <paramref name="path"/>; null or empty is the UI font.</summary>
    public TextLayouts For(string? path)
    {
        if (string.IsNullOrEmpty(path)) return UIFont;
        if (named.TryGetValue(path, out var known)) return known;
        TextLayouts layouts;
        if (path == UIFontPath)
        {
            layouts = UIFont;
        }
        else if (FontCache.Locate(store, path) is { } file)
        {
            layouts = Load(file);
        }
        else
        {
            console.Warn($"rendering: no font \"{path}{FontCache.Suffix}\" in the content; its text uses the UI font");
            layouts = UIFont;
        }
        named[path] = layouts;
        return layouts;
    }

    private TextLayouts Load(string? file)
    {
        // The built-in font has ASCII only: the content's characters are not looked for without a file.
        var characters = file is null ? new HashSet<int>() : contentCharacters ??= FontCache.ContentCharacters(store.RootFolder, console);
        return new TextLayouts(new FontCache(file, characters, console));
    }

    public void Dispose()
    {
        foreach (var layouts in named.Values)
            if (!ReferenceEquals(layouts, UIFont)) layouts.Fonts.Dispose();
        named.Clear();
        UIFont.Fonts.Dispose();
    }
}
