namespace Vantix.Platform.Storage;

/// <summary>
/// Where the game keeps what it writes: the user's persistent data folder for the game, and the
/// names of the files in it.
/// </summary>
public static class DataFolders
{
    /// <summary>The folder name under the platform's data home.</summary>
    public const string GameFolderName = "Vantix";

    /// <summary>The preference store's file, inside the data folder.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>The engine console's log file, inside the data folder.</summary>
    public const string LogFileName = "vantix.log";

    /// <summary>The log of the run before, once the log reached <see cref="LogRollBytes"/>.</summary>
    public const string OlderLogFileName = "vantix.log.1";

    /// <summary>The size at which the log becomes the older log and a new one begins (1 MiB).</summary>
    public const long LogRollBytes = 1024 * 1024;

    /// <summary>The runtime's profile of the last start, inside the data folder.</summary>
    public const string StartProfileFileName = "start.jitprofile";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> (the <c>--data-dir</c> option) when given,
    /// else "Vantix" under <c>$XDG_DATA_HOME</c> (or <c>~/.local/share</c>) on Linux and other
    /// Unix systems, <c>%APPDATA%</c> on Windows, <c>~/Library/Application Support</c> on macOS.
    /// Always an absolute path; the folder is not created here.
    /// </summary>
    /// <exception cref="InvalidOperationException">No home folder is known and no override was given.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, CurrentSystem(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : "");

    /// <summary>The resolution itself, with the machine's facts passed in.</summary>
    internal static string Resolve(string? overrideDir, DataFolderSystem system, Func<string, string?> environment,
        string home, string windowsAppData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        var dataHome = system switch
        {
            DataFolderSystem.Windows => windowsAppData,
            DataFolderSystem.MacOS => Under(home, "Library", "Application Support"),
            _ => XdgDataHome(environment, home),
        };
        if (string.IsNullOrEmpty(dataHome))
            throw new InvalidOperationException("No home folder is known for the game's data; pass --data-dir.");
        return Path.Combine(dataHome, GameFolderName);
    }

    /// <summary>
    /// The state folder, where the log and the start-up profile go: the data folder when
    /// <paramref name="overrideDir"/> (<c>--data-dir</c>) is given, so one folder keeps a run together,
    /// else "Vantix" under <c>$XDG_STATE_HOME</c> (or <c>~/.local/state</c>) on Linux and other Unix
    /// systems, <c>%LOCALAPPDATA%</c> on Windows, <c>~/Library/Logs</c> on macOS. Always an absolute
    /// path; the folder is not created here.
    /// </summary>
    /// <exception cref="InvalidOperationException">No home folder is known and no override was given.</exception>
    public static string ResolveState(string? overrideDir) =>
        ResolveState(overrideDir, CurrentSystem(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : "");

    /// <summary>The state folder's resolution, with the machine's facts passed in.</summary>
    internal static string ResolveState(string? overrideDir, DataFolderSystem system, Func<string, string?> environment,
        string home, string windowsLocalAppData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        var stateHome = system switch
        {
            DataFolderSystem.Windows => windowsLocalAppData,
            DataFolderSystem.MacOS => Under(home, "Library", "Logs"),
            _ => XdgHome(environment, "XDG_STATE_HOME", home, "state"),
        };
        if (string.IsNullOrEmpty(stateHome))
            throw new InvalidOperationException("No home folder is known for the game's log; pass --data-dir.");
        return Path.Combine(stateHome, GameFolderName);
    }

    private static string XdgDataHome(Func<string, string?> environment, string home) => XdgHome(environment, "XDG_DATA_HOME", home, "share");

    private static string XdgHome(Func<string, string?> environment, string variable, string home, string underLocal)
    {
        // A relative XDG folder is invalid by the XDG rules and is ignored.
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Under(home, ".local", underLocal);
    }

    private static string Under(string home, string first, string second) =>
        string.IsNullOrEmpty(home) ? "" : Path.Combine(home, first, second);

    private static DataFolderSystem CurrentSystem()
    {
        if (OperatingSystem.IsWindows()) return DataFolderSystem.Windows;
        if (OperatingSystem.IsMacOS()) return DataFolderSystem.MacOS;
        return DataFolderSystem.Unix;
    }
}
