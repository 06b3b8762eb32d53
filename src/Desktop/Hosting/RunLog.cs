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
        console.Note($"system: {SystemDescription}");
        if (!options.Headless) return;
        console.Note("renderer: none (headless)");
        console.Note("audio: none (headless)");
    }

    /// <summary>The operating system, its architecture and the runtime, as a crash report or a log header says them.</summary>
    public static string SystemDescription =>
        $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}";
}
