using System.Diagnostics;
using System.Numerics;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>
/// Busy play on the shipped game scene: a deep level of the tower (the busiest pieces), the pointer
/// pressed, dragged and released over and over (slow motion, the world switch flipping its group,
/// launches), <see cref="MeasuredFrames"/> headless frames measured after a warm-up. Prints the
/// engine's physics step against the library's own step of the same bodies, the bytes our code and
/// the library allocate per frame, the frame's p99 (logic and physics) against a quarter of a
/// 120 Hz frame, and the garbage collections.
/// </summary>
public static class PlayBench
{
    /// <summary>Levels and seeds searched for the busiest start: the most world switches, then the most bodies.</summary>
    private static readonly int[] Levels = [5, 12, 20, 30];
    private const int Seeds = 8;

    private const int WarmUpFrames = 1_200;
    private const int MeasuredFrames = 10_000;

    /// <summary>Press, hold and release every this many frames.</summary>
    private const int Cycle = 90;
    private const int HoldFrames = 24;
    private const double HalfFrame120Ms = 8.33;

    public static void Run(TextWriter output)
    {
        var (level, seed) = Busiest();
        output.Write(Measure(level, seed).Describe());
    }

    /// <summary>The level and seed whose first frames show the most world switches, then the most bodies.</summary>
    public static (int Level, int Seed) Busiest()
    {
        var best = (Level: Levels[0], Seed: 1, Score: -1L);
        foreach (var level in Levels)
        {
            for (var seed = 1; seed <= Seeds; seed++)
            {
                using var data = new GameDataFolder("vantix-play-bench");
                var engine = Start(data.FullName, level, seed);
                for (var i = 0; i < 5; i++) engine.RunFrame(HeadlessHost.FrameSeconds);
                var score = 1000L * CountSwitches(engine.Scene) + engine.Scene.Physics.LibraryBodyCount;
                if (score > best.Score) best = (level, seed, score);
            }
        }
        return (best.Level, best.Seed);
    }

    /// <summary>Plays level <paramref name="level"/> with <paramref name="seed"/> and returns its figures.</summary>
    public static PlayFigures Measure(int level, int seed)
    {
        using var data = new GameDataFolder("vantix-play-bench");
        var engine = Start(data.FullName, level, seed);

        long frame = 0;
        for (; frame < WarmUpFrames; frame++) PlayFrame(engine, frame);

        var physics = engine.Scene.Physics;
        var bodies = physics.LibraryBodyCount;
        var switches = CountSwitches(engine.Scene);
        var objects = CountObjects(engine.Scene);
        var timings = physics.Timings;
        var steps0 = timings.Steps;
        var step0 = timings.StepTicks;
        var library0 = timings.LibraryTicks;
        var hooks0 = timings.HookTicks;
        var libraryBytes0 = timings.LibraryBytes;
        var layouts0 = engine.Scene.UI.LayoutPasses;
        var frameTicks = new long[MeasuredFrames];
        GC.Collect();
        var allocatingFrames = 0;
        long largestFrameBytes = 0;
        var collections0 = GC.CollectionCount(0);
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++, frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes;
            var start = Stopwatch.GetTimestamp();
            PlayFrame(engine, frame);
            frameTicks[i] = Stopwatch.GetTimestamp() - start;
            var ours = GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes - before;
            if (ours > 0) allocatingFrames++;
            largestFrameBytes = Math.Max(largestFrameBytes, ours);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var collections = GC.CollectionCount(0) - collections0;
        if (!ReferenceEquals(engine.Scene.Physics, physics)) throw new InvalidOperationException("the scene changed during the measured play");

        Array.Sort(frameTicks);
        var steps = timings.Steps - steps0;
        var libraryBytes = timings.LibraryBytes - libraryBytes0;
        return new PlayFigures(
            Level: level,
            Seed: seed,
            Bodies: bodies,
            WorldSwitches: switches,
            Objects: objects,
            Frames: MeasuredFrames,
            Steps: steps,
            StepMicroseconds: Microseconds(timings.StepTicks - step0 - (timings.HookTicks - hooks0), steps),
            LibraryMicroseconds: Microseconds(timings.LibraryTicks - library0, steps),
            HookMicroseconds: Microseconds(timings.HookTicks - hooks0, steps),
            OurBytesPerFrame: (double)(bytes - libraryBytes) / MeasuredFrames,
            AllocatingFrames: allocatingFrames,
            LargestFrameBytes: largestFrameBytes,
            LibraryBytesPerFrame: (double)libraryBytes / MeasuredFrames,
            FrameP99Milliseconds: PhysicsTimings.Milliseconds(frameTicks[(int)(MeasuredFrames * 0.99)]),
            FrameMedianMilliseconds: PhysicsTimings.Milliseconds(frameTicks[MeasuredFrames / 2]),
            Gen0Collections: collections,
            LayoutPasses: engine.Scene.UI.LayoutPasses - layouts0,
            BudgetMilliseconds: HalfFrame120Ms);
    }

    /// <summary>The shipped game scene at <paramref name="level"/>, its level drawn with <paramref name="seed"/>, in the data folder <paramref name="data"/>.</summary>
    private static Engine Start(string data, int level, int seed)
    {
        var options = new ProgramOptions { Headless = true, Frames = MeasuredFrames, DataDir = data, Scene = 1, Seed = seed };
        var host = GameHost.Create(options);
        host.Engine.Prefs.SetInt(PrefKeys.SceneId, level);
        host.LoadFirstScene(options);
        return host.Engine;
    }

    private static int CountSwitches(Scene scene)
    {
        var switches = new List<SceneOrgan>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(switches);
        return switches.Count;
    }

    private static void PlayFrame(Engine engine, long frame)
    {
        var phase = (int)(frame % Cycle);
        var screen = new Vector2(engine.Screen.Width, engine.Screen.Height);
        var press = screen * new Vector2(0.5f, 0.35f);
        // Aim a little to either side in turn so the ball climbs and bounces about.
        var side = frame / Cycle % 2 == 0 ? -1f : 1f;
        if (phase == 0) engine.Input.QueueDown(press);
        else if (phase < HoldFrames) engine.Input.QueueMove(press + new Vector2(side * phase * 2f, -phase * 4f));
        else if (phase == HoldFrames) engine.Input.QueueUp(press + new Vector2(side * HoldFrames * 2f, -HoldFrames * 4f));
        engine.RunFrame(HeadlessHost.FrameSeconds);
    }

    private static int CountObjects(Scene scene)
    {
        var count = 0;
        foreach (var root in scene.Roots) count += CountBelow(root.Transform);
        return count;
    }

    private static int CountBelow(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++) count += CountBelow(transform.GetChild(i));
        return count;
    }

    private static double Microseconds(long ticks, long steps) => steps == 0 ? 0 : ticks * 1_000_000.0 / Stopwatch.Frequency / steps;
}
