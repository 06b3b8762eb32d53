using System.Diagnostics;
using System.Globalization;

namespace Vantix.Board;

/// <summary>
/// Where an instance of the service plays its replays: a folder of the system's temporary folder
/// named after its process, so that the folders of a killed instance can be told and cleared.
/// </summary>
public static class ReplayWorkFolder
{
    private const string Prefix = "vantix-board-replays-";

    /// <summary>This process's folder (not made here).</summary>
    public static string ForThisProcess() =>
        Path.Combine(Path.GetTempPath(), Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Clears the folders of instances whose process is gone.</summary>
    public static void RemoveStale()
    {
        foreach (var folder in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(folder)[Prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            Remove(folder);
        }
    }

    /// <summary>Removes <paramref name="folder"/> if it can; one in use or another user's is left.</summary>
    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A later start clears it.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
