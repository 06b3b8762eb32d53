using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>
/// A fresh data folder for a game run in this process, deleted when disposed: after the
/// preference writes the game left running in the background, which would otherwise write into
/// the folder as it is deleted.
/// </summary>
internal sealed class GameDataFolder : IDisposable
{
    private readonly DirectoryInfo folder;

    public GameDataFolder(string prefix) => folder = Directory.CreateTempSubdirectory(prefix);

    public string FullName => folder.FullName;

    public void Dispose()
    {
        Prefs.WaitForEveryStore();
        folder.Delete(recursive: true);
    }
}
