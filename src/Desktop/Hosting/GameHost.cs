using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The engine as the program runs it: the data folder with the preferences and the log, the
/// content, the build settings (with the command line's overrides), the application services and
/// the game's services, and the first scene loaded.
/// </summary>
internal sealed class GameHost
{
    private InputRecorder? recorder;
    private readonly KeptClimb? best;
    private bool bestIsThisClimb;
    // Written by the keeping worker, read by the frame.
    private volatile bool keepingFailed;
    // The climb's keepings, one after another on a worker: a long climb's files take frames to write.
    private Task keeping = Task.CompletedTask;

    private GameHost(Engine engine, ApplicationServices application, string dataFolder, DailyTowerDoor door, DailyBoardClient? board)
    {
        Engine = engine;
        Application = application;
        DataFolder = dataFolder;
        Door = door;
        best = door.Best;
        if (door.Playing is not null)
        {
            Daily = new DailyClimbWatch();
            Trace = new ClimbTrace();
        }
        Board = board;
    }

    public Engine Engine { get; }

    public ApplicationServices Application { get; }

    public string DataFolder { get; }

    /// <summary>The watch on a daily climb (<c>--daily</c>), or null for the main climb.</summary>
    public DailyClimbWatch? Daily { get; }

    /// <summary>The game's way into the daily tower and out of it.</summary>
    public DailyTowerDoor Door { get; }

    /// <summary>The ball's path through a daily climb, kept with the climb when it is the best of its date; null for the main climb.</summary>
    public ClimbTrace? Trace { get; }

    /// <summary>The frames run on this engine.</summary>
    public long FramesRun { get; private set; }

    /// <summary>The score board's client of a daily climb with <c>--board-host</c>, or null.</summary>
    public DailyBoardClient? Board { get; }

    /// <summary>The input of the climb so far, in the <c>--record</c> format, which the board replays.</summary>
    public Func<string>? ClimbInput { get; set; }

    /// <summary>Records the input of every frame from now on (the first frame is 0), as <c>--record</c> writes it.</summary>
    public void Record(InputRecorder into) => recorder = into;

    /// <summary>
    /// Call after each frame the host runs: the frame's input is recorded, and a daily climb that
    /// entered a level is kept when it is the best of its date and offered to the board.
    /// </summary>
    public void AfterFrame()
    {
        recorder?.Record(FramesRun, Engine);
        FramesRun++;
        var entered = Daily?.AfterFrame(Engine) == true;
        Trace?.AfterFrame(Engine, entered);
        if (entered)
        {
            KeepIfBest();
            if (Board is not null && ClimbInput is not null) Board.Offer(Daily!.Level, ClimbInput());
        }
        Board?.Poll();
    }

    /// <summary>
    /// The end of the climb on this engine: a daily climb that is the best of its date is kept
    /// with all of its path, up to its last frame, and every keeping is on disk when this returns.
    /// </summary>
    public void EndClimb()
    {
        KeepIfBest();
        keeping.Wait();
    }

    // The climb as it stands is taken on the frame (its input and a copy of its path) and written
    // on a worker, after the keepings before it.
    private void KeepIfBest()
    {
        // A climb that could not be kept once is not tried again: one line says so, not one a level.
        if (Daily is null || Trace is null || ClimbInput is null || Door.Playing is not { } date || FramesRun == 0 || keepingFailed) return;
        if (!bestIsThisClimb && !KeptClimb.Beats(Daily.Level, Daily.LevelFrame, best)) return;
        var (level, frame, input, path, first) = (Daily.Level, Daily.LevelFrame, ClimbInput(), Trace.Copy(), !bestIsThisClimb);
        bestIsThisClimb = true;
        keeping = keeping.ContinueWith(_ => Keep(date, level, frame, input, path, first), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Keep(DateOnly date, int level, long frame, string input, ClimbTrace path, bool first)
    {
        if (keepingFailed) return;
        if (KeptClimb.Keep(DataFolder, date, level, frame, input, path, Engine.Console) is null) keepingFailed = true;
        else if (first) Engine.Console.Log($"daily: the best climb of {DailyTower.DateText(date)} so far (level {level}) is kept in \"{KeptClimb.InputFile(DataFolder, date)}\"");
    }

    /// <summary>Sets up an engine for <paramref name="options"/>; problems the user can fix throw <see cref="OptionsException"/>.</summary>
    /// <param name="console">The console of the run, when this host follows another in it (the log stays open); null opens one.</param>
    public static GameHost Create(ProgramOptions options, Func<EngineSetup, Engine>? makeEngine = null, EngineConsole? console = null)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolders.Resolve(options.DataDir);
            DataFolderCheck.Create(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            throw new OptionsException($"--data-dir: cannot use the data folder ({e.Message})");
        }

        if (console is null)
        {
            CrashGuard.UseFolder(dataFolder);
            console = new EngineConsole(echoToStandardError: true) { DebugEnabled = options.DebugLog };
            RunLog.Open(console, options);
        }

        var contentFolder = ContentFolder(options);
        var store = new ResourceStore(contentFolder);
        if (options.ContentDir is not null && !store.Exists(BuildSettingsReader.ResourcePath, ResourceKind.Text))
            throw new OptionsException($"--content: \"{contentFolder}\" is not the game's content folder (it holds no {BuildSettingsReader.FileName})");
        var build = WithOverrides(BuildSettingsReader.ReadFrom(store), options);
        if (options.Scene >= build.Scenes.Count)
            throw new OptionsException(options.Level is null
                ? $"--scene {options.Scene}: the build has {build.Scenes.Count} scene(s), numbered from 0"
                : $"--level: the build has no game scene (scene {options.Scene}) to start at a level");
        var prefsFile = Path.Combine(dataFolder, DataFolders.PrefsFileName);

        var setup = new EngineSetup
        {
            Console = console,
            Resources = store,
            Build = build,
            ComponentAssemblies = GameSetup.ComponentAssemblies,
            // A chosen level and a sandbox scene play on a copy of the preferences: the player's
            // progress and records stay as they were.
            Prefs = options.Daily is not null ? DailyPrefs(dataFolder, console)
                : options.Level is not null ? ChosenLevel.Preferences(options, prefsFile, store, build, console)
                : options.SceneFile is not null ? Prefs.InMemoryCopyOf(prefsFile, console)
                : new Prefs(prefsFile, console),
            // A recording takes the headless seed too, so --input plays it back without a --seed.
            Seed = options.Daily is { } date ? DailyTower.Seed(date)
                : options.Seed ?? (options.Headless || options.RecordFile is not null ? ProgramOptions.DefaultHeadlessSeed : Environment.TickCount),
        };
        var engine = makeEngine is null ? new Engine(setup) : makeEngine(setup);
        engine.Screen.Resize(options.Width, options.Height);
        var application = new ApplicationServices(engine, dataFolder);
        engine.Services.Set<IApplication>(application);
        GameSetup.RegisterServices(engine, options);
        var board = options.Daily is { } day && options.BoardHost is { } boardHost
            ? new DailyBoardClient(engine.Services.Get<WebAccess>(), boardHost, day, BoardIdentity.Load(dataFolder, console), console)
            : null;
        // The daily screen finds where the climb stands through the engine's services, the ghost its path.
        if (board is not null)
        {
            engine.Services.Set(board);
            engine.Services.Set<IBoardStanding>(board);
        }
        var door = new DailyTowerDoor(options.Daily, options.Daily is { } kept ? KeptClimb.Load(dataFolder, kept, console) : null);
        engine.Services.Set(door);
        return new GameHost(engine, application, dataFolder, door, board);
    }

    /// <summary>
    /// The daily climb's own store, put in its start state; the main store is only read (for the
    /// sound switches) and never written.
    /// </summary>
    private static Prefs DailyPrefs(string dataFolder, EngineConsole console)
    {
        var daily = new Prefs(Path.Combine(dataFolder, DailyTower.PrefsFileName), console);
        DailyTower.WriteStartState(daily, MainValues(Path.Combine(dataFolder, DataFolders.PrefsFileName)));
        daily.Flush();
        return daily;
    }

    /// <summary>
    /// The content folder for <paramref name="options"/>; a --content folder that does not exist is a bad option.
    /// </summary>
    public static string ContentFolder(ProgramOptions options)
    {
        string folder;
        try
        {
            folder = ContentLocator.Find(options.ContentDir);
        }
        catch (DirectoryNotFoundException e) when (options.ContentDir is not null)
        {
            throw new OptionsException($"--content: {e.Message}");
        }
        return folder;
    }

    /// <summary>Loads the first scene; broken content there leaves the game unplayable, with the reason reported.</summary>
    public void LoadFirstScene(ProgramOptions options)
    {
        try
        {
            if (options.SceneFile is { } path) Engine.LoadSceneFileNow(path);
            else Engine.LoadSceneNow(options.Daily is null ? options.Scene : SceneNumbers.Game);
        }
        catch (Exception e) when (e is ContentException or ResourcePathException)
        {
            Engine.Console.Error(e.Message);
            Application.ReportUnplayable($"the first scene could not be loaded: {e.Message}");
        }
    }

    /// <summary>
    /// The main store's values, read without opening it as a store: a daily climb must not set an
    /// unreadable main file aside or tidy its folder. Anything it cannot read gives no values.
    /// </summary>
    private static Dictionary<string, int> MainValues(string path)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (RegularFile.NonRegularKind(path) is not null || !File.Exists(path)) return values;
            using var json = System.Text.Json.JsonDocument.Parse(RegularFile.ReadAllBytes(path, Prefs.MaxFileBytes));
            foreach (var property in json.RootElement.EnumerateObject())
                if (property.Value.ValueKind == System.Text.Json.JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                    values[property.Name] = value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            values.Clear();
        }
        return values;
    }

    private static BuildSettings WithOverrides(BuildSettings build, ProgramOptions options)
    {
        if (options.UpdateHost is null) return build;
        return new BuildSettings
        {
            Version = build.Version,
            UpdateHost = options.UpdateHost,
            AdsGameId = build.AdsGameId,
            AdsTestMode = build.AdsTestMode,
            AdsNoFill = build.AdsNoFill,
            Tags = build.Tags,
            Layers = build.Layers,
            Scenes = build.Scenes,
            IgnoredCollisions = build.IgnoredCollisions,
            TargetFrameRate = build.TargetFrameRate,
        };
    }
}
