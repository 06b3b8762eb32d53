using System.Globalization;
using System.Runtime.InteropServices;

namespace Vantix.Platform.Localization;

/// <summary>
/// The language the system speaks to its user, as a two-letter code ("zh", "en"): from
/// <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> in that order (the first one set decides), then
/// the current UI culture, then on Windows the user's UI language. A first start shows the game in it.
/// </summary>
public static partial class SystemLanguage
{
    // The English names a terms file gives its languages, by code.
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["en"] = "English",
        ["zh"] = "Chinese",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["fr"] = "French",
        ["de"] = "German",
        ["es"] = "Spanish",
        ["it"] = "Italian",
        ["pt"] = "Portuguese",
        ["ru"] = "Russian",
    };

    /// <summary>The system's language code, or null when nothing says one.</summary>
    public static string? Detect() =>
        Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name, OperatingSystem.IsWindows() ? WindowsUILanguage() : null);

    /// <summary>The detection itself, with the machine's facts passed in.</summary>
    internal static string? Detect(Func<string, string?> environment, string uiCulture, string? windowsLanguage)
    {
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            if (environment(variable) is { Length: > 0 } locale) return CodeOf(locale);
        return CodeOf(uiCulture) ?? windowsLanguage;
    }

    /// <summary>
    /// The language of <paramref name="languages"/> (English names, as a terms file has them) that
    /// <paramref name="code"/> names, or null when the game does not speak it.
    /// </summary>
    public static string? Among(string? code, IReadOnlyList<string> languages)
    {
        if (code is null || !Names.TryGetValue(code, out var name)) return null;
        foreach (var language in languages)
            if (string.Equals(language, name, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    // "zh_CN.UTF-8", "zh-Hans-CN", "de_DE@euro": the letters before the first separator. The C and
    // POSIX locales are the system's untranslated one, English.
    private static string? CodeOf(string locale)
    {
        if (locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal)) return "en";
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) ? code : null;
    }

    private static string? WindowsUILanguage()
    {
        try
        {
            // The primary language of the user's UI language; the runtime's cultures are not loaded (invariant globalization).
            return (GetUserDefaultUILanguage() & 0x3FF) switch
            {
                0x04 => "zh",
                0x09 => "en",
                _ => null,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();
}
