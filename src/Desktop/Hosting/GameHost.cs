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
    private GameHost(Engine engine, ApplicationServices application, string dataFolder, DailyClimbWatch? daily, DailyBoardClient? board)
    {
        Engine = engine;
        Application = application;
        DataFolder = dataFolder;
        Daily = daily;
        Board = board;
    }

    public Engine Engine { get; }

    public ApplicationServices Application { get; }

    public string DataFolder { get; }

    /// <summary>The watch on a daily climb (<c>--daily</c>), or null for the main climb.</summary>
    public DailyClimbWatch? Daily { get; }

    /// <summary>The score board's client of a daily climb with <c>--board-host</c>, or null.</summary>
    public DailyBoardClient? Board { get; }

    /// <summary>The input of the climb so far, in the <c>--record</c> format, which the board replays.</summary>
    public Func<string>? ClimbInput { get; set; }

    /// <summary>Call after each frame the host runs: a daily climb that entered a level is offered to the board.</summary>
    public void AfterFrame()
    {
        if (Daily?.AfterFrame(Engine) == true && Board is not null && ClimbInput is not null) Board.Offer(Daily.Level, ClimbInput());
        Board?.Poll();
    }

    /// <summary>Sets up an engine for <paramref name="options"/>; problems the user can fix throw <see cref="OptionsException"/>.</summary>
    public static GameHost Create(ProgramOptions options, Func<EngineSetup, Engine>? makeEngine = null)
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

        CrashGuard.UseFolder(dataFolder);
        var console = new EngineConsole(echoToStandardError: true) { DebugEnabled = options.DebugLog };
        RunLog.Open(console, options);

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
            // A chosen level plays on a copy of the preferences: the player's progress stays as it was.
            Prefs = options.Daily is not null ? DailyPrefs(dataFolder, console)
                : options.Level is null ? new Prefs(prefsFile, console)
                : ChosenLevel.Preferences(options, prefsFile, store, build, console),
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
        // The daily screen finds where the climb stands through the engine's services.
        if (board is not null) engine.Services.Set(board);
        return new GameHost(engine, application, dataFolder, options.Daily is null ? null : new DailyClimbWatch(), board);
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
