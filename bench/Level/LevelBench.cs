using System.Diagnostics;
using Vantix.Game;
using Vantix.Platform;
using static Vantix.Bench.Timings;

namespace Vantix.Bench;

/// <summary>
/// The level advance on content of realistic size: the running level's root and pieces destroyed,
/// a new root and <see cref="Quantity"/> pieces built above the entered level, the choice of pieces
/// stored. Printed against half of a 120 Hz frame (8.33 ms), the share of a frame an advance may
/// take; once with the preferences in a file (as played: the write goes to disk) and once in memory
/// (the same work without the disk).
/// </summary>
public static class LevelBench
{
    private const int Quantity = 5;
    private const int WarmUpAdvances = 300;
    private const int Passes = 3;
    private const int AdvancesPerPass = 100;
    private const int MeasuredAdvances = Passes * AdvancesPerPass;
    private const double BudgetMs = 8.33 / 2;

    // The most frames the controller's warm-up may take; a player is still at the first level's birth point for far longer.
    private const int WarmUpFrameBound = 600;

    /// <summary>Objects in a level of the bench's content: its root and its pieces.</summary>
    public static int ObjectsPerLevel => LevelBenchContent.ObjectsPerRoot + Quantity * LevelBenchContent.ObjectsPerPiece;

    public static void Run(TextWriter output)
    {
        using var content = new LevelBenchContent();
        var objects = ObjectsPerLevel;
        output.WriteLine($"advance with Quantity {Quantity}: a root of {LevelBenchContent.ObjectsPerRoot} objects and {Quantity} pieces of {LevelBenchContent.ObjectsPerPiece} built ({objects} objects, {objects - 2} with a sprite and a collider) and as many destroyed; {WarmUpAdvances} advances to warm up, then {Passes} passes of {AdvancesPerPass}");
        output.WriteLine("an advance = its frame (the controller's call, the destruction of the old level, the new root's physics bodies, the preference write) and the frames that place the new level's pieces, one each");
        output.WriteLine("extra time of the slowest frame = the slowest of those frames less a plain frame");
        Measure(output, content, Path.Combine(content.Folder, "data", DataFolders.PrefsFileName), "preferences in a file");
        Measure(output, content, prefsFile: null, "preferences in memory");
    }

    private static void Measure(TextWriter output, LevelBenchContent content, string? prefsFile, string label)
    {
        var (host, manager, console) = Start(content, prefsFile);

        // The first advance runs the code cold (not yet compiled to its final form), as a player's first one does.
        var firstFrame = AdvanceFrame(host, manager).Frame;
        for (var i = 1; i < WarmUpAdvances; i++) AdvanceFrame(host, manager);
        var plain = new double[MeasuredAdvances];
        var advancing = new double[MeasuredAdvances];
        var controller = new double[MeasuredAdvances];
        var advancingAlone = new double[MeasuredAdvances];
        GC.Collect();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredAdvances; i++)
        {
            plain[i] = Time(() => host.Step());
            (advancing[i], advancingAlone[i], controller[i]) = AdvanceFrame(host, manager);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var reached = GameSession.Of(host.Engine).Level;
        if (reached != 1 + WarmUpAdvances + MeasuredAdvances)
            throw new InvalidOperationException($"expected level {1 + WarmUpAdvances + MeasuredAdvances}, reached {reached}: " + string.Join(" | ", console.Lines));

        var extra = new double[MeasuredAdvances];
        for (var i = 0; i < MeasuredAdvances; i++) extra[i] = advancing[i] - plain[i];
        var passMedians = new string[Passes];
        for (var p = 0; p < Passes; p++) passMedians[p] = $"{Median(extra[(p * AdvancesPerPass)..((p + 1) * AdvancesPerPass)]):F3}";
        output.WriteLine($"-- {label}");
        output.WriteLine($"plain frame, two levels in the scene:  median {Median(plain):F3} ms");
        output.WriteLine($"first advance of the run (cold code):  {firstFrame:F3} ms");
        output.WriteLine($"the controller's call (build, store):  median {Median(controller):F3} ms, p95 {Percentile(controller, 0.95):F3} ms");
        output.WriteLine($"the advancing frame alone (whole):     median {Median(advancingAlone):F3} ms, p95 {Percentile(advancingAlone, 0.95):F3} ms");
        output.WriteLine($"extra time of the slowest frame:       median {Median(extra):F3} ms, p95 {Percentile(extra, 0.95):F3} ms, pass medians {string.Join(" / ", passMedians)} ms");
        output.WriteLine($"ratio to half an 8.33 ms frame:         {Median(extra) / BudgetMs:F3} (median; must be <= 1), p95 {Percentile(extra, 0.95) / BudgetMs:F3}");
        output.WriteLine($"bytes allocated per advance:           {allocated / (double)MeasuredAdvances:F0} (instantiated objects and components)");
    }

    /// <summary>
    /// A scripted climb of <paramref name="advances"/> levels with the preferences in a file, as a
    /// player's first minutes run it: the first advance's extra time and the slowest one's, in ms.
    /// Meant for a fresh process, so the first advance runs cold code.
    /// </summary>
    public static (double First, double Slowest) Climb(int advances)
    {
        using var content = new LevelBenchContent();
        var (host, manager, _) = Start(content, Path.Combine(content.Folder, "data", DataFolders.PrefsFileName));
        var plain = Time(() => host.Step());
        var first = AdvanceFrame(host, manager).Frame - plain;
        var slowest = first;
        for (var i = 1; i < advances; i++)
        {
            plain = Time(() => host.Step());
            slowest = Math.Max(slowest, AdvanceFrame(host, manager).Frame - plain);
        }
        return (first, slowest);
    }

    /// <summary>A headless engine with the ball and its level controller, the first level running; one physics step a frame.</summary>
    private static (HeadlessHost Host, LevelManger Manager, EngineConsole Console) Start(LevelBenchContent content, string? prefsFile)
    {
        var console = new EngineConsole(echoToStandardError: false);
        var prefs = new Prefs(prefsFile, console);
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = [typeof(LevelManger).Assembly], Resources = new ResourceStore(content.Folder), Prefs = prefs, Console = console, Seed = 3 });
        var engine = host.Engine;
        engine.LoadEmptyScene("Level bench");
        // One physics step a frame, so a plain frame and an advancing frame do the same physics.
        engine.Time.FixedStep = HeadlessHost.FrameSeconds;

        var ball = engine.Scene.CreateObject(ObjectNames.Ball);
        ball.Tag = Tags.Player;
        ball.AddComponent<RigidBody>().GravityScale = 0;
        ball.AddComponent<CircleCollider>().Radius = 0.25f;
        var manager = ball.AddComponent<LevelManger>();
        manager.Quantity = Quantity;
        manager.Distance = 7;
        manager.LevelHeight = 40;
        manager.Leveltogether = [LevelBenchContent.PoolSize, 0, 0];
        host.Step();
        if (manager.TheLevel is null) throw new InvalidOperationException("the level did not start: " + string.Join(" | ", console.Lines));
        WarmUp(() => host.Step(), manager);
        return (host, manager, console);
    }

    /// <summary>
    /// Runs frames until the controller has readied what the first advance runs, as the first
    /// frames of play do before a player can reach the level above: otherwise an advance's
    /// figures would carry the warm-up's share of the frames around it, and a plain frame timed
    /// against it would carry it too.
    /// </summary>
    internal static void WarmUp(Action step, LevelManger manager)
    {
        for (var frame = 0; !manager.IsWarmedUp; frame++)
        {
            if (frame == WarmUpFrameBound) throw new InvalidOperationException($"the level controller was not warmed up after {WarmUpFrameBound} frames");
            step();
        }
    }

    /// <summary>
    /// Crosses the line of the level above and runs the frame that carries the advance, then the
    /// <see cref="Quantity"/> frames that place the new level's pieces, one each: the slowest of
    /// those frames, the advancing frame alone and the controller's call, in ms.
    /// </summary>
    private static (double Frame, double Advancing, double Call) AdvanceFrame(HeadlessHost host, LevelManger manager) =>
        AdvanceFrame(() => host.Step(), host.Scene, manager);

    /// <summary>
    /// The advance on any engine: <paramref name="step"/> runs one frame. The frames that place
    /// the new level's pieces are as many as the controller's <see cref="LevelManger.Quantity"/>.
    /// </summary>
    internal static (double Frame, double Advancing, double Call) AdvanceFrame(Action step, Scene scene, LevelManger manager)
    {
        var line = LineOf(Above(scene, manager));
        var start = Stopwatch.GetTimestamp();
        // The physics calls the controller just so when the ball enters the zone.
        manager.CallOverlapBegins(line);
        var called = Stopwatch.GetTimestamp();
        step();
        var advancing = Ms(start, Stopwatch.GetTimestamp());
        var slowest = advancing;
        for (var piece = 0; piece < manager.Quantity; piece++) slowest = Math.Max(slowest, Time(step));
        return (slowest, advancing, Ms(start, called));
    }

    private static SceneObject Above(Scene scene, LevelManger manager)
    {
        foreach (var root in scene.Roots)
        {
            var candidate = root.GetComponent<level>();
            if (candidate?.TheLevel is { } description && description.GameId == manager.TheLevel!.GameId + 1 && !root.IsDestroying) return root;
        }
        throw new InvalidOperationException("there is no level above the running one");
    }

    /// <summary>The collider of the line zone among a level root's children.</summary>
    private static Collider LineOf(SceneObject root)
    {
        foreach (var child in root.Transform.Children)
            if (child.Object.CompareTag(Tags.LevelLine) && child.Object.GetComponent<Collider>() is { } line) return line;
        throw new InvalidOperationException($"the level '{root.Name}' has no line zone");
    }

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Ms(start, Stopwatch.GetTimestamp());
    }
}
