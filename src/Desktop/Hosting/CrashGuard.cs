using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Catches what nothing else caught, on any thread: the exception becomes a crash report in the
/// data folder (<see cref="CrashReport"/>), its path is printed, and a window that still works
/// shows it on the error screen until the player closes it. The saves are left as they were.
/// </summary>
internal static class CrashGuard
{
    private static readonly Lock Gate = new();
    private static TextWriter error = TextWriter.Null;
    private static string? folder;
    private static bool windowShowing;

    /// <summary>What the window's error screen says once something crashed; null until then.</summary>
    public static string? Shown { get; private set; }

    /// <summary>True once a crash was reported in this process.</summary>
    public static bool HasCrashed { get; private set; }

    /// <summary>The renderer a report names; the window sets it once it knows.</summary>
    public static string Renderer { get; set; } = "none (headless)";

    /// <summary>Starts catching exceptions that end a thread; reports go to <paramref name="errorOutput"/> and, once known, the data folder.</summary>
    public static void Install(TextWriter errorOutput)
    {
        error = errorOutput;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception) FromOtherThread(exception);
        };
    }

    /// <summary>Forgets an earlier run's crash: a caller that runs the program more than once in one process (the tests) starts each run clean.</summary>
    public static void BeginRun()
    {
        lock (Gate)
        {
            Shown = null;
            HasCrashed = false;
            folder = null;
            Renderer = "none (headless)";
        }
    }

    /// <summary>The folder reports go to: the game's data folder, once the host knows it.</summary>
    public static void UseFolder(string dataFolder)
    {
        lock (Gate) folder = dataFolder;
    }

    /// <summary>While true, a crash on another thread waits for the window to close instead of ending the program.</summary>
    public static bool WindowShowing
    {
        set { lock (Gate) windowShowing = value; }
    }

    /// <summary>Reports <paramref name="exception"/>, caught on the main thread; returns the line the player is shown.</summary>
    public static string Report(Exception exception) => Record(exception, "main");

    private static void FromOtherThread(Exception exception)
    {
        Record(exception, Thread.CurrentThread.Name is { Length: > 0 } name ? name : $"worker {Environment.CurrentManagedThreadId}");
        bool waitForWindow;
        lock (Gate) waitForWindow = windowShowing;
        // Returning would end the process at once: this thread waits while the window shows the report.
        if (waitForWindow) Thread.Sleep(Timeout.Infinite);
    }

    private static string Record(Exception exception, string thread)
    {
        lock (Gate)
        {
            string line;
            if (folder is null)
            {
                line = $"the game stopped on an error it did not expect: {exception.Message} ({exception.GetType().Name})";
                Say(line);
                Say(exception.ToString());
            }
            else
            {
                try
                {
                    var path = CrashReport.Write(folder, exception, thread, Renderer, DateTime.UtcNow);
                    line = $"the game stopped on an error it did not expect: {exception.Message} ({exception.GetType().Name}); the report is in {path}";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    line = $"the game stopped on an error it did not expect: {exception.Message} ({exception.GetType().Name}); no report could be written ({e.Message})";
                    Say(exception.ToString());
                }
                Say(line);
            }
            HasCrashed = true;
            Shown ??= line;
            return line;
        }
    }

    private static void Say(string line)
    {
        try
        {
            error.WriteLine($"vantix: {line}");
            error.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it; the report file has it.
        }
    }
}
