namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>The rules a resource path must keep.</summary>
public static class ResourcePaths
{
    // The same bound the operating system puts on a chain of links.
    private const int MaxLinksFollowed = 40;

    /// <summary>Throws <see cref="ResourcePathException"/> unless <paramref name="path"/> is a plain relative path inside the store.</summary>
    public static void Validate(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ResourcePathException(path ?? "", "it is empty");
        if (path.Contains('\\')) throw new ResourcePathException(path, "it contains a backslash");
        if (path.Contains(':') || path.StartsWith('/') || System.IO.Path.IsPathRooted(path))
            throw new ResourcePathException(path, "it is absolute");
        if (path.Contains('\0')) throw new ResourcePathException(path, "it contains a NUL character");
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) throw new ResourcePathException(path, "it has an empty segment");
            if (part is "." or "..") throw new ResourcePathException(path, "it contains '.' or '..'");
        }
    }

    /// <summary>True when the absolute <paramref name="file"/> lies inside <paramref name="root"/>, following links.</summary>
    public static bool IsInside(string root, string file)
    {
        var linksLeft = MaxLinksFollowed;
        try
        {
            return IsInside(root, file, ref linksLeft);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A link loop or an unreadable link: nothing behind it can be shown to be inside.
            return false;
        }
    }

    private static bool IsInside(string root, string file, ref int linksLeft)
    {
        var trimmed = System.IO.Path.TrimEndingDirectorySeparator(root);
        // The file system's root keeps its separator when trimmed.
        var rootWithSlash = System.IO.Path.EndsInDirectorySeparator(trimmed) ? trimmed : trimmed + System.IO.Path.DirectorySeparatorChar;
        if (!file.StartsWith(rootWithSlash, StringComparison.Ordinal)) return false;
        // A link inside the store may point out of it: check every existing step of the way.
        var current = System.IO.Path.TrimEndingDirectorySeparator(root);
        foreach (var part in file[rootWithSlash.Length..].Split(System.IO.Path.DirectorySeparatorChar))
        {
            current = System.IO.Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget is not null)
            {
                if (--linksLeft < 0) return false;
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is null || !IsInside(root, System.IO.Path.GetFullPath(target.FullName), ref linksLeft)) return false;
                continue;
            }
            if (!info.Exists) return true;
        }
        return true;
    }
}
