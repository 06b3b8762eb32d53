using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Content;

namespace Vantix.Tests.Game.UI;

public sealed class LanguageButtonTests : IDisposable
{
    private readonly ContentFolder folder = new();

    public LanguageButtonTests()
    {
        folder.Write("Localization/terms.json", """
            { "languages": ["English", "Chinese"],
              "terms": { "USE": { "English": "Use", "Chinese": "使用" } } }
            """);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Choosing_a_language_switches_at_once_marks_its_button_and_is_kept_for_the_next_start()
    {
        var prefs = new Prefs(null, new EngineConsole(echoToStandardError: false));
        var host = Start(prefs, out var english, out var chinese);
        Assert.True(english.Mark!.ActiveSelf);
        Assert.False(chinese.Mark!.ActiveSelf);

        chinese.Choose();

        Assert.Equal("使用", Localization.Of(host.Engine).Translate(TermKeys.Use));
        Assert.False(english.Mark.ActiveSelf);
        Assert.True(chinese.Mark.ActiveSelf);

        var again = Start(prefs, out english, out chinese);
        Assert.Equal("Chinese", Localization.Of(again.Engine).Language);
        Assert.True(chinese.Mark!.ActiveSelf);
        Assert.False(english.Mark!.ActiveSelf);
    }

    [Fact]
    public void A_button_for_a_language_the_game_lacks_changes_nothing_and_says_so()
    {
        var host = Start(null, out var english, out _);
        english.Language = "Klingon";

        english.Choose();

        Assert.Equal("English", Localization.Of(host.Engine).Language);
        Assert.True(host.Engine.Console.Contains("Klingon"));
    }

    private HeadlessHost Start(Prefs? prefs, out LanguageButton english, out LanguageButton chinese)
    {
        var host = new HeadlessHost(new EngineSetup { Resources = folder.Store(), Build = BuildSettings.Default, Prefs = prefs });
        host.Engine.LoadEmptyScene("Game");
        english = MakeButton(host, "English");
        chinese = MakeButton(host, "Chinese");
        host.Step();
        return host;
    }

    private static LanguageButton MakeButton(HeadlessHost host, string language)
    {
        var button = host.Scene.CreateObject(language).AddComponent<LanguageButton>();
        button.Language = language;
        button.Mark = host.Scene.CreateObject("Tick", button.Transform);
        return button;
    }
}
