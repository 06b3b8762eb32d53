/*
 * Checks how the settings panel pauses and resumes the game, using a player controller from
 * PlayerRig. The constructor builds both panels hidden, connects them to a UIController and runs
 * one frame. Tests then call its methods directly or queue a back key or focus loss, which takes
 * effect in the next World.Step. The outcome is read from the panel, the time scale, the
 * controller's enabled flag and the pointer state in GameSession, which must agree again once the
 * panel is closed.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Game.Player;

namespace Vantix.Tests.Game.UI;

public sealed class UIControllerTests
{
    private readonly PlayerRig rig;
    private readonly UIController panels;
    private readonly SceneObject settings;
    private readonly SceneObject musicSettings;

    public UIControllerTests()
    {
        rig = new PlayerRig();
        var scene = rig.World.Scene;
        settings = scene.CreateObject("Settings");
        settings.SetActive(false);
        musicSettings = scene.CreateObject("MusicSettings");
        musicSettings.SetActive(false);
        // Made after the panels are hidden and given its references before the first Step, so no
        // frame runs with them unset.
        panels = rig.World.Make<UIController>("UIController");
        panels.UISettn = settings;
        panels.UISoundSettn = musicSettings;
        panels.playerController = rig.Controller.Object;
        rig.World.Step();
    }

    [Fact]
    public void Open_pauses_the_game_and_a_press_then_starts_no_slow_motion()
    {
        panels._Open();

        Assert.Equal(0f, rig.Time.Scale);
        Assert.True(settings.ActiveSelf);
        Assert.False(rig.Controller.Enabled);

        // The press comes while the scale is 0 and the controller is disabled, so it must neither
        // count as a held pointer nor show the background.
        rig.Host.Press(120, 300);
        rig.World.Step(3);

        Assert.False(GameSession.Of(rig.Engine).PointerDown);
        Assert.Equal(0f, rig.Time.Scale);
        Assert.Equal(0f, rig.Time.Delta);
        Assert.False(rig.Background.ActiveSelf);
    }

    [Fact]
    public void Close_resumes_at_full_speed_until_the_controller_sets_the_scale_from_its_own_state()
    {
        rig.Host.Press(120, 300);
        rig.World.Step();
        panels._Open();
        rig.World.Step();

        // Closing sets the scale to 1 without regard to the held pointer; this is read before any
        // frame runs, and only the next Step lets the controller put its own scale back.
        panels.Clase();

        Assert.Equal(1f, rig.Time.Scale);
        Assert.False(settings.ActiveSelf);
        Assert.True(rig.Controller.Enabled);

        rig.World.Step();
        // Still held: the controller's own tick brings slow motion back.
        Assert.Equal(playerController.SlowMotionScale, rig.Time.Scale);
    }

    // Opened with the back key or by losing the focus during a hold; the pointer then does what the
    // column says while the panel is open, and the panel is closed with the back key or its button.
    [Theory]
    [InlineData("back", "release", "back", false)]
    [InlineData("focus", "release", "back", false)]
    [InlineData("back", "release", "button", false)]
    [InlineData("focus", "release then press", "button", true)]
    [InlineData("back", "hold", "back", true)]
    public void Closing_the_settings_leaves_the_game_in_the_state_the_pointer_is_really_in(
        string open, string whileOpen, string close, bool held)
    {
        // All rows start from a held pointer, so slow motion is under way when the panel opens.
        rig.Host.Press(120, 300);
        rig.World.Step();
        if (open == "back") rig.Engine.Keys.QueueBack();
        else rig.Engine.Keys.QueueFocusLost();
        rig.World.Step();
        Assert.True(settings.ActiveSelf);

        // "release then press" meets both this test and the next one, "release" only this one, and
        // "hold" neither.
        if (whileOpen.StartsWith("release", StringComparison.Ordinal))
        {
            rig.Host.Release(120, 300);
            rig.World.Step();
        }
        if (whileOpen.EndsWith("press", StringComparison.Ordinal))
        {
            rig.Host.Press(200, 300);
            rig.World.Step();
        }
        if (close == "back") rig.Engine.Keys.QueueBack();
        else panels.Clase();
        // Leaves time for a queued back key to be read and for the enabled controller to set the
        // scale.
        rig.World.Step(2);

        Assert.False(settings.ActiveSelf);
        Assert.Equal(held, GameSession.Of(rig.Engine).PointerDown);
        // 0.1 is the slow-motion scale. In the row that releases and presses again the new press
        // counts as held after closing, though it was made at another place while the panel was
        // open.
        Assert.Equal(held ? 0.1f : 1f, rig.Time.Scale);
        Assert.Equal(held, rig.Background.ActiveSelf);
    }

    [Fact]
    public void The_back_key_opens_the_settings_and_closes_them_again()
    {
        rig.Engine.Keys.QueueBack();
        rig.World.Step();

        Assert.True(settings.ActiveSelf);
        Assert.Equal(0f, rig.Time.Scale);

        rig.Engine.Keys.QueueBack();
        rig.World.Step();

        Assert.False(settings.ActiveSelf);
        Assert.True(rig.Controller.Enabled);
        Assert.Equal(1f, rig.Time.Scale);
    }

    [Fact]
    public void Losing_the_window_focus_opens_the_settings_and_never_closes_them()
    {
        rig.Engine.Keys.QueueFocusLost();
        rig.World.Step();
        Assert.True(settings.ActiveSelf);

        // A second focus loss leaves the panel open, where a second back key would close it.
        rig.Engine.Keys.QueueFocusLost();
        rig.World.Step();
        Assert.True(settings.ActiveSelf);
        Assert.Equal(0f, rig.Time.Scale);
    }

    [Fact]
    public void A_screen_without_a_settings_panel_ignores_the_back_key()
    {
        // Cleared after the constructor's frame, so the key itself is handled with no panel, and
        // the game must not be left paused behind nothing.
        panels.UISettn = null;

        rig.Engine.Keys.QueueBack();
        rig.World.Step();

        Assert.Equal(1f, rig.Time.Scale);
        Assert.True(rig.Controller.Enabled);
    }

    [Fact]
    public void The_music_panel_opens_and_closes_without_touching_the_pause()
    {
        panels._Open();
        panels.openSoundsent();
        Assert.True(musicSettings.ActiveSelf);

        // Closing the inner panel must leave the scale at 0, since the settings under it are still
        // open.
        panels.ClaseSoundsent();
        Assert.False(musicSettings.ActiveSelf);
        Assert.Equal(0f, rig.Time.Scale);
        Assert.True(settings.ActiveSelf);

        var other = rig.World.Scene.CreateObject("Other");
        panels.claseui(other);
        Assert.False(other.ActiveSelf);
        panels.openui(other);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        var application = new ApplicationServices(rig.Engine, Path.GetTempPath());
        // Registered under the interface so that ExisGame reaches this instance; the request is
        // only a flag here, so the test process goes on.
        rig.Engine.Services.Set<IApplication>(application);

        panels.ExisGame();

        Assert.True(application.QuitRequested);
    }
}
