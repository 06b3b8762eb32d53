using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Vantix.Platform.Storage;

using Vantix.Platform.Scene;

/// <summary>
/// Reads files the game did not write itself (preferences, content, input scripts) so that no
/// such file can hang or flood the game: only regular files are opened (a FIFO, a device, a socket
/// or a folder in their place is refused without blocking), and a size limit is kept by reading
/// at most one byte past it, never by trusting the length the file system reports.
/// </summary>
public static partial class RegularFile
{
    // Linux open(2) flags and the statx(2) layout: the same values on every Linux architecture.
    private const int OpenReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
    private const int EmptyPath = 0x1000;                         // AT_EMPTY_PATH
    private const int CurrentFolder = -100;                       // AT_FDCWD
    private const uint WantType = 0x1;                            // STATX_TYPE
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchFile = 2;   // ENOENT
    private const int NotAllowed = 13;  // EACCES
    private const int NoPermission = 1; // EPERM
    private const int NotAFolder = 20;  // ENOTDIR
    private const int NoReader = 6;     // ENXIO: a FIFO opened for writing without blocking, nobody reading
    private const int TooManyLinks = 40; // ELOOP: the last part of the path is a link, with O_NOFOLLOW
    private const int AppendCreate = 0x1 | 0x40 | 0x400 | 0x800 | 0x80000; // O_WRONLY | O_CREAT | O_APPEND | O_NONBLOCK | O_CLOEXEC
    private const int CreateMode = 0x1A4; // 0644

    /// <summary>What stands at <paramref name="path"/> when it is not a regular file ("a folder", "a FIFO", …); null for a regular file or nothing.</summary>
    public static string? NonRegularKind(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!OperatingSystem.IsLinux()) return null;
        Span<byte> status = stackalloc byte[StatxSize];
        try
        {
            return Statx(CurrentFolder, path, 0, WantType, ref MemoryMarshal.GetReference(status)) == 0 ? KindOf(status) : null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The whole file, at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="FileNotFoundException">There is no file at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">It is not a regular file, is longer than the limit, or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        var kept = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            var want = (int)Math.Min(chunk.Length, maxBytes + 1 - kept.Length);
            var read = stream.Read(chunk, 0, want);
            if (read == 0) return kept.ToArray();
            kept.Write(chunk, 0, read);
            if (kept.Length > maxBytes) throw new IOException($"\"{path}\" is larger than {maxBytes} bytes");
        }
    }

    /// <summary>The whole file as text (UTF-8 unless a byte order mark says otherwise), at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="FileNotFoundException">There is no file at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">It is not a regular file, is longer than the limit, or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Opens a regular file for reading; anything else is refused without waiting for it.</summary>
    /// <exception cref="FileNotFoundException">There is no file at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">It is not a regular file or cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (NonRegularKind(path) is { } other) throw NotRegular(path, other);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }

        // Opened without blocking, so a FIFO with no writer cannot stall the game, then checked on
        // the open descriptor itself, so nothing can be swapped in between the check and the read.
        var descriptor = Open(path, OpenReadOnlyNonBlocking);
        if (descriptor < 0) throw OpenFailed(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            Span<byte> status = stackalloc byte[StatxSize];
            string? other;
            try
            {
                other = Statx(descriptor, "", EmptyPath, WantType, ref MemoryMarshal.GetReference(status)) == 0 ? KindOf(status) : null;
            }
            catch (EntryPointNotFoundException)
            {
                other = Directory.Exists(path) ? "a folder" : null;
            }
            if (other is not null) throw NotRegular(path, other);
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens a regular file for appending, creating it when there is none. A symbolic link in its
    /// place (whatever it points to), a FIFO, a device or a folder is refused: nothing is ever
    /// written through it.
    /// </summary>
    /// <exception cref="IOException">Something other than a regular file stands there, or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static FileStream OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (File.ResolveLinkTarget(path, returnFinalTarget: false) is not null) throw NotRegular(path, "a symbolic link");
            if (NonRegularKind(path) is { } other) throw NotRegular(path, other);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }

        // Opened without following a link and without blocking, then checked on the descriptor,
        // so nothing can be swapped in between the check and the writes.
        var descriptor = OpenCreate(path, AppendCreate | NoFollow, CreateMode);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                TooManyLinks => NotRegular(path, "a symbolic link"),
                NoReader => NotRegular(path, "a FIFO"),
                NotAllowed or NoPermission => new UnauthorizedAccessException($"\"{path}\" may not be written"),
                _ => new IOException($"\"{path}\" cannot be opened ({Marshal.GetPInvokeErrorMessage(error)})"),
            };
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            Span<byte> status = stackalloc byte[StatxSize];
            if (Statx(descriptor, "", EmptyPath, WantType, ref MemoryMarshal.GetReference(status)) == 0 && KindOf(status) is { } other)
                throw NotRegular(path, other);
            return new FileStream(handle, FileAccess.Write, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>What stands at <paramref name="path"/> when it is a symbolic link or not a regular file; null for a regular file or nothing.</summary>
    public static string? NonRegularOrLinkKind(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is not null) return "a symbolic link";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return NonRegularKind(path);
    }

    // O_NOFOLLOW is one of the few open flags whose value differs between Linux architectures.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    private static string? KindOf(ReadOnlySpan<byte> status)
    {
        var type = BitConverter.ToUInt16(status.Slice(StatxModeOffset, 2)) & TypeMask;
        return type switch
        {
            RegularType => null,
            0x4000 => "a folder",
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "an unknown kind of file",
        };
    }

    private static IOException NotRegular(string path, string kind) => new($"\"{path}\" is {kind}, not a regular file");

    private static Exception OpenFailed(string path, int error) => error switch
    {
        NoSuchFile or NotAFolder => new FileNotFoundException($"there is no file \"{path}\"", path),
        NotAllowed or NoPermission => new UnauthorizedAccessException($"\"{path}\" may not be read"),
        _ => new IOException($"\"{path}\" cannot be opened ({Marshal.GetPInvokeErrorMessage(error)})"),
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenCreate(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte status);
}
