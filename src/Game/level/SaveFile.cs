using System.Text;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The save file that can hold the level catalog: where it lives, and writing and reading it. It is
/// written the way the preferences are (temporary file, flush to disk, rename), so a crash or a
/// power loss mid-write leaves the old file whole.
/// </summary>
public static class SaveFile
{
    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The save file below <paramref name="dataFolder"/>; empty when no data folder is known.</summary>
    public static string PathIn(string dataFolder) =>
        string.IsNullOrEmpty(dataFolder) ? "" : dataFolder.TrimEnd('/', '\\') + "/" + GamePaths.SaveFile;

    /// <summary>
    /// The application's persistent data folder: <paramref name="chosen"/> when set, else the host's,
    /// else the preference store's folder, else the platform's data folder; empty when none is known.
    /// </summary>
    public static string DataFolderOf(Engine engine, string? chosen)
    {
        if (!string.IsNullOrEmpty(chosen)) return chosen;
        var application = engine.Services.Find<IApplication>();
        if (application is not null && !string.IsNullOrEmpty(application.PersistentDataPath)) return application.PersistentDataPath;
        // The preference store lives in the data folder, wherever the player pointed it.
        var prefsFile = engine.Prefs.FilePath;
        if (prefsFile is not null) return Path.GetDirectoryName(prefsFile) ?? "";
        try
        {
            return DataFolders.Resolve(null);
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

    /// <summary>Writes <paramref name="save"/> to <paramref name="path"/> as UTF-8 JSON, creating its folders.</summary>
    /// <exception cref="ArgumentException"><paramref name="path"/> is empty: no data folder on this platform.</exception>
    /// <exception cref="IOException">The write failed; the old file is kept.</exception>
    public static void Write(string path, Save save)
    {
        Require(path);
        DurableFile.Replace(path, Utf8NoMark.GetBytes(JsonMapper.ToJson(save, GameJson.Mapped.Save)), TempSuffix);
    }

    /// <summary>Reads the save record at <paramref name="path"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="path"/> is empty: no data folder on this platform.</exception>
    /// <exception cref="IOException">There is no save file or it cannot be read.</exception>
    public static Save Read(string path)
    {
        Require(path);
        return JsonMapper.FromJson(File.ReadAllText(path, Encoding.UTF8), GameJson.Mapped.Save, path);
    }

    private static void Require(string path)
    {
        if (path.Length == 0) throw new ArgumentException("There is no data folder for the save file on this platform.", nameof(path));
    }
}
