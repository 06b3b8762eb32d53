using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The first-game hints: a short overlay that explains hold, aim, release and the world switch. It
/// opens by itself once, in the first game with hints on, over the upper screen while play goes on
/// beneath it (presses reach the game through it, so the player tries what it says at once). Its
/// button closes it, and so do the player's first few launches; either way it is remembered as
/// seen. The settings reach it again at any time.
/// </summary>
public sealed class FirstGameHints : Behaviour
{
    /// <summary>How many holds and releases close the hints by themselves: the player has got it.</summary>
    public const int LaunchesToLearn = 3;

    /// <summary>The overlay with the hints and its close button.</summary>
    public SceneObject? Overlay;

    /// <summary>The settings, closed (and play resumed) when the hints are asked for from them.</summary>
    public UIController? Settings;

    private bool wasDown;
    private int launches;

    // The settings panel lets what is beneath it show through; the hints step aside while it is
    // open and come back when play goes on.
    private bool besideSettings;

    /// <summary>True while the overlay is shown.</summary>
    public bool IsShown => Overlay.Exists() && Overlay.ActiveSelf;

    protected override void OnFirstFrame()
    {
        if (AccessPrefs.AreHintsOn(Prefs) && Prefs.GetInt(AccessPrefs.HintsSeen) != 1) Open();
    }

    protected override void OnFrameTick()
    {
        StepAsideForSettings();
        var down = GameSession.Of(Engine).PointerDown;
        if (IsShown && wasDown && !down && ++launches >= LaunchesToLearn) Close();
        wasDown = down;
    }

    /// <summary>The settings' button: closes the settings, play goes on, and the hints are shown.</summary>
    public void Show()
    {
        if (Settings.Exists() && Settings.IsSettingsOpen) Settings.Clase();
        Open();
    }

    /// <summary>The overlay's button: closes the hints and remembers they were seen.</summary>
    public void Close()
    {
        besideSettings = false;
        Prefs.SetInt(AccessPrefs.HintsSeen, 1);
        if (Overlay.Exists()) Overlay.SetActive(false);
    }

    private void StepAsideForSettings()
    {
        var settingsOpen = Settings.Exists() && Settings.IsSettingsOpen;
        if (settingsOpen && IsShown)
        {
            Overlay!.SetActive(false);
            besideSettings = true;
        }
        else if (!settingsOpen && besideSettings)
        {
            besideSettings = false;
            if (Overlay.Exists()) Overlay.SetActive(true);
        }
    }

    private void Open()
    {
        if (!Overlay.Exists()) return;
        launches = 0;
        wasDown = GameSession.Of(Engine).PointerDown;
        Overlay.SetActive(true);
    }
}
