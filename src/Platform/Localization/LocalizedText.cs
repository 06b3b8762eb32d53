namespace Vantix.Platform;

/// <summary>
/// Shows the translation of <see cref="Term"/> in the <see cref="UIText"/> of its object, in the
/// current language, and follows every change of language. The text is written when the term is
/// set and again on the first frame, so it does not matter which of the two components a template
/// lists first.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private Localization? localization;
    private string term = "";

    /// <summary>The term to show; changing it updates the text at once.</summary>
    public string Term
    {
        get => term;
        set
        {
            term = value ?? "";
            if (IsLive) Refresh();
        }
    }

    /// <summary>Writes the current translation into the object's text.</summary>
    public void Refresh()
    {
        var text = Object.GetComponent<UIText>();
        if (text is null || term.Length == 0) return;
        localization ??= Localization.Of(Engine);
        text.Text = localization.Translate(term);
    }

    /// <inheritdoc />
    protected override void OnFirstFrame() => Refresh();

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        localization ??= Localization.Of(Engine);
        if (isLive)
        {
            localization.LanguageChanged += Refresh;
            Refresh();
        }
        else
        {
            localization.LanguageChanged -= Refresh;
        }
    }
}
