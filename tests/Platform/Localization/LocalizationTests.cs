/*
 * Tests how terms become text, how the current language is chosen and stored, and how bad term
 * files are handled. A TermsStore holds the terms file, console and preferences for one test, and
 * each NewEngine call on the same store stands for another start of the game. What one Localizer
 * saves can therefore be seen by the next. Problems are reported on the console while translation
 * goes on with a fallback.
 */
using Vantix.Platform;
using Vantix.Tests.Support;
using Localizer = Vantix.Platform.Localization.Localization;

namespace Vantix.Tests.Platform.Localization;

public sealed class LocalizationTests
{
    /// <summary>
    /// The order of the languages matters: the first is the default and the fallback, and the
    /// stored choice is an index into this list. One term lacks Chinese on purpose, for the
    /// fallback test.
    /// </summary>
    private const string Terms = """
        {
          "languages": ["English", "Chinese"],
          "terms": {
            "AD": { "English": "Watch an ad", "Chinese": "观看广告" },
            "onlyEnglish": { "English": "Only English" }
          }
        }
        """;

    [Theory]
    [InlineData("English", "Watch an ad")]
    [InlineData("Chinese", "观看广告")]
    public void A_term_translates_into_the_current_language(string language, string text)
    {
        using var store = new TermsStore(Terms);
        var localization = new Localizer(store.NewEngine()) { Language = language };

        Assert.Equal(text, localization.Translate("AD"));
    }

    [Fact]
    public void A_missing_term_shows_itself_and_is_reported_once()
    {
        using var store = new TermsStore(Terms);
        var localization = new Localizer(store.NewEngine());

        Assert.Equal("nosuchterm", localization.Translate("nosuchterm"));
        Assert.Equal("nosuchterm", localization.Translate("nosuchterm"));

        // Two lookups must leave a single line, so a label that translates repeatedly does not
        // flood the console.
        Assert.Single(store.Console.Lines, line => line.Contains("nosuchterm", StringComparison.Ordinal));
    }

    [Fact]
    public void A_term_without_text_in_the_current_language_falls_back_to_the_first_language()
    {
        using var store = new TermsStore(Terms);
        var localization = new Localizer(store.NewEngine()) { Language = "Chinese" };

        Assert.Equal("Only English", localization.Translate("onlyEnglish"));
        Assert.True(store.Console.Contains("onlyEnglish"));
    }

    [Fact]
    public void The_chosen_language_is_stored_and_read_back_by_the_next_start()
    {
        using var store = new TermsStore(Terms);
        var first = new Localizer(store.NewEngine());
        var changes = 0;
        first.LanguageChanged += () => changes++;

        Assert.Equal("English", first.Language);
        first.Language = "Chinese";
        // Setting the same language again must not raise the event, hence one change for two
        // assignments.
        first.Language = "Chinese";

        Assert.Equal(1, changes);
        // The preference holds the position in the language list, and Chinese is at index 1.
        Assert.Equal(1, store.Prefs.GetInt(Localizer.LanguageKey));
        Assert.Equal("Chinese", new Localizer(store.NewEngine()).Language);
    }

    [Fact]
    public void A_language_for_one_run_is_shown_but_not_kept_until_the_player_chooses_it()
    {
        using var store = new TermsStore(Terms);
        var run = new Localizer(store.NewEngine());
        var changes = 0;
        run.LanguageChanged += () => changes++;

        // Switches the shown language and raises the event but writes no preference, so the next
        // Localizer on this store starts in English again.
        run.UseForThisRun("Chinese");

        Assert.Equal("观看广告", run.Translate("AD"));
        Assert.Equal(1, changes);
        Assert.False(store.Prefs.HasKey(Localizer.LanguageKey));
        Assert.Equal("English", new Localizer(store.NewEngine()).Language);

        // Choosing the language already shown makes it the player's own.
        run.Language = "Chinese";
        // The count stays at 1 because the shown language did not change, yet the assignment still
        // has to write the preference. A setter that returned early on an equal value would break
        // the next check.
        Assert.Equal(1, changes);
        Assert.Equal("Chinese", new Localizer(store.NewEngine()).Language);
    }

    /// <summary>
    /// The result is the spelling from the terms file, not the one asked for, and null when nothing
    /// matches.
    /// </summary>
    [Theory]
    [InlineData("chinese", "Chinese")]
    [InlineData("ENGLISH", "English")]
    [InlineData("Chinese", "Chinese")]
    [InlineData("Klingon", null)]
    [InlineData("", null)]
    public void A_language_is_found_by_its_name_in_any_case(string asked, string? found)
    {
        using var store = new TermsStore(Terms);

        Assert.Equal(found, new Localizer(store.NewEngine()).FindLanguage(asked));
    }

    [Fact]
    public void A_stored_index_outside_the_languages_starts_in_the_first_language()
    {
        using var store = new TermsStore(Terms);
        // Two languages make 0 and 1 the valid indexes; 7 must lead to the default instead of an
        // exception at start.
        store.Prefs.SetInt(Localizer.LanguageKey, 7);

        Assert.Equal("English", new Localizer(store.NewEngine()).Language);
    }

    [Fact]
    public void An_unknown_language_is_refused_and_the_current_one_stays()
    {
        using var store = new TermsStore(Terms);
        var localization = new Localizer(store.NewEngine());

        var refused = Assert.Throws<ArgumentException>(() => localization.Language = "Klingon");

        Assert.Contains("Klingon", refused.Message);
        // ArgumentException appends the parameter name to its message when given one, so this
        // requires a message that reads as plain text.
        Assert.DoesNotContain("Parameter", refused.Message);
        Assert.Equal("English", localization.Language);
        Assert.False(store.Prefs.HasKey(Localizer.LanguageKey));
    }

    /// <summary>
    /// Null stands for no terms file. The other cases are a wrong root type, a text for an unlisted
    /// language, an empty or repeated language list, and null where a term or its text belongs.
    /// Each must name its problem and leave English as the sole language.
    /// </summary>
    [Theory]
    [InlineData(null, "no \"Localization/terms\"")]
    [InlineData("[ 1, 2 ]", "expected")]
    [InlineData("""{ "languages": ["English"], "terms": { "AD": { "Chinse": "x" } } }""", "Chinse")]
    [InlineData("""{ "languages": [], "terms": {} }""", "empty")]
    [InlineData("""{ "languages": ["English", "English"], "terms": {} }""", "twice")]
    [InlineData("""{ "languages": ["English"], "terms": { "AD": null } }""", "term \"AD\" has no texts")]
    [InlineData("""{ "languages": ["English"], "terms": { "AD": { "English": null } } }""", "term \"AD\" has no text for \"English\"")]
    public void A_missing_or_broken_terms_file_is_reported_and_terms_show_untranslated(string? json, string reported)
    {
        using var store = new TermsStore(json);
        var localization = new Localizer(store.NewEngine());

        Assert.Equal("AD", localization.Translate("AD"));
        Assert.Equal(["English"], localization.Languages);
        Assert.True(store.Console.Contains(reported), string.Join("\n", store.Console.Lines));
    }

    [Fact]
    public void The_shipped_terms_have_every_game_term_in_english_and_chinese()
    {
        // Uses the repository's own content folder rather than a TermsStore, so a term missing
        // from the shipped file fails here.
        var engine = new Engine(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = new ResourceStore(RepositoryContent.Folder) });
        var localization = new Localizer(engine);

        Assert.Contains("English", localization.Languages);
        Assert.Contains("Chinese", localization.Languages);
        foreach (var term in new[] { "AD", "shengyufuhcishu", "shiyongzhong", "USE", "unlock" })
        {
            foreach (var language in new[] { "English", "Chinese" })
            {
                localization.Language = language;
                var text = localization.Translate(term);
                Assert.False(string.IsNullOrWhiteSpace(text));
                // An unknown term translates to itself, so a text equal to the term would mean it
                // was not found.
                Assert.NotEqual(term, text);
            }
        }
        // A term lacking Chinese would show its English text and pass the checks above; the
        // fallback does write a console line, and this catches it.
        Assert.Empty(engine.Console.Lines);
    }
}
