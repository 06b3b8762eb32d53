namespace Vantix.Platform.Hosting;

/// <summary>
/// The application services of a running engine: scene loading through the engine, the frame rate
/// the host's loop reads, the quit request the host's loop obeys, web addresses through the system.
/// </summary>
public sealed class ApplicationServices : IApplication
{
    private readonly Engine engine;
    private readonly Action<string> launch;
    private int targetFrameRate;

    /// <summary>
    /// Makes the services of <paramref name="engine"/>. <paramref name="persistentDataPath"/> is the
    /// data folder (see <see cref="DataFolders.Resolve(string?)"/>); <paramref name="launchUrl"/>
    /// opens a checked address (the system's opener when none is given).
    /// </summary>
    public ApplicationServices(Engine engine, string persistentDataPath, ApplicationPlatform? platform = null, Action<string>? launchUrl = null)
    {
        this.engine = engine;
        PersistentDataPath = persistentDataPath;
        Platform = platform ?? Current;
        launch = launchUrl ?? ApplicationUrls.LaunchWithSystem;
        targetFrameRate = engine.Build.TargetFrameRate;
    }

    /// <summary>The platform of the machine this runs on.</summary>
    public static ApplicationPlatform Current =>
        OperatingSystem.IsWindows() ? ApplicationPlatform.WindowsDesktop
        : OperatingSystem.IsMacOS() ? ApplicationPlatform.MacDesktop
        : OperatingSystem.IsAndroid() ? ApplicationPlatform.Android
        : ApplicationPlatform.LinuxDesktop;

    /// <inheritdoc />
    public int ActiveSceneIndex => engine.ActiveSceneIndex;

    /// <inheritdoc />
    public void LoadScene(int buildIndex) => engine.LoadScene(buildIndex);

    /// <inheritdoc />
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = Math.Max(value, 0);
    }

    /// <inheritdoc />
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public void Quit()
    {
        if (!QuitRequested) engine.Console.Log("application: quit requested");
        QuitRequested = true;
    }

    /// <inheritdoc />
    public string? UnplayableReason { get; private set; }

    /// <inheritdoc />
    public void ReportUnplayable(string message)
    {
        UnplayableReason ??= message;
    }

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        var address = ApplicationUrls.Check(url, out var refusal);
        if (address is null)
        {
            engine.Console.Warn($"application: refused to open \"{url}\": {refusal}");
            return false;
        }
        try
        {
            launch(address);
            engine.Console.Log($"application: opening {address}");
            return true;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            engine.Console.Error($"application: could not open {address} ({exception.Message})");
            return false;
        }
    }

    /// <inheritdoc />
    public string Version => engine.Build.Version;

    /// <inheritdoc />
    public string PersistentDataPath { get; }

    /// <inheritdoc />
    public string DataPath => engine.Resources.RootFolder;

    /// <inheritdoc />
    public ApplicationPlatform Platform { get; }
}
