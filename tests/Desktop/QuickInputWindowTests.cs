using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

/// <summary>
/// A click and a key tap whose press and release both fall between two frames, sent by xdotool to a
/// real window on a virtual screen: each must still act.
/// </summary>
public sealed class QuickInputWindowTests : IDisposable
{
    private readonly ShippedContentCopy content = new();

    public void Dispose() => content.Dispose();

    [XdotoolFact]
    public void A_quick_click_on_Start_loads_the_game()
    {
        // The start button sits 83 px below the middle of the 360 x 640 window, the smallest the game
        // opens (a small window draws fast under the virtual screen, so the run outlasts the wait for
        // the window with room to spare).
        var state = RunAndThen("", "mousemove --sync --window \"$w\" 180 403 click 1");

        Assert.Contains("\"scene\": 1", state);
    }

    [XdotoolFact]
    public void A_quick_Esc_tap_in_play_opens_the_settings_and_pauses()
    {
        var state = RunAndThen("--scene 1", "mousemove --sync --window \"$w\" 180 67 key Escape");

        Assert.Contains("\"timeScale\": 0,", state);
    }

    [XdotoolFact]
    public void F11_switches_to_full_screen_and_the_next_start_keeps_it()
    {
        var data = content.NewDataFolder();
        RunAndThen("", "key F11", data);

        Assert.Contains("\"display.fullscreen\": 1", File.ReadAllText(Path.Combine(data, Vantix.Platform.Storage.DataFolders.PrefsFileName)));
    }

    /// <summary>Runs the game in a window, sends <paramref name="xdotool"/> once the window shows, and returns the end state.</summary>
    private string RunAndThen(string options, string xdotool, string? data = null)
    {
        var state = content.Outside("state.json");
        var script = $"""
            "{VantixProcess.Dotnet}" "{VantixProcess.Program}" --windowed 360x640 --frames 300 {options} --content "{content.Root}" --data-dir "{data ?? content.NewDataFolder()}" --state "{state}" &
            pid=$!
            w=$(timeout 60 xdotool search --sync --onlyvisible --name '^{WindowRun.Title}$' | head -1)
            sleep 1
            xdotool {xdotool}
            wait $pid
            """;
        var (code, _, error) = VantixProcess.RunScript(script);
        Assert.True(code == 0, error);
        return File.ReadAllText(state);
    }
}

/// <summary>A test that drives a window with xdotool on a virtual X screen; skipped, saying why, where either is missing.</summary>
internal sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!VantixProcess.HasVirtualScreen)
            Skip = "no virtual X screen: install xvfb (xvfb-run), xauth and libgl1-mesa-dri to run the windowed tests";
        else if (!VantixProcess.OnPath("xdotool"))
            Skip = "no xdotool: install xdotool to send quick clicks and key taps to the window";
    }
}
