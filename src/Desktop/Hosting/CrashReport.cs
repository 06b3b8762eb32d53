using System.Globalization;

namespace Vantix.Desktop;

/// <summary>
/// The file an unhandled exception leaves in the data folder, <c>crash-&lt;UTC time&gt;.txt</c>: the
/// version, the system, the renderer, the thread and the whole exception with its stack, for a
/// player to send. It is a new file each time and touches nothing else of the folder.
/// </summary>
internal static class CrashReport
{
    /// <summary>The start of a crash report's file name.</summary>
    public const string FilePrefix = "crash-";

    /// <summary>Writes the report of <paramref name="exception"/> into <paramref name="folder"/> and returns its path.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string Write(string folder, Exception exception, string thread, string renderer, DateTime utc)
    {
        Directory.CreateDirectory(folder);
        var stamp = utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var text = Text(exception, thread, renderer, utc);
        for (var attempt = 0; ; attempt++)
        {
            var name = attempt == 0 ? $"{FilePrefix}{stamp}.txt" : $"{FilePrefix}{stamp}-{attempt}.txt";
            var path = Path.Combine(folder, name);
            try
            {
                // CreateNew: never onto a file, a link or anything else already there.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(file);
                writer.Write(text);
                return path;
            }
            catch (IOException) when (attempt < 9 && Path.Exists(path))
            {
                // Two crashes in one second: the next name.
            }
        }
    }

    /// <summary>The report's text.</summary>
    public static string Text(Exception exception, string thread, string renderer, DateTime utc) =>
        $"""
        Vantix crashed
        version: {ProgramVersion.Current}
        time: {utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)}
        system: {RunLog.SystemDescription}
        renderer: {renderer}
        thread: {thread}

        {exception}

        """;
}
