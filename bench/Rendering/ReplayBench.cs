using System.Diagnostics;
using System.Numerics;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>
/// What the death replay costs in play: the shipped game scene on a busy level, the pointer pressed
/// and let go in place over and over (slow motion, the world switch), the ball kept in play,
/// measured in alternating blocks with the replay on and off in one run. Prints the frame's median
/// with and without it, the capture's share of the 16.7 ms frame budget, our bytes per frame with
/// it on, and the ring's size; it checks that every measured frame with the replay on was kept.
/// </summary>
public static class ReplayBench
{
    private const int Level = 12;
    private const int Seed = 3;
    private const int WarmUpFrames = 1_200;
    private const int Blocks = 20;
    private const int FramesPerBlock = 500;
    private const int Cycle = 90;
    private const int HoldFrames = 24;
    private const double FrameBudgetMs = 1000.0 / 60.0;

    public static void Run(TextWriter output)
    {
        using var data = new GameDataFolder("vantix-replay-bench");
        var options = new ProgramOptions { Headless = true, Frames = 1, DataDir = data.FullName, Scene = 1, Seed = Seed };
        var host = GameHost.Create(options);
        host.Engine.Prefs.SetInt(PrefKeys.SceneId, Level);
        host.Engine.Prefs.SetInt(AccessPrefs.HintsSeen, 1);
        host.LoadFirstScene(options);
        var engine = host.Engine;
        long frame = 0;
        PlayFrame(engine, frame++);
        var ball = engine.Scene.Find(ObjectNames.Ball) ?? throw new InvalidOperationException("the game scene has no ball");
        var controller = ball.GetComponent<LevelManger>()!;
        var replay = ball.GetComponent<DeathReplay>() ?? throw new InvalidOperationException("the ball keeps no replay");
        // The hazards fire at the ball all along; it stays in play, so every frame is one the replay keeps.
        controller.playerstatus = LevelManger.Status.Invincible;
        for (; frame < WarmUpFrames; frame++) PlayFrame(engine, frame);

        var on = new List<long>(Blocks / 2 * FramesPerBlock);
        var off = new List<long>(Blocks / 2 * FramesPerBlock);
        long keptFrames = 0;
        long ourBytesOn = 0;
        long ourBytesOff = 0;
        DrawRecorder? recording = null;
        var timings = engine.Scene.Physics.Timings;
        for (var block = 0; block < Blocks; block++)
        {
            var replaying = block % 2 == 0;
            engine.Prefs.SetInt(AccessPrefs.ReplayOff, replaying ? 0 : 1);
            // The first frame of a block makes or drops the ring; it is not play.
            PlayFrame(engine, frame++);
            var captured = replay.Recording?.Captured ?? 0;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes;
            for (var i = 0; i < FramesPerBlock; i++, frame++)
            {
                var start = Stopwatch.GetTimestamp();
                PlayFrame(engine, frame);
                (replaying ? on : off).Add(Stopwatch.GetTimestamp() - start);
            }
            var ours = GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes - bytes;
            if (!replaying)
            {
                ourBytesOff += ours;
                continue;
            }
            ourBytesOn += ours;
            recording = replay.Recording!;
            keptFrames += recording.Captured - captured;
        }
        if (controller.IsDown) throw new InvalidOperationException("the ball died during the measured play");
        if (keptFrames != on.Count) throw new InvalidOperationException($"the replay kept {keptFrames} of {on.Count} frames");

        var medianOn = Median(on);
        var medianOff = Median(off);
        output.WriteLine($"level {Level}, seed {Seed}: {on.Count} frames with the replay, {off.Count} without, alternating blocks of {FramesPerBlock}");
        output.WriteLine($"frame median with the replay:    {medianOn * 1000:F1} µs");
        output.WriteLine($"frame median without it:         {medianOff * 1000:F1} µs (ratio {medianOn / medianOff:F2})");
        output.WriteLine($"capture's share of a 60 Hz frame: {(medianOn - medianOff) / FrameBudgetMs:P2}");
        output.WriteLine($"our bytes/frame with the replay:  {(double)ourBytesOn / on.Count:F1} (without: {(double)ourBytesOff / off.Count:F1})");
        output.WriteLine($"draws per kept frame:             {recording!.Frame(0).DrawCount} of {DeathReplay.DrawsPerFrame}; {recording.DrawsCut} cut");
        output.WriteLine($"ring:                             {recording.Capacity} frames");
    }

    private static double Median(List<long> ticks)
    {
        ticks.Sort();
        return PhysicsTimings.Milliseconds(ticks[ticks.Count / 2]);
    }

    private static void PlayFrame(Engine engine, long frame)
    {
        var phase = (int)(frame % Cycle);
        var press = new Vector2(engine.Screen.Width * 0.5f, engine.Screen.Height * 0.35f);
        if (phase == 0) engine.Input.QueueDown(press);
        else if (phase == HoldFrames) engine.Input.QueueUp(press);
        engine.RunFrame(HeadlessHost.FrameSeconds);
    }
}
