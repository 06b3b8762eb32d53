/*
 * Checks how GameControls changes, stores and reloads the bindings of the player's controls, and
 * how it waits for a new key. A restart is played by starting a second TestWorld on the same
 * preferences file, which works only once the first world's writes are finished. GameControls.For
 * gives the controls of one engine, so worlds share bindings through that file and nothing else.
 * The capture test drives BeginCapture and UpdateCapture by hand, with world steps marking the
 * frames between them.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Storage;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Player;

/// <summary>Rebinding the controls, keeping the bindings in the preferences, and the wait for a new key.</summary>
public sealed class GameControlsTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test, as xUnit builds the class anew for each one; Dispose removes
    /// it afterwards.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_rebinding_persists_across_a_restart_and_a_reset_forgets_it()
    {
        var prefs = folder.File("prefs.json");
        var first = Start(prefs);
        GameControls.For(first.Engine).BindKey(GameControls.Hold, Key.H);
        GameControls.For(first.Engine).BindButton(GameControls.Settings, GamepadButton.MiddleLeft);
        first.Step();
        // The program's end waits for the write; so does the restart here.
        first.Engine.Prefs.WaitForWrites();

        var second = Start(prefs);
        var controls = GameControls.For(second.Engine);
        Assert.Equal([Key.H], controls[GameControls.Hold].Keys);
        // Keys and buttons are bound separately: giving Hold a new key replaced its key and left
        // its three default buttons alone.
        Assert.Equal([GamepadButton.RightFaceDown, GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1], controls[GameControls.Hold].Buttons);
        Assert.Equal([GamepadButton.MiddleLeft], controls[GameControls.Settings].Buttons);
        // The preference holds the enum's number, so renumbering Key would change what stored
        // bindings mean.
        Assert.Equal((int)Key.H, second.Engine.Prefs.GetInt("controls.Hold.key"));

        // The new key plays: H held with Up launches up, and Space no longer holds.
        var rig = new PlayerRig(second);
        second.Step();
        second.Engine.Devices.QueueKey(Key.Space, down: true);
        second.Step();
        Assert.False(GameSession.Of(second.Engine).PointerDown);
        second.Engine.Devices.QueueKey(Key.Space, down: false);
        second.Engine.Devices.QueueKey(Key.H, down: true);
        second.Engine.Devices.QueueKey(Key.Up, down: true);
        second.Step();
        Assert.True(GameSession.Of(second.Engine).PointerDown);
        second.Engine.Devices.QueueKey(Key.H, down: false);
        second.Step();
        // Up alone is a unit aim, so the whole jump speed goes into Y.
        Assert.Equal(PlayerRig.Jumpspeed, rig.Body.Velocity.Y, 3);

        controls.Reset(GameControls.Hold);
        second.Step();
        second.Engine.Prefs.WaitForWrites();
        // A reset removes the stored entry instead of writing the default into it, so the third
        // start finds nothing and falls back to Space.
        Assert.False(second.Engine.Prefs.HasKey("controls.Hold.key"));
        Assert.Equal([Key.Space], GameControls.For(Start(prefs).Engine)[GameControls.Hold].Keys);
    }

    [Fact]
    public void A_key_taken_from_another_control_gives_that_control_the_old_key()
    {
        var world = new TestWorld();
        var controls = GameControls.For(world.Engine);

        // Space belongs to Hold, so the two controls trade: AimUp gets Space and Hold gets Up, the
        // key AimUp gave away. Without the trade Hold would be left with no key.
        controls.BindKey(GameControls.AimUp, Key.Space);

        Assert.Equal([Key.Space], controls[GameControls.AimUp].Keys);
        Assert.Equal([Key.Up], controls[GameControls.Hold].Keys);
        // A control that keeps another key keeps only that one.
        controls.BindKey(GameControls.AimDown, Key.W);
        Assert.Equal([Key.W], controls[GameControls.AimDown].Keys);
        Assert.Equal([Key.Space], controls[GameControls.AimUp].Keys);
        // The control that lost its key has its replacement stored as well, or a restart would
        // bring back the conflict.
        Assert.Equal((int)Key.Up, world.Engine.Prefs.GetInt("controls.Hold.key"));
    }

    [Theory]
    [InlineData("controls.Hold.key", 99999, "the stored key 99999 of Hold is no key")]
    [InlineData("controls.Hold.button", -3, "the stored button -3 of Hold is no gamepad button")]
    public void A_stored_binding_that_is_no_key_or_button_keeps_the_default_with_a_console_line(string key, int value, string line)
    {
        var world = new TestWorld();
        // The bad value has to be in place before the controls are first asked for, because no
        // step or reload follows.
        world.Engine.Prefs.SetInt(key, value);

        var controls = GameControls.For(world.Engine);

        Assert.Equal([Key.Space], controls[GameControls.Hold].Keys);
        // A bad entry costs neither half of the binding: the key and all three buttons stay at
        // their defaults in both cases.
        Assert.Equal(3, controls[GameControls.Hold].Buttons.Count);
        Assert.Contains(world.Console.Lines, l => l.Contains(line));
    }

    [Fact]
    public void The_wait_takes_the_next_key_after_its_own_frame_and_Esc_gives_it_up()
    {
        var world = new TestWorld();
        var controls = GameControls.For(world.Engine);
        var devices = world.Engine.Devices;

        // The Enter that chose the binding is in the frame the wait began: it is not the new key.
        devices.QueueKey(Key.Enter, down: true);
        world.Step();
        controls.BeginCapture(GameControls.AimLeft, button: false);
        Assert.False(controls.UpdateCapture());
        Assert.True(controls.OwnsKeys);

        devices.QueueKey(Key.J, down: true);
        world.Step();
        // True means that a binding was made in this call, and the wait is over.
        Assert.True(controls.UpdateCapture());
        Assert.Equal([Key.J], controls[GameControls.AimLeft].Keys);
        Assert.Null(controls.CapturingAction);
        // The keys stay owned for the rest of the frame that took J, so whoever asks OwnsKeys does
        // not also act on that press; the next step frees them.
        Assert.True(controls.OwnsKeys);
        world.Step();
        Assert.False(controls.OwnsKeys);

        controls.BeginCapture(GameControls.Hold, button: true);
        world.Step();
        // K is a key and this wait is for a button, so it is passed over, while Escape ends the
        // wait although it is a key too.
        devices.QueueKey(Key.K, down: true);
        devices.QueueKey(Key.Escape, down: true);
        world.Step();
        // False is returned both while waiting and after giving up; CapturingAction being null
        // tells the two apart.
        Assert.False(controls.UpdateCapture());
        Assert.Null(controls.CapturingAction);
        Assert.Equal(3, controls[GameControls.Hold].Buttons.Count);
    }

    [Fact]
    public void Only_the_player_controls_can_be_rebound()
    {
        var controls = GameControls.For(new TestWorld().Engine);
        // Menu controls are refused at both entrances, the direct binding and the start of a wait,
        // so a wait can never begin that could not end in a binding.
        Assert.Throws<ArgumentException>(() => controls.BindKey(GameControls.MenuSubmit, Key.Q));
        Assert.Throws<ArgumentException>(() => controls.BeginCapture(GameControls.MenuNext, button: false));
    }

    /// <summary>
    /// Builds a world as a program start would, reading its bindings from the given file. The
    /// engine and the preferences get the same console, so the lines of both end up together.
    /// </summary>
    private static TestWorld Start(string prefsFile)
    {
        var console = new EngineConsole(echoToStandardError: false);
        return new TestWorld(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Console = console, Prefs = new Prefs(prefsFile, console) });
    }
}
