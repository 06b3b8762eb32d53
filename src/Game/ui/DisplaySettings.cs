using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The display tab, on its page: full screen, vsync and the frame cap (60, 120 or none), each kept
/// in the preference store, shown on its control and followed by the window at once. Full screen
/// switched by the window's own key (F11, which the program keeps) shows here too.
/// </summary>
public sealed class DisplaySettings : Behaviour
{
    /// <summary>The full screen switch; its text says on or off.</summary>
    public UIButton? FullscreenSwitch;

    /// <summary>The vsync switch; its text says on or off.</summary>
    public UIButton? VSyncSwitch;

    /// <summary>The frame cap buttons, in the order of <see cref="DisplayPrefs.FrameCaps"/> (60, 120, none).</summary>
    public List<UIButton> FrameCapButtons = new();

    private WindowSettings? window;
    private Localization? localization;
    private bool shownFullscreen;

    protected override void OnFirstFrame()
    {
        window = WindowSettings.Of(Engine);
        localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
        localization.LanguageChanged += ShowAll;
        ShowAll();
    }

    protected override void OnDestruction()
    {
        if (localization is not null) localization.LanguageChanged -= ShowAll;
    }

    protected override void OnFrameTick()
    {
        if (window is not null && window.Fullscreen != shownFullscreen) ShowAll();
    }

    /// <summary>The full screen switch: flips it and keeps the choice.</summary>
    public void onfullscreen()
    {
        var settings = window ?? WindowSettings.Of(Engine);
        settings.Fullscreen = !settings.Fullscreen;
        DisplayPrefs.StoreFullscreen(Prefs, settings.Fullscreen);
        ShowAll();
    }

    /// <summary>The vsync switch: flips it and keeps the choice.</summary>
    public void onvsync()
    {
        var settings = window ?? WindowSettings.Of(Engine);
        settings.VSync = !settings.VSync;
        Prefs.SetInt(DisplayPrefs.VSyncOff, settings.VSync ? 0 : 1);
        ShowAll();
    }

    /// <summary>A frame cap button: <paramref name="cap"/> is 60, 120 or 0 for none.</summary>
    public void onFrameCap(int cap)
    {
        if (!DisplayPrefs.FrameCaps.Contains(cap))
        {
            Console.Warn($"A frame cap button asks for {cap} frames a second; the game offers {string.Join(", ", DisplayPrefs.FrameCaps)} (0 for none).");
            return;
        }
        DisplayPrefs.StoreFrameCap(Prefs, cap);
        (window ?? WindowSettings.Of(Engine)).FrameCap = cap;
        ShowAll();
    }

    private void ShowAll()
    {
        if (window is null) return;
        shownFullscreen = window.Fullscreen;
        ShowSwitch(FullscreenSwitch, window.Fullscreen);
        ShowSwitch(VSyncSwitch, window.VSync);
        for (var i = 0; i < FrameCapButtons.Count && i < DisplayPrefs.FrameCaps.Count; i++)
        {
            var face = FrameCapButtons[i].Exists() ? FrameCapButtons[i].GetComponent<UIImage>() : null;
            if (face is not null) face.Color = DisplayPrefs.FrameCaps[i] == window.FrameCap ? AccessibilitySettings.ChosenColor : Color.White;
        }
    }

    // Like the accessibility switches: the state in words and in colour, never by colour alone.
    private void ShowSwitch(UIButton? button, bool on)
    {
        if (!button.Exists() || localization is null) return;
        var label = button.GetComponentInChildren<UIText>(includeInactive: true);
        if (label is not null) label.Text = localization.Translate(on ? AccessibilitySettings.OnTerm : AccessibilitySettings.OffTerm);
        var face = button.GetComponent<UIImage>();
        if (face is not null) face.Color = on ? AccessibilitySettings.ChosenColor : Color.White;
    }
}
