namespace Vantix.Platform.Localization;

using Vantix.Platform.Hosting;
using Vantix.Platform.Scene;
using Vantix.Platform.UI;

/// <summary>
/// Shows the translation of <see cref="Term"/> in the <see cref="UIText"/> on its object, and
/// shows it again whenever the player changes the language. Put it beside a label that has a
/// fixed meaning ("Settings", "Restart"); texts the game writes itself need no term. The text is
/// written when the term is set and again on the first frame, so a template may list the label
/// after the term.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private Localization? localization;
    private Action? refresh;
    private string term = "";

    /// <summary>The key of the text in the terms file.</summary>
    public string Term
    {
        get => term;
        set
        {
            term = value ?? "";
            if (IsLive) Show();
        }
    }

    /// <inheritdoc />
    protected override void OnFirstFrame() => Show();

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        if (isLive)
        {
            localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
            refresh ??= Show;
            localization.LanguageChanged += refresh;
            Show();
        }
        else if (localization is not null)
        {
            localization.LanguageChanged -= refresh;
            localization = null;
        }
    }

    private void Show()
    {
        if (localization is null || term.Length == 0) return;
        var label = Object.GetComponent<UIText>();
        if (label is not null) label.Text = localization.Translate(term);
    }
}
