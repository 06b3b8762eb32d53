using System.Runtime.InteropServices;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The program's log in the state folder (<see cref="DataFolders.ResolveState(string?)"/>): every
/// line after its UTC time, rolled at 1 MiB into one older file, and each run begun with a header
/// that says what it runs on. The renderer and the sound device join the header once the window
/// and the device are open.
/// </summary>
internal static class RunLog
{
    /// <summary>Opens the log of <paramref name="console"/> and writes the run's header; a log that cannot be written is said and left.</summary>
    public static void Open(EngineConsole console, ProgramOptions options)
    {
        string path;
        try
        {
            var folder = DataFolders.ResolveState(options.DataDir);
            path = Path.Combine(folder, DataFolders.LogFileName);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            console.Warn($"log: no folder for the log ({e.Message}); the console goes to standard error only");
            return;
        }
        try
        {
            console.OpenLogFile(path, DataFolders.LogRollBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Warn($"log: cannot write {path} ({e.Message}); the console goes to standard error only");
            return;
        }
        console.Note($"=== vantix {ProgramVersion.Current} ===");
        console.Note($"system: {ShortSystemDescription}");
        if (!options.Headless) return;
        console.Note("renderer: none (headless)");
        console.Note("audio: none (headless)");
    }

    /// <summary>
    /// The kernel, the architecture and the runtime, as the log's header says them: the system's
    /// own name for itself (<see cref="SystemDescription"/>) is read from a file and cost a headless
    /// start about 5 %, so only a crash report asks for it.
    /// </summary>
    public static string ShortSystemDescription =>
        $"{Environment.OSVersion.VersionString} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";

    /// <summary>The operating system by its own name, its architecture and the runtime, as a crash report says them.</summary>
    public static string SystemDescription =>
        $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}";
}
