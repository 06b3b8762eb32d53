/*
 * Covers two stages of choosing a first language: SystemLanguage.Detect reduces locale settings to
 * a two-letter code, and Localizer maps that code to one of the game's languages. Detect receives
 * its environment lookup, culture and Windows language as arguments, so results do not depend on
 * the machine running the tests.
 */
using Vantix.Platform;
using Localizer = Vantix.Platform.Localization.Localization;

namespace Vantix.Tests.Platform.Localization;

/// <summary>The first start speaks the system's language when the game has it; the player's choice wins once made.</summary>
public sealed class SystemLanguageTests
{
    private const string Terms = """
        {
          "languages": ["English", "Chinese"],
          "terms": { "ui.start": { "English": "Start", "Chinese": "开始游戏" } }
        }
        """;

    /// <summary>
    /// The first variable with a value decides, even against later ones: de_DE wins over a Chinese
    /// LANG. C and POSIX count as English and also end the search, whereas empty text counts as
    /// unset. A value that is no language, such as 1234, gives null.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", null, null, "", "zh")]
    [InlineData(null, null, "zh_TW.Big5", "", "zh")]
    [InlineData("de_DE@euro", null, "zh_CN.UTF-8", "", "de")]
    [InlineData(null, "zh_CN.UTF-8", "en_GB.UTF-8", "", "zh")]
    [InlineData("C", null, "zh_CN.UTF-8", "", "en")]
    [InlineData("C.UTF-8", null, null, "", "en")]
    [InlineData(null, null, "POSIX", "", "en")]
    [InlineData("", "", "", "zh-Hans-CN", "zh")]
    [InlineData(null, null, null, "", null)]
    [InlineData(null, null, "1234", "", null)]
    public void The_language_comes_from_LC_ALL_then_LC_MESSAGES_then_LANG_then_the_UI_culture(
        string? lcAll, string? lcMessages, string? lang, string uiCulture, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguage.Detect(name => environment.GetValueOrDefault(name), uiCulture, windowsLanguage: null));
    }

    [Fact]
    public void Windows_says_the_language_when_no_variable_and_no_culture_does()
    {
        Assert.Equal("zh", SystemLanguage.Detect(_ => null, "", windowsLanguage: "zh"));
    }

    [Theory]
    [InlineData("zh", "Chinese")]
    [InlineData("en", "English")]
    [InlineData("fr", "English")]
    [InlineData(null, "English")]
    public void A_first_start_speaks_the_systems_language_when_the_game_has_its_texts(string? system, string expected)
    {
        using var store = new TermsStore(Terms);

        var localization = new Localizer(store.NewEngine(), system);

        Assert.Equal(expected, localization.Language);
        // A detected language is not saved, so detection applies again at the next start until the
        // player chooses.
        Assert.False(store.Prefs.HasKey(Localizer.LanguageKey));
    }

    [Fact]
    public void Once_the_player_chose_a_language_the_system_no_longer_decides()
    {
        using var store = new TermsStore(Terms);
        var first = new Localizer(store.NewEngine(), "zh");
        Assert.Equal("开始游戏", first.Translate("ui.start"));

        // The system code alone would give Chinese, so English on the next start can come only
        // from the stored choice.
        first.Language = "English";

        Assert.Equal("English", new Localizer(store.NewEngine(), "zh").Language);
    }
}
