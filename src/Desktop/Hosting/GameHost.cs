using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The engine as the program runs it: the data folder with the preferences and the log, the
/// content, the build settings (with the command line's overrides), the application services and
/// the game's services, and the first scene loaded.
/// </summary>
internal sealed class GameHost
{
    private GameHost(Engine engine, ApplicationServices application, string dataFolder)
    {
        Engine = engine;
        Application = application;
        DataFolder = dataFolder;
    }

    public Engine Engine { get; }

    public ApplicationServices Application { get; }

    public string DataFolder { get; }

    /// <summary>Sets up an engine for <paramref name="options"/>; problems the user can fix throw <see cref="OptionsException"/>.</summary>
    public static GameHost Create(ProgramOptions options, Func<EngineSetup, Engine>? makeEngine = null)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolders.Resolve(options.DataDir);
            Directory.CreateDirectory(dataFolder);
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
            throw new OptionsException($"--scene {options.Scene}: the build has {build.Scenes.Count} scene(s), numbered from 0");

        var setup = new EngineSetup
        {
            Console = console,
            Resources = store,
            Build = build,
            ComponentAssemblies = GameSetup.ComponentAssemblies,
            Prefs = new Prefs(Path.Combine(dataFolder, DataFolders.PrefsFileName), console),
            // A recording takes the headless seed too, so --input plays it back without a --seed.
            Seed = options.Seed ?? (options.Headless || options.RecordFile is not null ? ProgramOptions.DefaultHeadlessSeed : Environment.TickCount),
        };
        var engine = makeEngine is null ? new Engine(setup) : makeEngine(setup);
        engine.Screen.Resize(options.Width, options.Height);
        var application = new ApplicationServices(engine, dataFolder);
        engine.Services.Set<IApplication>(application);
        GameSetup.RegisterServices(engine, options);
        return new GameHost(engine, application, dataFolder);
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
            else Engine.LoadSceneNow(options.Scene);
        }
        catch (Exception e) when (e is ContentException or ResourcePathException)
        {
            Engine.Console.Error(e.Message);
            Application.ReportUnplayable($"the first scene could not be loaded: {e.Message}");
        }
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
