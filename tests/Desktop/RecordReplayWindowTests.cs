using System.Text.Json;
using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

/// <summary>
/// A game run in a real window on a virtual screen, played by xdotool with the keys and the mouse
/// and recorded with --record, then played again from the recording without a window: both runs
/// end in the same state.
/// </summary>
public sealed class RecordReplayWindowTests : IDisposable
{
    private readonly ShippedContentCopy content = new();

    public void Dispose() => content.Dispose();

    [XdotoolFact]
    public void A_recorded_window_run_replays_headless_to_the_same_end_state()
    {
        var record = content.Outside("run.jsonl");
        var windowState = content.Outside("window.json");
        // Space held with Up for a while, released; then a drag of the mouse; all timed by the shell.
        var script = $"""
            "{VantixProcess.Dotnet}" "{VantixProcess.Program}" --windowed 540x960 --frames 360 --scene 1 --content "{content.Root}" --data-dir "{content.NewDataFolder()}" --record "{record}" --state "{windowState}" &
            pid=$!
            w=$(timeout 60 xdotool search --sync --onlyvisible --name '^{WindowRun.Title}$' | head -1)
            sleep 1
            xdotool mousemove --sync --window "$w" 270 400
            xdotool keydown space; sleep 0.2; xdotool keydown Up; sleep 0.2; xdotool keyup Up; sleep 0.1; xdotool keyup space
            sleep 0.5
            xdotool mousedown 1; sleep 0.1; xdotool mousemove --window "$w" 300 480; sleep 0.1; xdotool mousemove --window "$w" 330 560; sleep 0.1; xdotool mouseup 1
            wait $pid
            """;
        var (code, _, error) = VantixProcess.RunScript(script);
        Assert.True(code == 0, error);

        var lines = File.ReadAllLines(record);
        Assert.Contains(lines, l => l.Contains("\"keydown\", \"key\": \"Space\""));
        Assert.Contains(lines, l => l.Contains("\"keyup\", \"key\": \"Up\""));
        Assert.Contains(lines, l => l.Contains("\"action\": \"down\""));

        var replayState = content.Outside("replay.json");
        var replay = VantixProcess.Run(["--headless", "--frames", "360", "--scene", "1", "--content", content.Root,
            "--data-dir", content.NewDataFolder(), "--input", record, "--state", replayState]);
        Assert.True(replay.Code == 0, replay.Error);

        Assert.Equal(File.ReadAllText(windowState), File.ReadAllText(replayState));
        using var dump = JsonDocument.Parse(File.ReadAllText(replayState));
        Assert.Equal(360, dump.RootElement.GetProperty("frame").GetInt32());
    }
}
