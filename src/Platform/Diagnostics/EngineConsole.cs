namespace Vantix.Platform;

/// <summary>
/// The engine console: diagnostic lines for developers. Every line goes to standard error and,
/// once <see cref="OpenLogFile"/> was called, to a log file; the most recent lines are kept in
/// memory so tests and the debug overlay can read them.
/// </summary>
/// <remarks>
/// Writing a line never throws. A log file that fails (a full disk, a removed folder) is closed
/// with one note on standard error, and the lines go on to standard error alone; a standard
/// error that fails is left quiet.
/// </remarks>
public sealed class EngineConsole
{
    /// <summary>How many recent lines <see cref="Lines"/> keeps.</summary>
    public const int KeptLines = 512;

    private readonly Queue<string> recent = new();
    private TextWriter? errorStream;
    private StreamWriter? logFile;

    /// <summary>Creates a console; <paramref name="echoToStandardError"/> false keeps it quiet (tests).</summary>
    public EngineConsole(bool echoToStandardError = true)
    {
        errorStream = echoToStandardError ? DeferredWriter.StandardError() : null;
    }

    /// <summary>Creates a console that echoes to <paramref name="errorStream"/> in place of standard error.</summary>
    internal EngineConsole(TextWriter errorStream)
    {
        this.errorStream = errorStream;
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => recent;

    /// <summary>Writes one diagnostic line.</summary>
    public void Log(string line)
    {
        lock (recent)
        {
            if (recent.Count == KeptLines) recent.Dequeue();
            recent.Enqueue(line);
            WriteOut(line);
        }
    }

    /// <summary>True to let <see cref="Debug"/> lines through; off by default, so chatty lines cost nothing.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>Writes a debug line ("debug: ..."), only while <see cref="DebugEnabled"/> is on.</summary>
    public void Debug(string line)
    {
        if (DebugEnabled) Log("debug: " + line);
    }

    /// <summary>Writes a warning line.</summary>
    public void Warn(string line) => Log("warning: " + line);

    /// <summary>Writes an error line.</summary>
    public void Error(string line) => Log("error: " + line);

    /// <summary>
    /// Reports an exception that ended a callback: its message, its type and the object it came
    /// from. The game's convention is that the frame then goes on with the next callback.
    /// </summary>
    public void ReportException(Exception exception, string where)
    {
        Log($"error: {exception.Message} ({exception.GetType().Name}) in {where}");
        if (exception.StackTrace is not { } trace) return;
        lock (recent) WriteToLog(trace);
    }

    /// <summary>True when a line containing <paramref name="text"/> is among the kept lines.</summary>
    public bool Contains(string text)
    {
        lock (recent)
        {
            foreach (var line in recent)
                if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Also writes every further line to <paramref name="path"/> (appending).</summary>
    public void OpenLogFile(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        lock (recent)
        {
            CloseLog();
            logFile = new StreamWriter(path, append: true) { AutoFlush = true };
        }
    }

    // The writers below run under the lock of recent.
    private void WriteOut(string line)
    {
        if (errorStream is not null)
        {
            try
            {
                errorStream.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                errorStream = null;
            }
        }
        WriteToLog(line);
    }

    private void WriteToLog(string text)
    {
        if (logFile is null) return;
        try
        {
            logFile.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            var note = $"log: cannot write the log file any more ({e.Message}); further lines go to standard error only";
            CloseLog();
            try
            {
                (errorStream ?? System.Console.Error).WriteLine(note);
            }
            catch (Exception again) when (again is IOException or ObjectDisposedException)
            {
                // Nowhere left to say it.
            }
        }
    }

    private void CloseLog()
    {
        var file = logFile;
        logFile = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Whatever was buffered is lost with the file.
        }
    }
}
