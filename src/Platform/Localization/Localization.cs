namespace Vantix.Platform.Localization;

using Vantix.Platform.Content;
using Vantix.Platform.Hosting;

/// <summary>
/// Translations of the game's terms into the player's language, read from the text asset
/// <see cref="TermsPath"/> (<c>content/Localization/terms.json</c>, its shape in docs/content.md under "Translations").
/// The current language is kept in the preference store under <see cref="LanguageKey"/> as its
/// index in <see cref="Languages"/>.
/// </summary>
/// <remarks>
/// A term missing from the file translates to itself, and one missing in the current language to
/// the first language's text; either is reported on the console once per term. A missing or broken
/// file is reported and leaves every term translating to itself: the game keeps running. One
/// instance per engine, kept in <see cref="Engine.Services"/>. Main thread only.
/// </remarks>
public sealed class Localization
{
    /// <summary>The resource path of the terms file.</summary>
    public const string TermsPath = "Localization/terms";

    /// <summary>
    /// The preference key of the current language (its index). Not a bare number, so it can never
    /// collide with the game's numbered keys.
    /// </summary>
    public const string LanguageKey = "lang.current";

    /// <summary>The language used when the file names none.</summary>
    public const string DefaultLanguage = "English";

    private readonly Engine engine;
    private readonly Dictionary<string, Dictionary<string, string>> terms;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<string> languages;
    private int current;

    /// <summary>
    /// Loads the terms of <paramref name="engine"/>'s resource store and the stored language. Until
    /// the player has chosen one, the game speaks <paramref name="systemLanguage"/> (a code such as
    /// "zh", see <see cref="SystemLanguage"/>) when it has its texts, else the first language.
    /// </summary>
    public Localization(Engine engine, string? systemLanguage = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        var file = Load(engine);
        terms = new Dictionary<string, Dictionary<string, string>>(file.terms, StringComparer.Ordinal);
        languages = file.languages.Count > 0 ? file.languages : [DefaultLanguage];
        var stored = engine.Prefs.GetInt(LanguageKey);
        if (!engine.Prefs.HasKey(LanguageKey) && SystemLanguage.Among(systemLanguage, languages) is { } spoken) stored = languages.IndexOf(spoken);
        current = stored >= 0 && stored < languages.Count ? stored : 0;
    }

    /// <summary>The languages offered, in menu order; the first is the default.</summary>
    public IReadOnlyList<string> Languages => languages;

    /// <summary>Raised after <see cref="Language"/> changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>
    /// The current language; setting it (the player's choice in the game) stores its index and
    /// raises <see cref="LanguageChanged"/> when the shown language changed.
    /// </summary>
    /// <exception cref="ArgumentException">The language is not one of <see cref="Languages"/>.</exception>
    public string Language
    {
        get => languages[current];
        set
        {
            var index = IndexOf(value);
            // Stored even when it is already shown: a language shown for one run only becomes the player's own.
            // A first language chosen over the system's must be stored, though a missing key reads as it.
            if (!engine.Prefs.HasKey(LanguageKey) || engine.Prefs.GetInt(LanguageKey) != index) engine.Prefs.SetInt(LanguageKey, index);
            Show(index);
        }
    }

    /// <summary>The offered language named <paramref name="name"/> in any letter case ("chinese" finds "Chinese"), or null.</summary>
    public string? FindLanguage(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var language in languages)
            if (string.Equals(language, name, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    /// <summary>
    /// Shows the game in <paramref name="language"/> for this run only, leaving the stored choice as
    /// it is (a language asked for on the command line).
    /// </summary>
    /// <exception cref="ArgumentException">The language is not one of <see cref="Languages"/>.</exception>
    public void UseForThisRun(string language) => Show(IndexOf(language));

    private int IndexOf(string language)
    {
        var index = languages.IndexOf(language);
        if (index < 0)
            throw new ArgumentException($"\"{language}\" is not a language of the game (there are: {string.Join(", ", languages)}).");
        return index;
    }

    private void Show(int index)
    {
        if (index == current) return;
        current = index;
        LanguageChanged?.Invoke();
    }

    /// <summary>The translation of <paramref name="term"/> in the current language (see the class remarks for what is missing).</summary>
    public string Translate(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        if (!terms.TryGetValue(term, out var byLanguage))
        {
            ReportOnce(term, $"localization: no term \"{term}\"");
            return term;
        }
        if (byLanguage.TryGetValue(Language, out var text)) return text;
        ReportOnce(term, $"localization: term \"{term}\" has no {Language} text");
        return byLanguage.TryGetValue(languages[0], out var fallback) ? fallback : term;
    }

    /// <summary>True when the terms file has <paramref name="term"/>.</summary>
    public bool HasTerm(string term) => terms.ContainsKey(term);

    private void ReportOnce(string term, string line)
    {
        if (reported.Add(term)) engine.Console.Warn(line);
    }

    private static TermsFile Load(Engine engine)
    {
        try
        {
            var text = engine.Resources.LoadText(TermsPath);
            if (text is null)
            {
                engine.Console.Error($"localization: there is no \"{TermsPath}\" in the resource store; terms show untranslated");
                return new TermsFile();
            }
            var file = JsonMapper.FromJson(text, PlatformJson.Mapped.TermsFile, TermsPath);
            Check(file);
            return file;
        }
        catch (Exception exception) when (exception is FormatException or IOException or UnauthorizedAccessException)
        {
            engine.Console.Error($"localization: {exception.Message}; terms show untranslated");
            return new TermsFile();
        }
    }

    private static void Check(TermsFile file)
    {
        if (file.languages.Count == 0) throw new FormatException($"{TermsPath}: \"languages\" is empty");
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var language in file.languages)
            if (string.IsNullOrWhiteSpace(language) || !known.Add(language))
                throw new FormatException($"{TermsPath}: the language \"{language}\" is blank or listed twice");
        foreach (var (term, byLanguage) in file.terms)
        {
            // The reader takes null for a whole term or one of its texts; either would fail later, on screen.
            if (byLanguage is null) throw new FormatException($"{TermsPath}: term \"{term}\" has no texts (null)");
            foreach (var (language, text) in byLanguage)
            {
                if (!known.Contains(language))
                    throw new FormatException($"{TermsPath}: term \"{term}\" has text for \"{language}\", which is not in \"languages\"");
                if (text is null) throw new FormatException($"{TermsPath}: term \"{term}\" has no text for \"{language}\" (null)");
            }
        }
    }
}
