using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The first-game hints: a short overlay that explains hold, aim, release and the world switch. It
/// opens by itself once, in the first game with hints on, and the game stands still while it is
/// read; its button closes it and remembers that it was seen. The settings reach it again at any
/// time.
/// </summary>
public sealed class FirstGameHints : Behaviour
{
    /// <summary>The overlay with the hints and its close button.</summary>
    public SceneObject? Overlay;

    /// <summary>The settings, closed while the hints are shown and left closed after them.</summary>
    public UIController? Settings;

    /// <summary>The object that carries the player controller, which stops while the hints are shown.</summary>
    public SceneObject? playerController;

    /// <summary>True while the overlay is shown.</summary>
    public bool IsShown => Overlay.Exists() && Overlay.ActiveSelf;

    protected override void OnFirstFrame()
    {
        // The settings are left alone here: the skin panel under them starts on its own first frame
        // and hides them itself.
        if (AccessPrefs.AreHintsOn(Prefs) && Prefs.GetInt(AccessPrefs.HintsSeen) != 1) Open();
    }

    /// <summary>The settings' button: closes the settings and shows the hints; the game stands still until they are closed.</summary>
    public void Show()
    {
        if (Settings.Exists() && Settings.IsSettingsOpen) Settings.UISettn!.SetActive(false);
        Open();
    }

    /// <summary>The overlay's button: closes the hints, remembers they were seen, and play goes on.</summary>
    public void Close()
    {
        Prefs.SetInt(AccessPrefs.HintsSeen, 1);
        if (!IsShown) return;
        Overlay!.SetActive(false);
        SetController(true);
        Time.Scale = UIController.ResumedScale;
    }

    private void Open()
    {
        if (!Overlay.Exists()) return;
        SetController(false);
        Time.Scale = UIController.PausedScale;
        Overlay.SetActive(true);
    }

    private void SetController(bool enabled)
    {
        var controller = playerController.Exists() ? playerController.GetComponent<playerController>() : null;
        if (controller is not null) controller.Enabled = enabled;
    }
}
