/*
 * Walks up from the test binaries to the first folder that holds Vantix.sln and returns the
 * content folder beside it.
 */
namespace Vantix.Tests.Platform.Localization;

/// <summary>The repository's content folder, found upward from the test binaries.</summary>
internal static class RepositoryContent
{
    /// <summary>
    /// Found once, when the class is first used; a failure there surfaces as a
    /// TypeInitializationException around the one thrown below.
    /// </summary>
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Vantix.sln"))) return System.IO.Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository (Vantix.sln) is not above " + AppContext.BaseDirectory);
    }
}
