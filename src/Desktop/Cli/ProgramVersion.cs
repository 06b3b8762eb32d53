using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>What <c>vantix --version</c> prints: the version of the content's build, the one the update check compares.</summary>
internal static class ProgramVersion
{
    /// <summary>The build's version, read from the content folder <paramref name="options"/> name (or the one beside the program).</summary>
    /// <exception cref="OptionsException">There is no content folder, or its build settings cannot be read.</exception>
    public static string Read(ProgramOptions options)
    {
        var folder = GameHost.ContentFolder(options);
        try
        {
            return BuildSettingsReader.ReadFrom(new ResourceStore(folder)).Version;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"--version: the build settings cannot be read ({e.Message})");
        }
    }
}
