using System.Diagnostics;

namespace Vantix.Platform.Hosting;

using Vantix.Platform.Content;
using Vantix.Platform.Diagnostics;
using Vantix.Platform.Input;
using Vantix.Platform.Scene;
using Vantix.Platform.Storage;
using Vantix.Platform.Time;

/// <summary>
/// Runs the game one frame at a time on the main thread: the loaded scene, the clocks, the
/// pointer, keyboard and gamepad, the stores and the console. The backend (window or headless host) calls
/// <see cref="RunFrame"/> and draws afterwards.
/// </summary>
public sealed class Engine
{
    /// <summary>The most physics steps one frame may run; past that the game slows rather than spiralling.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    /// <summary>Tolerance on the physics accumulator so an exact multiple of the step runs in full.</summary>
    private const double AccumulatorTolerance = GameTime.Tolerance;

    // The one static of the engine: which engine this thread runs, for the few names a game's
    // design keeps as statics. Each thread has its own, so engines on other threads never see it.
    [ThreadStatic]
    private static Engine? running;

    private double accumulator;
    private int? pendingSceneLoad;
    private readonly bool collectsLoadingGarbage;
    private bool collectLoadingGarbage;

    /// <summary>Makes an engine with an empty scene.</summary>
    public Engine(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        Console = setup.Console ?? new EngineConsole(echoToStandardError: false);
        Resources = setup.Resources ?? new ResourceStore(Path.Combine(Path.GetTempPath(), "vantix-empty-store"));
        foreach (var assembly in setup.ComponentAssemblies) Resources.Types.Register(assembly);
        Build = setup.Build ?? BuildSettingsReader.ReadFrom(Resources);
        Prefs = setup.Prefs ?? new Prefs(null, Console);
        Random = new RandomSource(setup.Seed);
        collectsLoadingGarbage = setup.CollectsLoadingGarbage;
        Scene = new Scene(this, "Empty", -1);
    }

    /// <summary>
    /// The engine that last ran a frame or loaded a scene on this thread (inside a hook, the
    /// engine whose frame runs it), or null on a thread that has run none. For the names a game's
    /// design keeps as statics; everything else reaches its engine through its object.
    /// </summary>
    public static Engine? Running => running;

    /// <summary>The game and real clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The primary pointer.</summary>
    public PointerInput Input { get; } = new();

    /// <summary>The keyboard and the first gamepad.</summary>
    public DeviceInput Devices { get; } = new();

    /// <summary>The game's named actions on the keyboard and the gamepad.</summary>
    public InputActions Actions { get; } = new();

    /// <summary>The back key (Esc) and window focus.</summary>
    public AppKeys Keys { get; } = new();

    /// <summary>The drawing surface's size in pixels.</summary>
    public Screen Screen { get; } = new();

    /// <summary>The engine console.</summary>
    public EngineConsole Console { get; }

    /// <summary>The read-only resource store.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The build settings.</summary>
    public BuildSettings Build { get; }

    /// <summary>The persistent preference store.</summary>
    public Prefs Prefs { get; }

    /// <summary>The shared random integer source.</summary>
    public RandomSource Random { get; }

    /// <summary>Services provided by the host (adverts, application, HTTP).</summary>
    public Services Services { get; } = new();

    /// <summary>The loaded scene.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The build index of the loaded scene (-1 for a scene made in code).</summary>
    public int ActiveSceneIndex => Scene.BuildIndex;

    /// <summary>Raised after a new scene was loaded and before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Loads the scene with build index <paramref name="buildIndex"/> in place of the current one,
    /// at the end of this frame.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Build.Scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There is no scene with build index {buildIndex}.");
        pendingSceneLoad = buildIndex;
    }

    /// <summary>Replaces the current scene at once with the scene of <paramref name="buildIndex"/> (for hosts, between frames).</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Build.Scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"There is no scene with build index {buildIndex}.");
        var path = Build.Scenes[buildIndex];
        var definition = Resources.LoadScene(path);
        var scene = ReplaceScene(definition.Name, buildIndex);
        definition.Populate(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>
    /// Replaces the current scene at once with the scene stored at the content path
    /// <paramref name="path"/>, outside the build list (sandbox scenes, tools). It has build index −1.
    /// </summary>
    public Scene LoadSceneFileNow(string path)
    {
        var definition = Resources.LoadScene(path);
        var scene = ReplaceScene(definition.Name, -1);
        definition.Populate(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Replaces the current scene at once with an empty one (for tests and tools).</summary>
    public Scene LoadEmptyScene(string name = "Test")
    {
        var scene = ReplaceScene(name, -1);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>
    /// Asks for a full collection at the end of this frame, once its destructions are done: for a
    /// behaviour that has just finished loading (built its level, rehearsed what play will run).
    /// What the load left behind goes at once, and what it keeps is moved among the old objects,
    /// so the first collections in play find little young to copy and no earlier garbage to sort.
    /// </summary>
    /// <remarks>Does nothing for an engine set up without it (<see cref="EngineSetup.CollectsLoadingGarbage"/>).</remarks>
    public void CollectLoadingGarbage() => collectLoadingGarbage = collectsLoadingGarbage;

    /// <summary>
    /// True for the one game of its process, whose loading garbage is collected; false for one of
    /// many engines a tool runs side by side (<see cref="EngineSetup.CollectsLoadingGarbage"/>),
    /// which has no use for memory set aside ahead for a long session.
    /// </summary>
    public bool CollectsLoadingGarbage => collectsLoadingGarbage;

    private void CollectNow()
    {
        collectLoadingGarbage = false;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (Console.DebugEnabled)
            Console.Debug($"collected what the load left behind in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms, {GC.GetTotalMemory(false) / 1024} KB kept");
    }

    /// <summary>
    /// Runs one frame that follows <paramref name="realSeconds"/> of real time: first frames,
    /// input, physics steps, frame ticks, UI events, routines and calls, destruction, and the
    /// preference write. The order is described on <see cref="Behaviour"/>.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        running = this;
        var scene = Scene;
        Time.BeginFrame(realSeconds);
        scene.RunFirstFrames();
        Input.BeginFrame();
        Devices.BeginFrame();
        Actions.BeginFrame(Devices);
        Keys.BeginFrame(Devices);
        RunPhysicsSteps(scene);
        scene.RunFirstFrames();
        scene.RunFrameTicks();
        scene.ProcessUI(Input);
        scene.Requests?.Publish();
        scene.Scheduler.RunDue();
        scene.AdvanceSystems();
        scene.ApplyDestructions();
        if (collectLoadingGarbage) CollectNow();
        FlushPrefs();
        if (pendingSceneLoad is { } index)
        {
            pendingSceneLoad = null;
            try
            {
                LoadSceneNow(index);
            }
            catch (Exception exception)
            {
                Console.ReportException(exception, $"loading scene {index}");
                Services.Find<IApplication>()?.ReportUnplayable($"scene {index} could not be loaded: {exception.Message}");
            }
        }
    }

    private void RunPhysicsSteps(Scene scene)
    {
        var step = Time.FixedStep;
        if (step <= 0) return;
        accumulator += Time.Delta;
        var steps = 0;
        while (accumulator + AccumulatorTolerance >= step && steps < MaxPhysicsStepsPerFrame)
        {
            Time.CurrentStep = step;
            Time.InPhysicsStep = true;
            try
            {
                var ticks = Stopwatch.GetTimestamp();
                scene.RunPhysicsTicks();
                scene.Physics.Timings.AddTicks(Stopwatch.GetTimestamp() - ticks);
                scene.Physics.Step(step);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            accumulator -= step;
            steps++;
            // A tick may change the step (the time scale follows the pointer); the rest of the
            // frame's time is spent in steps of the new length.
            if (Time.FixedStep <= 0) break;
            step = Time.FixedStep;
        }
        if (steps == MaxPhysicsStepsPerFrame && accumulator > step) accumulator = 0;
        if (accumulator < 0) accumulator = 0;
    }

    private void FlushPrefs()
    {
        try
        {
            // On a worker: the disk's pace never sets the frame's.
            Prefs.FlushInBackground();
        }
        catch (Exception exception)
        {
            Console.ReportException(exception, "writing preferences");
        }
    }

    private Scene ReplaceScene(string name, int buildIndex)
    {
        running = this;
        Scene.Unload();
        accumulator = 0;
        Scene = new Scene(this, name, buildIndex);
        return Scene;
    }
}
