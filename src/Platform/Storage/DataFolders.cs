namespace Vantix.Platform;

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

    private static string XdgDataHome(Func<string, string?> environment, string home)
    {
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Under(home, ".local", "share");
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
