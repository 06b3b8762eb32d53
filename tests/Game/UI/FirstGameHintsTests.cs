/*
 * Checks when the first-game hints open, hide and count as seen. Start puts a player rig, a
 * settings panel and a hints overlay into one world and runs a frame, in which the hints decide
 * whether to open. That decision depends on the shared preferences, so tests set them before Start
 * or call Start again to act as a later game.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Game.Player;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

public sealed class FirstGameHintsTests
{
    private readonly Prefs prefs = new(null, new EngineConsole(echoToStandardError: false));

    private sealed record Game(PlayerRig Rig, FirstGameHints Hints, UIController Panels, SceneObject Overlay, SceneObject Settings);

    private Game Start()
    {
        var world = new TestWorld(new EngineSetup
        {
            ComponentAssemblies = TestComponents.Assemblies,
            Console = new EngineConsole(echoToStandardError: false),
            Prefs = prefs,
        });
        var rig = new PlayerRig(world);
        var overlay = world.Scene.CreateObject("Hints");
        // Inactive at first, so an overlay found active after Start was opened by the hints
        // component.
        overlay.SetActive(false);
        var settings = world.Scene.CreateObject("Settings");
        settings.SetActive(false);
        var panels = world.Make<UIController>("UIManager");
        panels.UISettn = settings;
        panels.playerController = rig.Controller.Object;
        var hints = panels.Object.AddComponent<FirstGameHints>();
        hints.Overlay = overlay;
        hints.Settings = panels;
        world.Step();
        return new Game(rig, hints, panels, overlay, settings);
    }

    [Fact]
    public void The_first_game_shows_the_hints_while_play_goes_on_and_after_got_it_never_again()
    {
        var game = Start();

        Assert.True(game.Overlay.ActiveSelf);
        Assert.True(game.Rig.Controller.Enabled);
        Assert.NotEqual(0f, game.Rig.Time.Scale);

        game.Hints.Close();

        Assert.False(game.Overlay.ActiveSelf);
        Assert.Equal(1, prefs.GetInt(AccessPrefs.HintsSeen));
        // The second Start reads the seen mark left by Close and must leave the overlay shut.
        Assert.False(Start().Overlay.ActiveSelf);
    }

    [Fact]
    public void Hints_turned_off_do_not_open_by_themselves()
    {
        // The seen mark is not set here, so only this preference can keep the overlay closed.
        prefs.SetInt(AccessPrefs.HintsOff, 1);

        Assert.False(Start().Overlay.ActiveSelf);
    }

    [Fact]
    public void Three_launches_close_the_hints_and_count_as_seen()
    {
        var game = Start();

        for (var launch = 1; launch <= FirstGameHints.LaunchesToLearn; launch++)
        {
            Assert.True(game.Overlay.ActiveSelf, $"closed before launch {launch}");
            // Press and release each get a frame of their own, and the overlay is checked before
            // each launch so that closing too early fails.
            game.Rig.Host.Press(270, 300);
            game.Rig.World.Step();
            game.Rig.Host.Release(270, 300);
            game.Rig.World.Step();
        }

        Assert.False(game.Overlay.ActiveSelf);
        Assert.Equal(1, prefs.GetInt(AccessPrefs.HintsSeen));
    }

    [Fact]
    public void The_settings_button_closes_the_settings_resumes_play_and_shows_the_hints_again()
    {
        // Marked as seen, so the overlay stays shut at the start and only Show can open it.
        prefs.SetInt(AccessPrefs.HintsSeen, 1);
        var game = Start();
        game.Panels._Open();

        game.Hints.Show();

        Assert.True(game.Overlay.ActiveSelf);
        Assert.False(game.Settings.ActiveSelf);
        Assert.True(game.Rig.Controller.Enabled);
        Assert.Equal(UIController.ResumedScale, game.Rig.Time.Scale);
    }

    [Fact]
    public void Open_settings_hide_the_hints_beneath_them_and_closing_them_brings_the_hints_back_unseen()
    {
        var game = Start();

        game.Panels._Open();
        // The overlay is read only after a frame has run with the settings open, and likewise
        // after they close.
        game.Rig.World.Step();
        Assert.False(game.Overlay.ActiveSelf, "the hints showed through the settings");

        game.Panels.Clase();
        game.Rig.World.Step();
        Assert.True(game.Overlay.ActiveSelf, "the hints stayed away after the settings closed");
        // Being hidden beneath the settings must not count as seen; an absent key passes too.
        Assert.NotEqual(1, prefs.GetInt(AccessPrefs.HintsSeen));
    }
}
