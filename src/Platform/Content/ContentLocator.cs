namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>
/// Finds the content folder: an explicit folder when one is given, else the <c>content</c> folder
/// beside the running program, else the nearest <c>content</c> folder holding <c>build.json</c>
/// on the way up from the program (the repository's, when running from a build folder).
/// </summary>
public static class ContentLocator
{
    /// <summary>The name of the content folder.</summary>
    public const string FolderName = "content";

    /// <summary>The content folder, as an absolute path.</summary>
    /// <exception cref="DirectoryNotFoundException">The given folder does not exist, or none was found.</exception>
    public static string Find(string? overrideFolder = null) => Find(overrideFolder, AppContext.BaseDirectory);

    /// <summary>The content folder, searching from <paramref name="startFolder"/> instead of the program's folder.</summary>
    /// <exception cref="DirectoryNotFoundException">The given folder does not exist, or none was found.</exception>
    public static string Find(string? overrideFolder, string startFolder)
    {
        if (overrideFolder is not null)
        {
            var given = Path.GetFullPath(overrideFolder);
            return Directory.Exists(given) ? given : throw new DirectoryNotFoundException($"The content folder \"{given}\" does not exist.");
        }
        return TryFind(startFolder)
            ?? throw new DirectoryNotFoundException(
                $"No content folder was found beside \"{Path.GetFullPath(startFolder)}\" or above it (a \"{FolderName}\" folder holding {BuildSettingsReader.FileName}).");
    }

    /// <summary>The content folder found from <paramref name="startFolder"/>, or null.</summary>
    public static string? TryFind(string startFolder)
    {
        var start = Path.GetFullPath(startFolder);
        var beside = Path.Combine(start, FolderName);
        if (Directory.Exists(beside)) return beside;
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, FolderName);
            if (File.Exists(Path.Combine(candidate, BuildSettingsReader.FileName))) return candidate;
        }
        return null;
    }
}
