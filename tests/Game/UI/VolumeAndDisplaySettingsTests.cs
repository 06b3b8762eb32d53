/*
 * Drives the sound and Display tabs of the game scene through a GameHost whose preferences live in
 * a temporary folder. Start builds a host on that folder and runs three frames; Restart writes the
 * preferences and starts a second host, so values read there come from storage and not from the
 * first host's memory. The small helpers find controls by a path below the settings panel. The two
 * theories on stored numbers need no host and ask the preference readers directly.
 */
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Game.UI;

/// <summary>
/// The volumes on the sound tab and the Display tab of the shipped game scene, set as a player sets
/// them and read back by the next start of the program.
/// </summary>
public sealed class VolumeAndDisplaySettingsTests : IDisposable
{
    /// <summary>
    /// Find puts this before each path, so "SoundPage/Master/Value" is looked up as
    /// "Settings/Panel/SoundPage/Master/Value" under the main canvas.
    /// </summary>
    private const string Page = "Settings/Panel/";
    /// <summary>
    /// New for each test case, since xUnit makes a new instance for each; the first-start test
    /// relies on finding no stored preferences here.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_first_start_has_every_volume_at_100_vsync_on_a_cap_of_60_and_a_window()
    {
        var host = Start();

        var levels = AudioLevels.Of(host.Engine);
        Assert.Equal((1f, 1f, 1f), (levels.Master, levels.Music, levels.Effects));
        Assert.Equal("100%", Text(host, "SoundPage/Master/Value"));
        Assert.Equal(100f, Slider(host, "SoundPage/Effects/Slider").Value);
        var window = WindowSettings.Of(host.Engine);
        Assert.Equal((false, true, 60), (window.Fullscreen, window.VSync, window.FrameCap));
    }

    [Fact]
    public void Volumes_moved_on_the_sliders_are_heard_at_once_and_kept_across_a_restart()
    {
        var host = Start();
        // The sliders are set without opening the panel, and no frame runs before the assertions,
        // so the levels and the label must follow the change of value itself.
        Slider(host, "SoundPage/Master/Slider").Value = 30;
        Slider(host, "SoundPage/MusicVolume/Slider").Value = 0;
        // Volumes are kept in whole percent: 72.6 becomes 73, which is heard as 0.73 and shown as
        // "73%".
        Slider(host, "SoundPage/Effects/Slider").Value = 72.6f;
        var music = host.Engine.Scene.Roots.Single(r => r.Name == "PlayerController").GetComponent<AudioSource>()!;

        var levels = AudioLevels.Of(host.Engine);
        Assert.Equal((0.3f, 0f, 0.73f), (levels.Master, levels.Music, levels.Effects));
        Assert.Equal(AudioChannel.Music, music.Channel);
        Assert.Equal("73%", Text(host, "SoundPage/Effects/Value"));

        var again = Restart(host);
        var kept = AudioLevels.Of(again.Engine);
        Assert.Equal((0.3f, 0f, 0.73f), (kept.Master, kept.Music, kept.Effects));
        Assert.Equal(30f, Slider(again, "SoundPage/Master/Slider").Value);
        Assert.Equal("0%", Text(again, "SoundPage/MusicVolume/Value"));
    }

    [Fact]
    public void Without_a_pointer_left_and_right_move_a_focused_volume_by_5_and_up_leaves_it()
    {
        var host = Start();
        // Escape opens the settings here; the tab click and the frame after it bring up the sound
        // page before its slider is given the focus.
        Tap(host, Key.Escape);
        Find(host, "Tabs/SoundTab").GetComponent<UIButton>()!.Click();
        host.Engine.RunFrame(HeadlessHost.FrameSeconds);
        var master = Find(host, "SoundPage/Master/Slider");
        host.Engine.Scene.UI.SetFocused(master);

        // Two steps of 5 take the volume from 100 to 95 and then 90, stored as the integer 90;
        // Right then brings it back to 95.
        Tap(host, Key.Left);
        Tap(host, Key.Left);
        Assert.Equal(90f, master.GetComponent<UISlider>()!.Value);
        Assert.Equal(90, host.Engine.Prefs.GetInt(VolumePrefs.Master));
        Tap(host, Key.Right);
        Assert.Equal("95%", Text(host, "SoundPage/Master/Value"));
        Assert.Same(master, host.Engine.Scene.UI.Focused);

        // Up moves the focus to another control, and the value must stay at 95.
        Tap(host, Key.Up);
        Assert.NotSame(master, host.Engine.Scene.UI.Focused);
        Assert.Equal(95f, master.GetComponent<UISlider>()!.Value);
    }

    [Fact]
    public void The_sound_switch_still_mutes_whatever_the_volume()
    {
        var host = Start();
        Slider(host, "SoundPage/Master/Slider").Value = 80;
        var sound = host.Engine.Scene.Roots.Single(r => r.Name == "UIManager").GetComponent<soundSetUp>()!;
        var ball = host.Engine.Scene.Roots.Single(r => r.Name == ObjectNames.Ball).GetComponent<AudioSource>()!;

        // The switch disables the audio source and leaves the master level at 0.8, so muting does
        // not lose the chosen volume.
        sound.onsound(sound.soundButton!.Object);

        Assert.False(ball.Enabled);
        Assert.Equal(0.8f, AudioLevels.Of(host.Engine).Master);
    }

    [Fact]
    public void Full_screen_vsync_and_the_frame_cap_chosen_on_the_Display_tab_hold_and_are_kept_across_a_restart()
    {
        var host = Start();
        ShowDisplayTab(host);

        // A first start has a window, vsync on and a cap of 60, so these three clicks change all
        // three values.
        Click(host, "DisplayPage/FullscreenSwitch");
        Click(host, "DisplayPage/VSyncSwitch");
        Click(host, "DisplayPage/Cap120");

        var window = WindowSettings.Of(host.Engine);
        Assert.Equal((true, false, 120), (window.Fullscreen, window.VSync, window.FrameCap));
        Assert.Equal("On", Text(host, "DisplayPage/FullscreenSwitch/Label"));
        Assert.Equal("Off", Text(host, "DisplayPage/VSyncSwitch/Label"));
        Assert.Equal(AccessibilitySettings.ChosenColor, Find(host, "DisplayPage/Cap120").GetComponent<UIImage>()!.Color);

        var again = Restart(host);
        var kept = WindowSettings.Of(again.Engine);
        Assert.Equal((true, false, 120), (kept.Fullscreen, kept.VSync, kept.FrameCap));

        // No cap is kept as well (stored apart from a missing key, which reads as 60).
        ShowDisplayTab(again);
        Assert.Equal("On", Text(again, "DisplayPage/FullscreenSwitch/Label"));
        Click(again, "DisplayPage/CapNone");
        Assert.Equal(0, Restart(again).Engine.Services.Find<WindowSettings>()!.FrameCap);
    }

    [Fact]
    public void Full_screen_asked_on_the_command_line_is_for_one_run_and_the_tab_shows_a_switch_made_by_the_window()
    {
        var host = Start(fullscreen: true);
        ShowDisplayTab(host);
        Assert.Equal("On", Text(host, "DisplayPage/FullscreenSwitch/Label"));
        // Restart passes no full-screen option but uses the same folder, so a false here shows
        // that the option was not written to the preferences.
        Assert.False(Restart(host).Engine.Services.Find<WindowSettings>()!.Fullscreen);

        var again = Start();
        ShowDisplayTab(again);
        // Changed on the settings object and not through the tab's button; the label has to catch
        // up within one frame.
        WindowSettings.Of(again.Engine).Fullscreen = true;
        again.Engine.RunFrame(HeadlessHost.FrameSeconds);
        Assert.Equal("On", Text(again, "DisplayPage/FullscreenSwitch/Label"));
    }

    /// <summary>
    /// -1 is the stored form of no cap and reads as 0. A stored 0 reads as 60, and so do values
    /// that are not offered, such as 90.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(120, 120)]
    [InlineData(60, 60)]
    [InlineData(0, 60)]
    [InlineData(90, 60)]
    [InlineData(int.MaxValue, 60)]
    public void A_stored_frame_cap_that_is_not_offered_reads_as_60(int stored, int cap)
    {
        var prefs = new Prefs(null, new EngineConsole(echoToStandardError: false));
        prefs.SetInt(DisplayPrefs.FrameCap, stored);

        Assert.Equal(cap, DisplayPrefs.FrameCapOf(prefs));
    }

    /// <summary>
    /// Values are pulled to the nearer end, -5 to 0 and 250 to 100. Unlike the frame cap, a stored
    /// 0 is a real choice, silence, and must not turn into the first-start value of 100.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(250, 100)]
    [InlineData(0, 0)]
    public void A_stored_volume_outside_0_to_100_is_clamped(int stored, int percent)
    {
        var prefs = new Prefs(null, new EngineConsole(echoToStandardError: false));
        prefs.SetInt(VolumePrefs.Master, stored);

        Assert.Equal(percent, VolumePrefs.PercentOf(prefs, VolumePrefs.Master));
    }

    // Full screen is a window's option; the host is set up the same way, and no window opens here.
    private GameHost Start(bool fullscreen = false)
    {
        // The full-screen option takes the place of the headless one, the seed is fixed, and the
        // data folder is the test's own, which is what lets a second start see the first one's
        // preferences.
        var options = OptionParser.Parse([fullscreen ? "--fullscreen" : "--headless", "--frames", "1", "--scene", "1", "--seed", "3", "--data-dir", data.Path]);
        var host = GameHost.Create(options);
        host.LoadFirstScene(options);
        for (var i = 0; i < 3; i++) host.Engine.RunFrame(HeadlessHost.FrameSeconds);
        return host;
    }

    // As the program ends: the preferences written, then a new start on the same folder.
    private GameHost Restart(GameHost host)
    {
        // The new host reads the folder, so changes still held only in memory must be written
        // first.
        host.Engine.Prefs.Flush();
        return Start();
    }

    // The settings opened and the Display tab chosen, as the player does.
    private static void ShowDisplayTab(GameHost host)
    {
        host.Engine.Scene.Roots.Single(r => r.Name == "UIManager").GetComponent<UIController>()!._Open();
        Find(host, "Tabs/DisplayTab").GetComponent<UIButton>()!.Click();
        host.Engine.RunFrame(HeadlessHost.FrameSeconds);
        Assert.True(Find(host, "DisplayPage").ActiveInHierarchy);
    }

    // A key pressed and let go, a frame each.
    private static void Tap(GameHost host, Key key)
    {
        host.Engine.Devices.QueueKey(key, down: true);
        host.Engine.RunFrame(HeadlessHost.FrameSeconds);
        host.Engine.Devices.QueueKey(key, down: false);
        host.Engine.RunFrame(HeadlessHost.FrameSeconds);
    }

    private static void Click(GameHost host, string path)
    {
        // Click returns whether the button took it; the assertion stops a test from going on after
        // a click that did nothing.
        Assert.True(Find(host, path).GetComponent<UIButton>()!.Click(), $"{path} did not take the click");
        host.Engine.RunFrame(HeadlessHost.FrameSeconds);
    }

    private static UISlider Slider(GameHost host, string path) => Find(host, path).GetComponent<UISlider>()!;

    private static string Text(GameHost host, string path) => Find(host, path).GetComponent<UIText>()!.Text;

    /// <summary>
    /// Single throws unless exactly one root has the canvas name. Controls are found even before
    /// the settings have been opened, which the slider tests use.
    /// </summary>
    private static SceneObject Find(GameHost host, string path) =>
        host.Engine.Scene.Roots.Single(r => r.Name == ObjectNames.MainCanvas).Transform.Find(Page + path)!.Object;
}
