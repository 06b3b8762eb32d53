/*
 * Checks that a language button switches the text, moves the tick and stores the choice, and that
 * an unknown language changes nothing but leaves a console line. LanguageTabRig supplies the
 * English and Chinese buttons and a small table of terms.
 */
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.UI;

public sealed class LanguageButtonTests : IDisposable
{
    private readonly LanguageTabRig tab = new();

    public void Dispose() => tab.Dispose();

    [Fact]
    public void Choosing_a_language_switches_at_once_marks_its_button_and_is_kept_for_the_next_start()
    {
        // Passed to both starts. With null the second start would get a fresh store, and the
        // choice made in the first could not reach it.
        var prefs = new Prefs(null, new EngineConsole(echoToStandardError: false));
        var host = tab.Start(prefs, out var english, out var chinese);
        Assert.True(english.Mark!.ActiveSelf);
        Assert.False(chinese.Mark!.ActiveSelf);

        chinese.Choose();

        Assert.Equal("使用", host.Engine.Services.GetOrAdd(() => new Localization(host.Engine)).Translate(TermKeys.Use));
        Assert.False(english.Mark.ActiveSelf);
        Assert.True(chinese.Mark.ActiveSelf);

        var again = tab.Start(prefs, out english, out chinese);
        Assert.Equal("Chinese", again.Engine.Services.GetOrAdd(() => new Localization(again.Engine)).Language);
        Assert.True(chinese.Mark!.ActiveSelf);
        Assert.False(english.Mark!.ActiveSelf);
    }

    [Fact]
    public void A_button_for_a_language_the_game_lacks_changes_nothing_and_says_so()
    {
        var host = tab.Start(null, out var english, out _);
        // The rig's terms list English and Chinese alone, so this name has no match when Choose
        // looks for it.
        english.Language = "Klingon";

        english.Choose();

        Assert.Equal("English", host.Engine.Services.GetOrAdd(() => new Localization(host.Engine)).Language);
        Assert.True(host.Engine.Console.Contains("Klingon"));
    }
}
