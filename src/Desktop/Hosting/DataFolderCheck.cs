namespace Vantix.Desktop;

/// <summary>
/// Makes the data folder, after looking at what stands in its place: a symbolic link that leads
/// nowhere or round in a loop, or a file, gets a message that says so instead of the system's
/// "already exists".
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>Creates <paramref name="folder"/> (an absolute path) and the folders above it that are missing.</summary>
    /// <exception cref="IOException">A link, a file or something else stands where a folder is needed; the message names it.</exception>
    public static void Create(string folder)
    {
        // The nearest place on the way up that is there (or a link, which may point nowhere) tells what stops the folder.
        for (var path = Path.TrimEndingDirectorySeparator(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            var entry = new FileInfo(path);
            if (entry.LinkTarget is { } target)
            {
                Follow(path, target);
                break;
            }
            if (Directory.Exists(path)) break;
            if (entry.Exists) throw new IOException($"\"{path}\" is {Vantix.Platform.Storage.RegularFile.NonRegularKind(path) ?? "a file"}, not a folder");
        }
        Directory.CreateDirectory(folder);
    }

    private static void Follow(string link, string target)
    {
        FileSystemInfo? end;
        try
        {
            end = new FileInfo(link).ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException)
        {
            throw new IOException($"\"{link}\" is a symbolic link loop (it leads to \"{target}\" and round again)");
        }
        if (end is null || !(Directory.Exists(end.FullName) || File.Exists(end.FullName)))
            throw new IOException($"\"{link}\" is a symbolic link to \"{target}\", which does not exist");
        if (!Directory.Exists(link)) throw new IOException($"\"{link}\" is a symbolic link to the file \"{end.FullName}\", not to a folder");
    }
}
