using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// One button of the language tab: choosing it switches the game to its language at once, and the
/// choice is kept for the next start. Its mark shows while its language is the one in use.
/// </summary>
public sealed class LanguageButton : Behaviour
{
    /// <summary>The language this button chooses, as the terms file names it ("English", "中文").</summary>
    public string Language = "";

    /// <summary>Shown while <see cref="Language"/> is in use (a tick beside the button); may be empty.</summary>
    public SceneObject? Mark;

    private Localization? localization;

    protected override void OnFirstFrame()
    {
        localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
        localization.LanguageChanged += ShowChoice;
        ShowChoice();
    }

    protected override void OnDestruction()
    {
        if (localization is not null) localization.LanguageChanged -= ShowChoice;
    }

    /// <summary>The button's click: makes <see cref="Language"/> the game's language.</summary>
    public void Choose()
    {
        var game = Engine.Services.GetOrAdd(() => new Localization(Engine));
        if (!Offered(game))
        {
            Console.Warn($"The language button '{Object.Path}' offers \"{Language}\", which the game has no texts for.");
            return;
        }
        game.Language = Language;
    }

    private void ShowChoice()
    {
        if (localization is null || !Mark.Exists()) return;
        Mark.SetActive(string.Equals(localization.Language, Language, StringComparison.Ordinal));
    }

    private bool Offered(Localization game)
    {
        foreach (var offered in game.Languages)
            if (string.Equals(offered, Language, StringComparison.Ordinal)) return true;
        return false;
    }
}
