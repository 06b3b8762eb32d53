namespace Vantix.Platform.Localization;

/// <summary>
/// The shape of <c>content/Localization/terms.json</c>: the languages in menu order (the first is
/// the default and the fallback) and, per term, its text by language name.
/// </summary>
internal sealed class TermsFile
{
    /// <summary>Language names, in the order the settings offer them.</summary>
    public List<string> languages = new();

    /// <summary>Term key → language name → translation.</summary>
    public Dictionary<string, Dictionary<string, string>> terms = new();
}
