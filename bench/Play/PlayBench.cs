using System.Diagnostics;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>
/// Busy play on the shipped game scene: a deep level of the tower (the busiest pieces) played by
/// <see cref="BusyPlayer"/> with the pointer or the keyboard (slow motion, the world switch flipping
/// its group, launches, climbs), <see cref="MeasuredFrames"/> headless frames measured after a
/// warm-up. Prints the bytes our code and the library allocate per frame, the frame's p99 (logic
/// and physics) against a quarter of a 120 Hz frame, the UI's work in held frames, the garbage
/// collections, and, in a second run of the same play, the engine's physics (the game's physics
/// ticks, the bridge, the library and the hooks) against a bare library world copied from it
/// (<see cref="MeasureStep"/>). Fails when the play did not launch at every hold or did not climb two levels.
/// </summary>
public static class PlayBench
{
    /// <summary>Levels and seeds searched for the busiest start: the most world switches, then the most bodies.</summary>
    private static readonly int[] Levels = [5, 12, 20, 30];
    private const int Seeds = 8;

    private const int WarmUpFrames = 1_200;
    private const int MeasuredFrames = 10_000;
    /// <summary>Levels busy play must climb to count as play.</summary>
    public const int LevelsToClimb = 2;
    private const double HalfFrame120Ms = 8.33;

    /// <summary>The still ball's level: deep in the tower, where its hazards fire at a ball that never moves.</summary>
    public const int StillLevel = 29;
    private const int StillFrames = 100_000;

    private const int StepWarmUpFrames = 250;

    /// <summary>Rounds of the physics measure.</summary>
    private const int StepRounds = 5;

    /// <summary>Frames between the copies of the world that the bare library steps.</summary>
    private const int CopyWindow = 50;

    public static void Run(TextWriter output)
    {
        var (level, seed) = Busiest();
        foreach (var input in new[] { PlayInput.Keyboard, PlayInput.Pointer })
        {
            var play = Measure(level, seed, input);
            output.Write(play.Describe());
            output.Write(MeasureStep(level, seed, input).Describe());
            output.WriteLine();
            play.CheckPlayed(LevelsToClimb);
        }
        output.Write(MeasureStill(StillLevel, seed).Describe());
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

    /// <summary>Plays level <paramref name="level"/> with <paramref name="seed"/> and <paramref name="input"/> and returns its figures.</summary>
    /// <exception cref="InvalidOperationException">The scene changed during the play.</exception>
    public static PlayFigures Measure(int level, int seed, PlayInput input)
    {
        using var data = new GameDataFolder("vantix-play-bench");
        var engine = Start(data.FullName, level, seed);
        var player = new BusyPlayer(engine, input);

        long frame = 0;
        for (; frame < WarmUpFrames; frame++) player.PlayFrame(frame);
        player.ResetCounts();

        var physics = engine.Scene.Physics;
        var ui = engine.Scene.UI;
        var bodies = physics.LibraryBodyCount;
        var switches = CountSwitches(engine.Scene);
        var objects = CountObjects(engine.Scene);
        var timings = physics.Timings;
        var libraryBytes0 = timings.LibraryBytes;
        var layouts0 = ui.LayoutPasses;
        var branches0 = ui.BranchLayouts;
        var focusOrders0 = ui.FocusOrders;
        // What the UI laid out and sorted in frames the ball was in play from start to end.
        long playLayouts = 0, playBranches = 0, playFocusOrders = 0;
        var frameTicks = new long[MeasuredFrames];
        long heldUiTicks = 0;
        var heldFrames = 0;
        GC.Collect();
        var allocatingFrames = 0;
        long largestFrameBytes = 0;
        var collections0 = GC.CollectionCount(0);
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++, frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes;
            var uiBefore = ui.ProcessTicks;
            var (passesBefore, branchesBefore, focusBefore) = (ui.LayoutPasses, ui.BranchLayouts, ui.FocusOrders);
            var inPlay = player.InPlay;
            var start = Stopwatch.GetTimestamp();
            player.PlayFrame(frame);
            frameTicks[i] = Stopwatch.GetTimestamp() - start;
            if (inPlay && player.InPlay)
            {
                playLayouts += ui.LayoutPasses - passesBefore;
                playBranches += ui.BranchLayouts - branchesBefore;
                playFocusOrders += ui.FocusOrders - focusBefore;
            }
            var ours = GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes - before;
            if (ours > 0) allocatingFrames++;
            largestFrameBytes = Math.Max(largestFrameBytes, ours);
            if (GameSession.Of(engine).PointerDown)
            {
                heldUiTicks += ui.ProcessTicks - uiBefore;
                heldFrames++;
            }
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var collections = GC.CollectionCount(0) - collections0;
        if (!ReferenceEquals(engine.Scene.Physics, physics)) throw new InvalidOperationException("the scene changed during the measured play");
        var libraryBytes = timings.LibraryBytes - libraryBytes0;
        Array.Sort(frameTicks);
        var figures = new PlayFigures(
            Input: input,
            Level: level,
            Seed: seed,
            Bodies: bodies,
            WorldSwitches: switches,
            Objects: objects,
            Frames: MeasuredFrames,
            Cycles: player.CyclesInPlay,
            Launches: player.Launches,
            Revivals: player.Revivals,
            LevelsClimbed: player.LevelsClimbed,
            TopSpeed: player.TopSpeed,
            OurBytesPerFrame: (double)(bytes - libraryBytes) / MeasuredFrames,
            AllocatingFrames: allocatingFrames,
            LargestFrameBytes: largestFrameBytes,
            LibraryBytesPerFrame: (double)libraryBytes / MeasuredFrames,
            FrameP99Milliseconds: PhysicsTimings.Milliseconds(frameTicks[(int)(MeasuredFrames * 0.99)]),
            FrameMedianMilliseconds: PhysicsTimings.Milliseconds(frameTicks[MeasuredFrames / 2]),
            Gen0Collections: collections,
            LayoutPasses: ui.LayoutPasses - layouts0,
            BranchLayouts: ui.BranchLayouts - branches0,
            FocusOrders: ui.FocusOrders - focusOrders0,
            PlayLayoutPasses: playLayouts,
            PlayBranchLayouts: playBranches,
            PlayFocusOrders: playFocusOrders,
            HeldUiMicroseconds: heldFrames == 0 ? 0 : PhysicsTimings.Milliseconds(heldUiTicks) * 1000 / heldFrames,
            BudgetMilliseconds: HalfFrame120Ms);
        return figures;
    }

    /// <summary>
    /// The same play again, for the physics alone, until the ball leaves the busiest level: a bare
    /// library world follows the scene's (<see cref="BareWorldMirror"/>), copied afresh every
    /// <see cref="CopyWindow"/> frames, given before each step what the scene's library was given
    /// and stepped with the same step. The engine's side is the game's physics ticks and the whole
    /// step (the bridge, the library and the hooks); the library's side is the copy's steps and the
    /// library calls that gave it the scene's changes.
    /// </summary>
    /// <remarks>The play is the same in every round; the round with the median ratio of <see cref="StepRounds"/> is returned, as a busy machine's pauses fall on one side or the other of a single round.</remarks>
    /// <exception cref="InvalidOperationException">The copy did not take the scene's steps.</exception>
    public static StepFigures MeasureStep(int level, int seed, PlayInput input)
    {
        var rounds = new StepFigures[StepRounds];
        for (var i = 0; i < StepRounds; i++) rounds[i] = MeasureStepRound(level, seed, input);
        Array.Sort(rounds, (a, b) => a.Ratio.CompareTo(b.Ratio));
        return rounds[StepRounds / 2] with { RoundRatios = rounds.Select(r => r.Ratio).ToArray() };
    }

    private static StepFigures MeasureStepRound(int level, int seed, PlayInput input)
    {
        using var data = new GameDataFolder("vantix-play-bench");
        var engine = Start(data.FullName, level, seed);
        var player = new BusyPlayer(engine, input);
        long frame = 0;
        // A shorter warm-up than the play's: the measure ends when the ball leaves the level.
        for (; frame < StepWarmUpFrames; frame++) player.PlayFrame(frame);

        var physics = engine.Scene.Physics;
        var timings = physics.Timings;
        long engineTicks = 0, libraryTicks = 0, bareTicks = 0, bareChangeTicks = 0, stepCount = 0, changes = 0;
        var windows = 0;
        long tickTicks = 0, hookTicks = 0, bringInTicks = 0, searchTicks = 0, writeBackTicks = 0, queryTicks = 0;
        var mirror = BareWorldMirror.Of(physics);
        physics.StepObserver = mirror;
        try
        {
            // A window followed first, so the copy runs compiled code too.
            for (var i = 0; i < CopyWindow; i++, frame++) player.PlayFrame(frame);
            for (; windows < MeasuredFrames / CopyWindow; windows++)
            {
                mirror.Restart();
                // The copy's garbage is collected here, between frames, not in a step of either side.
                GC.Collect();
                // A fresh copy's first step costs it far more than a step of a world long under way
                // (its contacts new, its memory cold): the window's first frame is left out on both sides.
                player.PlayFrame(frame++);
                mirror.ResetCounts();
                var steps0 = timings.Steps;
                var ticks0 = timings.TickTicks + timings.StepTicks;
                var tick0 = timings.TickTicks;
                var hook0 = timings.HookTicks;
                var library0 = timings.LibraryTicks;
                var (bringIn0, search0, writeBack0, query0) = (timings.BringInTicks, timings.PairSearchTicks, timings.WriteBackTicks, timings.QueryTicks);
                for (var i = 1; i < CopyWindow; i++, frame++) player.PlayFrame(frame);
                // Busy play is the busiest level's: the measure ends with the window in which the ball
                // entered the next (the advance builds a level inside a hook, and it is a goal of its
                // own, the climb's), which is left out.
                if (player.LevelsClimbed > 0) break;
                if (mirror.Steps != timings.Steps - steps0)
                    throw new InvalidOperationException($"the bare copy took {mirror.Steps} steps where the scene took {timings.Steps - steps0}");
                engineTicks += timings.TickTicks + timings.StepTicks - ticks0;
                tickTicks += timings.TickTicks - tick0;
                hookTicks += timings.HookTicks - hook0;
                libraryTicks += timings.LibraryTicks - library0;
                bringInTicks += timings.BringInTicks - bringIn0;
                searchTicks += timings.PairSearchTicks - search0;
                writeBackTicks += timings.WriteBackTicks - writeBack0;
                queryTicks += timings.QueryTicks - query0;
                bareTicks += mirror.StepTicks;
                bareChangeTicks += mirror.ChangeTicks;
                changes += mirror.Changes;
                stepCount += mirror.Steps;
            }
        }
        finally
        {
            physics.StepObserver = null;
        }
        return new StepFigures(Microseconds(engineTicks, stepCount), Microseconds(libraryTicks, stepCount), Microseconds(bareTicks + bareChangeTicks, stepCount),
            Microseconds(bareChangeTicks, stepCount), changes, Microseconds(tickTicks, stepCount), Microseconds(hookTicks, stepCount),
            Microseconds(bringInTicks, stepCount), Microseconds(searchTicks, stepCount), Microseconds(writeBackTicks, stepCount), Microseconds(queryTicks, stepCount), stepCount, windows, []);
    }

    /// <summary>The ball left still at <paramref name="level"/> for <see cref="StillFrames"/> frames: the hazards fire on, nothing is played.</summary>
    public static StillFigures MeasureStill(int level, int seed)
    {
        using var data = new GameDataFolder("vantix-play-bench");
        var engine = Start(data.FullName, level, seed);
        for (var i = 0; i < WarmUpFrames; i++) engine.RunFrame(HeadlessHost.FrameSeconds);
        var timings = engine.Scene.Physics.Timings;
        var libraryBytes0 = timings.LibraryBytes;
        GC.Collect();
        var collections0 = GC.CollectionCount(0);
        var allocatingFrames = 0;
        long largest = 0;
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < StillFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes;
            engine.RunFrame(HeadlessHost.FrameSeconds);
            var ours = GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes - before;
            if (ours > 0) allocatingFrames++;
            largest = Math.Max(largest, ours);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0 - (timings.LibraryBytes - libraryBytes0);
        return new StillFigures(level, StillFrames, (double)bytes / StillFrames, allocatingFrames, largest,
            (double)(timings.LibraryBytes - libraryBytes0) / StillFrames, GC.CollectionCount(0) - collections0);
    }

    /// <summary>The shipped game scene at <paramref name="level"/>, its level drawn with <paramref name="seed"/>, in the data folder <paramref name="data"/>, played by someone who has seen the first-game hints.</summary>
    private static Engine Start(string data, int level, int seed)
    {
        var options = new ProgramOptions { Headless = true, Frames = MeasuredFrames, DataDir = data, Scene = 1, Seed = seed };
        var host = GameHost.Create(options);
        host.Engine.Prefs.SetInt(PrefKeys.SceneId, level);
        host.Engine.Prefs.SetInt(AccessPrefs.HintsSeen, 1);
        host.LoadFirstScene(options);
        return host.Engine;
    }

    private static int CountSwitches(Scene scene)
    {
        var switches = new List<SceneOrgan>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(switches);
        return switches.Count;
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
