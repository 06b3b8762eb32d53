using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The game's hold on its data folder for the whole run: an exclusive lock on
/// <see cref="FileName"/>, held by the operating system for the open file, so two copies of the
/// game never write the same preferences and a copy that was killed blocks nothing (the system
/// lets go of a dead process's locks).
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file, inside the data folder. It stays there empty between runs.</summary>
    public const string FileName = "vantix.lock";

    /// <summary>The line a second copy gives before it leaves.</summary>
    public const string AlreadyRunning = "Vantix is already running with this data folder";

    // How the runtime says that another open file holds the lock: ERROR_SHARING_VIOLATION on
    // Windows, the errno EWOULDBLOCK of the refused flock(2) elsewhere.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    private readonly FileStream file;

    private DataFolderLock(string folder, FileStream file)
    {
        Folder = folder;
        this.file = file;
    }

    /// <summary>The data folder held.</summary>
    public string Folder { get; }

    /// <summary>Resolves and makes the data folder of <paramref name="dataDir"/> (the <c>--data-dir</c> option), then locks it.</summary>
    /// <exception cref="OptionsException">The folder cannot be used, or another copy of the game holds it.</exception>
    public static DataFolderLock Take(string? dataDir)
    {
        string folder;
        try
        {
            folder = DataFolders.Resolve(dataDir);
            DataFolderCheck.Create(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            throw new OptionsException($"--data-dir: cannot use the data folder ({e.Message})");
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            // A link or anything but a plain file in its place is not followed or opened.
            var kind = new FileInfo(path).LinkTarget is not null ? "a symbolic link" : RegularFile.NonRegularKind(path);
            if (kind is not null) throw new OptionsException($"--data-dir: \"{path}\" is {kind}, not the lock file; remove it and start again");
            return new DataFolderLock(folder, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new OptionsException($"{AlreadyRunning} ({folder})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"--data-dir: cannot lock the data folder ({e.Message})");
        }
    }

    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult == SharingViolation
        || (!OperatingSystem.IsWindows() && e.HResult == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux));

    /// <summary>Lets go of the folder; the lock file stays.</summary>
    public void Dispose() => file.Dispose();
}
