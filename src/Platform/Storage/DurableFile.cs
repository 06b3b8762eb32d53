using System.Runtime.InteropServices;

namespace Vantix.Platform.Storage;

/// <summary>
/// Replaces a small file so that a kill or a power loss at any moment leaves either the old or
/// the new content, never a mix: write a temporary file beside it, flush it to disk, rename it
/// over the target, then flush the folder so the rename itself is on disk.
/// </summary>
public static partial class DurableFile
{
    private const int OpenReadOnly = 0;

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/> through
    /// <paramref name="path"/> + <paramref name="tempSuffix"/>, creating the folder.
    /// </summary>
    /// <exception cref="IOException">The write failed; the target keeps its old content.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> content, string tempSuffix)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        var temp = path + tempSuffix;
        // Opening a FIFO for writing would wait for a reader for ever.
        if (RegularFile.NonRegularKind(temp) is { } tempKind) throw new IOException($"\"{temp}\" is {tempKind}, not a file that can be replaced");
        if (RegularFile.NonRegularKind(path) is { } kind) throw new IOException($"\"{path}\" is {kind}, not a file that can be replaced");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        if (!string.IsNullOrEmpty(folder)) SyncFolder(folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write truncates it anyway.
        }
    }

    /// <summary>
    /// Makes a rename durable on POSIX systems. Windows has no folder flush; there the rename is
    /// as durable as the file system makes it. Failure here is harmless for consistency, only the
    /// power-loss guarantee weakens, so it is ignored.
    /// </summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var descriptor = Open(folder, OpenReadOnly);
            if (descriptor < 0) return;
            _ = FileSync(descriptor);
            _ = Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FileSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
