using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The settings panel and its pause, the music settings panel, and quitting. On a desktop the back
/// key (Esc) and the settings control (the gamepad's Start, or the key the player gave it) open
/// and close the settings panel, and the window losing focus opens it.
/// </summary>
public sealed class UIController : Behaviour
{
    /// <summary>The time scale while the settings panel is open: the game stands still.</summary>
    public const float PausedScale = 0f;

    /// <summary>The time scale the panel hands back on closing; the player controller takes over on its next tick.</summary>
    public const float ResumedScale = 1f;

    /// <summary>设置ui: the settings panel.</summary>
    public SceneObject? UISettn;

    /// <summary>音乐设置ui: the music settings panel.</summary>
    public SceneObject? UISoundSettn;

    /// <summary>The object that carries the player controller.</summary>
    public SceneObject? playerController;

    /// <summary>True while the settings panel is shown.</summary>
    public bool IsSettingsOpen => UISettn.Exists() && UISettn.ActiveSelf;

    protected override void OnFrameTick()
    {
        var keys = Engine.Keys;
        var controls = GameControls.For(Engine);
        // While the Controls tab waits for a key, Esc gives up the wait and leaves the panel open.
        if (!controls.OwnsKeys && (keys.BackPressed || controls[GameControls.Settings].Pressed)) OnBackKey();
        if (keys.FocusLost) OnFocusLost();
    }

    /// <summary>Opens the settings panel and pauses the game.</summary>
    public void _Open()
    {
        SetController(false);
        Time.Scale = PausedScale;
        if (UISettn.Exists()) UISettn.SetActive(true);
    }

    /// <summary>Closes the settings panel and resumes the game.</summary>
    public void Clase()
    {
        SetController(true);
        if (UISettn.Exists()) UISettn.SetActive(false);
        Time.Scale = ResumedScale;
    }

    /// <summary>Shows <paramref name="T"/>.</summary>
    public void openui(SceneObject T) => T.SetActive(true);

    /// <summary>Hides <paramref name="T"/>.</summary>
    public void claseui(SceneObject T) => T.SetActive(false);

    /// <summary>Shows the music settings panel; the pause is not touched.</summary>
    public void openSoundsent()
    {
        if (UISoundSettn.Exists()) UISoundSettn.SetActive(true);
    }

    /// <summary>Hides the music settings panel; the pause is not touched.</summary>
    public void ClaseSoundsent()
    {
        if (UISoundSettn.Exists()) UISoundSettn.SetActive(false);
    }

    /// <summary>Quits the application; in the daily tower, goes back to the main climb's start screen instead.</summary>
    public void ExisGame()
    {
        if (Engine.Services.Find<DailyTowerDoor>() is { Playing: not null } door) door.Leave();
        else Engine.Services.Get<IApplication>().Quit();
    }

    /// <summary>
    /// The back key: opens the settings panel in play and closes it again. A screen without a
    /// settings panel (the start screen) ignores it.
    /// </summary>
    public void OnBackKey()
    {
        if (!UISettn.Exists()) return;
        if (IsSettingsOpen) Clase();
        else _Open();
    }

    /// <summary>The window lost the focus: a player who looks away finds the game paused.</summary>
    public void OnFocusLost()
    {
        if (UISettn.Exists() && !IsSettingsOpen) _Open();
    }

    private void SetController(bool enabled)
    {
        if (!playerController.Exists()) return;
        var controller = playerController.GetComponent<global::Vantix.Game.playerController>();
        if (controller is not null) controller.Enabled = enabled;
    }
}
