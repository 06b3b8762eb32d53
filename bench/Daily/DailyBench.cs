using System.Diagnostics;
using System.Numerics;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>
/// What the daily tower costs a player: the switch from the start screen into a daily climb on an
/// engine of its own, against loading the game scene alone on the engine already running; and
/// keeping and reading back the longest climb a board replays (108,000 frames), and the part of
/// keeping that falls on the frame, against a frame.
/// </summary>
public static class DailyBench
{
    private const int Switches = 10;
    private const int Keeps = 5;
    private const double FrameMs = 1000.0 / 60;

    public static void Run(TextWriter output)
    {
        var date = new DateOnly(2027, 1, 1);
        using var data = new GameDataFolder("vantix-bench-daily-");
        var options = new ProgramOptions { Headless = true, Frames = 1, DataDir = data.FullName };

        var switchMs = new double[Switches];
        var loadMs = new double[Switches];
        for (var i = 0; i < Switches; i++)
        {
            var towers = new TowerSwitch(GameHost.Create(options), options);
            towers.Host.LoadFirstScene(options);
            towers.Host.Engine.RunFrame(HeadlessHost.FrameSeconds);
            towers.Host.Door.Open(date);
            var start = Stopwatch.GetTimestamp();
            var switched = towers.AfterFrame();
            switchMs[i] = Timings.Ms(start, Stopwatch.GetTimestamp());
            if (!switched || towers.Host.Door.Playing != date || towers.Host.Engine.ActiveSceneIndex != SceneNumbers.Game)
                throw new InvalidOperationException("the switch did not open the daily tower's game scene");

            // The part of a switch that any new climb pays: the game scene loaded on the running engine.
            var engine = towers.Host.Engine;
            start = Stopwatch.GetTimestamp();
            engine.LoadSceneNow(SceneNumbers.Game);
            loadMs[i] = Timings.Ms(start, Stopwatch.GetTimestamp());
            if (engine.ActiveSceneIndex != SceneNumbers.Game) throw new InvalidOperationException("the game scene did not load");
            towers.Host.Engine.Prefs.Flush();
        }

        var console = new EngineConsole(echoToStandardError: false);
        var positions = new List<Vector2>(ClimbTrace.MaxFrames);
        for (var i = 0; i < ClimbTrace.MaxFrames; i++) positions.Add(new Vector2(MathF.Sin(i * 0.01f) * 2.9f, i * 0.0017f - 3.58f));
        var trace = new ClimbTrace(positions, [600, 9_000, 40_000, 100_000]);
        var input = string.Concat(Enumerable.Range(0, 6_000).Select(i => $"{{\"frame\": {i * 18}, \"action\": \"{(i % 2 == 0 ? "down" : "up")}\", \"x\": 270, \"y\": 400}}\n"));
        var keepMs = new double[Keeps];
        var readMs = new double[Keeps];
        var copyMs = new double[Keeps];
        for (var i = 0; i < Keeps; i++)
        {
            // The frame's share of a keeping: the path as it stands, copied for the worker that writes it.
            var start = Stopwatch.GetTimestamp();
            var copy = trace.Copy();
            copyMs[i] = Timings.Ms(start, Stopwatch.GetTimestamp());
            if (copy.Count != ClimbTrace.MaxFrames || copy.Entered.Count != 4) throw new InvalidOperationException("the path was not copied whole");
            start = Stopwatch.GetTimestamp();
            var kept = KeptClimb.Keep(data.FullName, date, 5, 100_001 + i, input, trace, console);
            keepMs[i] = Timings.Ms(start, Stopwatch.GetTimestamp());
            start = Stopwatch.GetTimestamp();
            var read = KeptClimb.Load(data.FullName, date, console);
            readMs[i] = Timings.Ms(start, Stopwatch.GetTimestamp());
            if (kept is null || read is null || read.Path.Count != ClimbTrace.MaxFrames || read.Level != 5 || read.Path.Positions[^1] != positions[^1])
                throw new InvalidOperationException("the longest climb was not kept and read back whole");
        }
        var bytes = new FileInfo(KeptClimb.GhostFile(data.FullName, date)).Length + new FileInfo(KeptClimb.InputFile(data.FullName, date)).Length;

        output.WriteLine($"switch into the daily tower, median of {Switches}: {Timings.Median(switchMs):F1} ms; the game scene's load alone: {Timings.Median(loadMs):F1} ms (switch / load = {Timings.Median(switchMs) / Timings.Median(loadMs):F2})");
        output.WriteLine($"keep the longest climb ({ClimbTrace.MaxFrames} frames, {bytes / 1024} KiB), median of {Keeps}: {Timings.Median(keepMs):F1} ms = {Timings.Median(keepMs) / FrameMs:F2} frames");
        output.WriteLine($"the frame's share of that keeping (its path copied for the worker that writes it), median of {Keeps}: {Timings.Median(copyMs):F2} ms = {Timings.Median(copyMs) / FrameMs:F3} frames");
        output.WriteLine($"read it back and check it, median of {Keeps}: {Timings.Median(readMs):F1} ms = {Timings.Median(readMs) / FrameMs:F2} frames");
    }
}
