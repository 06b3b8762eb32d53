namespace Vantix.Platform.Diagnostics;

using Vantix.Platform.Storage;

/// <summary>
/// The engine console: diagnostic lines for developers. Every line goes to standard error and,
/// once <see cref="OpenLogFile"/> was called, to a log file, where it starts with its UTC time; the
/// most recent lines are kept in memory so tests and the debug overlay can read them.
/// </summary>
/// <remarks>
/// The log file is only ever a regular file, never written through a link, and it rolls: once it
/// reaches its size limit it becomes the one older log (<c>NAME.1</c>, replacing the one before)
/// and a new file begins. Writing a line never throws. A log file that fails (a full disk, a
/// removed folder) is closed with one note on standard error, and the lines go on to standard
/// error alone; a standard error that fails is left quiet.
/// </remarks>
public sealed class EngineConsole : IStoreReports
{
    /// <summary>How many recent lines <see cref="Lines"/> keeps.</summary>
    public const int KeptLines = 512;

    private readonly Queue<string> recent = new();
    private TextWriter? errorStream;
    private StreamWriter? logFile;
    private string? logPath;
    private long logRollBytes;
    private long logLength;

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

    /// <summary>Writes <paramref name="line"/> to the log file alone (a run's header), not to standard error or the kept lines.</summary>
    public void Note(string line)
    {
        lock (recent) WriteToLog(line);
    }

    /// <summary>
    /// Also writes every further line to <paramref name="path"/> (appending), each after its UTC
    /// time. With <paramref name="rollBytes"/> above 0, a file that reaches that size is moved to
    /// <paramref name="path"/> + ".1" and a new one begins.
    /// </summary>
    /// <exception cref="IOException">A link, a folder, a FIFO or a device stands at <paramref name="path"/>, or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public void OpenLogFile(string path, long rollBytes = 0)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        lock (recent)
        {
            CloseLog();
            logPath = path;
            logRollBytes = rollBytes;
            logFile = OpenLog(path);
            logLength = logFile.BaseStream.Length;
            if (rollBytes > 0 && logLength >= rollBytes) Roll();
        }
    }

    /// <summary>The line as the log file has it: after its time, in UTC to the millisecond ("2027-01-01T07:05:09.042Z ").</summary>
    public static string Stamped(DateTime utc, string line) =>
        // Written digit by digit: the runtime's date formatting, readied for the run's first log
        // line, cost a start about a millisecond.
        string.Create(StampLength + line.Length, (utc, line), static (text, state) =>
        {
            var (time, rest) = state;
            Digits(text[..4], time.Year);
            text[4] = '-';
            Digits(text.Slice(5, 2), time.Month);
            text[7] = '-';
            Digits(text.Slice(8, 2), time.Day);
            text[10] = 'T';
            Digits(text.Slice(11, 2), time.Hour);
            text[13] = ':';
            Digits(text.Slice(14, 2), time.Minute);
            text[16] = ':';
            Digits(text.Slice(17, 2), time.Second);
            text[19] = '.';
            Digits(text.Slice(20, 3), time.Millisecond);
            text[23] = 'Z';
            text[24] = ' ';
            rest.AsSpan().CopyTo(text[StampLength..]);
        });

    private const int StampLength = 25;

    // The last digits of value, as many as there is room for, leading zeros included.
    private static void Digits(Span<char> into, int value)
    {
        for (var i = into.Length - 1; i >= 0; i--)
        {
            into[i] = (char)('0' + value % 10);
            value /= 10;
        }
    }

    private static StreamWriter OpenLog(string path) =>
        new(RegularFile.OpenAppend(path), new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };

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
            var stamped = Stamped(DateTime.UtcNow, text);
            logFile.WriteLine(stamped);
            logLength += System.Text.Encoding.UTF8.GetByteCount(stamped) + logFile.NewLine.Length;
            if (logRollBytes > 0 && logLength >= logRollBytes) Roll();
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

    // The full log becomes the older one; a rename moves a link standing there, never what it points to.
    private void Roll()
    {
        var path = logPath!;
        CloseLog();
        File.Move(path, path + ".1", overwrite: true);
        logFile = OpenLog(path);
        logLength = logFile.BaseStream.Length;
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
