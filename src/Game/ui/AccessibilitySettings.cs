using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The accessibility tab: calm flashes, marked hazards, hints on or off, the death replay, the daily tower's ghost and the text size, each kept
/// in the preference store and shown on its switch. On every screen it applies the stored text size,
/// so a screen without the tab (the start screen) carries it with no switches set.
/// </summary>
public sealed class AccessibilitySettings : Behaviour
{
    /// <summary>The term a switch shows while on.</summary>
    public const string OnTerm = "ui.on";

    /// <summary>The term a switch shows while off.</summary>
    public const string OffTerm = "ui.off";

    /// <summary>The colour of the chosen text size's button.</summary>
    public static readonly Color ChosenColor = new(98, 245, 192, 255);

    /// <summary>The calm flashes switch; its text says on or off.</summary>
    public UIButton? FlashSwitch;

    /// <summary>The hazard marks switch; its text says on or off.</summary>
    public UIButton? HazardSwitch;

    /// <summary>The hints switch; its text says on or off.</summary>
    public UIButton? HintsSwitch;

    /// <summary>The death replay switch; its text says on or off.</summary>
    public UIButton? ReplaySwitch;

    /// <summary>The daily ghost switch; its text says on or off.</summary>
    public UIButton? GhostSwitch;

    /// <summary>The text size buttons, in the order of <see cref="AccessPrefs.TextSizes"/> (100, 125, 150 %).</summary>
    public List<UIButton> TextSizeButtons = new();

    private Localization? localization;

    protected override void OnFirstFrame()
    {
        Engine.Screen.TextScale = AccessPrefs.TextSizeOf(Prefs) / 100f;
        localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
        localization.LanguageChanged += ShowAll;
        ShowAll();
    }

    protected override void OnDestruction()
    {
        if (localization is not null) localization.LanguageChanged -= ShowAll;
    }

    /// <summary>The calm flashes switch: flips it and keeps the choice.</summary>
    public void onflashing() => Flip(AccessPrefs.ReducedFlashing);

    /// <summary>The hazard marks switch: flips it and keeps the choice; hazards follow at once.</summary>
    public void onhazards() => Flip(AccessPrefs.HazardMarks);

    /// <summary>The hints switch: flips it and keeps the choice.</summary>
    public void onhints() => Flip(AccessPrefs.HintsOff);

    /// <summary>The death replay switch: flips it and keeps the choice.</summary>
    public void onreplay() => Flip(AccessPrefs.ReplayOff);

    /// <summary>The daily ghost switch: flips it and keeps the choice; a ghost on screen follows at once.</summary>
    public void onghost() => Flip(AccessPrefs.GhostOff);

    /// <summary>A text size button: <paramref name="percent"/> is 100, 125 or 150; texts grow or shrink at once.</summary>
    public void onTextSize(int percent)
    {
        if (!AccessPrefs.TextSizes.Contains(percent))
        {
            Console.Warn($"A text size button asks for {percent} %; the game offers {string.Join(", ", AccessPrefs.TextSizes)} %.");
            return;
        }
        Prefs.SetInt(AccessPrefs.TextSize, percent);
        Engine.Screen.TextScale = percent / 100f;
        ShowAll();
    }

    private void Flip(string key)
    {
        Prefs.SetInt(key, Prefs.GetInt(key) == 1 ? 0 : 1);
        ShowAll();
    }

    private void ShowAll()
    {
        ShowSwitch(FlashSwitch, AccessPrefs.IsReducedFlashing(Prefs));
        ShowSwitch(HazardSwitch, AccessPrefs.IsMarkingHazards(Prefs));
        ShowSwitch(HintsSwitch, AccessPrefs.AreHintsOn(Prefs));
        ShowSwitch(ReplaySwitch, AccessPrefs.IsReplayOn(Prefs));
        ShowSwitch(GhostSwitch, AccessPrefs.IsGhostOn(Prefs));
        var chosen = AccessPrefs.TextSizeOf(Prefs);
        for (var i = 0; i < TextSizeButtons.Count && i < AccessPrefs.TextSizes.Count; i++)
        {
            var face = TextSizeButtons[i].Exists() ? TextSizeButtons[i].GetComponent<UIImage>() : null;
            if (face is not null) face.Color = AccessPrefs.TextSizes[i] == chosen ? ChosenColor : Color.White;
        }
    }

    // A switch says its state in words, and in colour as well: never by colour alone.
    private void ShowSwitch(UIButton? button, bool on)
    {
        if (!button.Exists() || localization is null) return;
        var label = button.GetComponentInChildren<UIText>(includeInactive: true);
        if (label is not null) label.Text = localization.Translate(on ? OnTerm : OffTerm);
        var face = button.GetComponent<UIImage>();
        if (face is not null) face.Color = on ? ChosenColor : Color.White;
    }
}
