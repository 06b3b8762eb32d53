using System.Runtime;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The runtime's profile of a start, kept in the state folder beside the log: a run records the
/// methods its start compiles and readies, and the next run readies them ahead on another core,
/// which takes about a tenth off a headless start. A first run, or one whose profile is unreadable, starts as before;
/// the profile is written when the program exits.
/// </summary>
internal static class StartProfile
{
    /// <summary>
    /// Begins recording this start and playing back the last one. Returns the problem when
    /// something other than a regular file stands where the profile goes (a link among them),
    /// which leaves profiling off.
    /// </summary>
    public static string? Begin(ProgramOptions options)
    {
        string folder;
        try
        {
            folder = DataFolders.ResolveState(options.DataDir);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // Setting up the host reports what is wrong with the data folder.
            return null;
        }
        var file = Path.Combine(folder, DataFolders.StartProfileFileName);
        // The runtime opens the profile as it stands: a FIFO there would hold the start until something
        // wrote to it, and it would overwrite whatever a link points to.
        if (RegularFile.NonRegularOrLinkKind(file) is { } kind)
            return $"start-up profile: {file} is {kind}, not a file; the game starts without it";
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(DataFolders.StartProfileFileName);
        return null;
    }
}
