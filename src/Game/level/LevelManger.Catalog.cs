using System.Globalization;
using System.Text;
using Vantix.Platform;

namespace Vantix.Game;

// The level catalog, its lookups and the save file.
public sealed partial class LevelManger
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Reads the level catalog from the resource store into <see cref="LevelJsons"/>, checking its
    /// numbers against the piece pools in <see cref="Leveltogether"/> on the way.
    /// </summary>
    /// <exception cref="FileNotFoundException">The store has no catalog; <see cref="LevelJsons"/> is unchanged.</exception>
    /// <exception cref="FormatException">
    /// The catalog is not an array of records, a number in it is not a decimal integer, a
    /// difficulty has no pool, or a pool the catalog draws from is empty or negative;
    /// <see cref="LevelJsons"/> is unchanged.
    /// </exception>
    public void newplayerGetjson()
    {
        var text = Resources.LoadText(GamePaths.LevelCatalog)
            ?? throw new FileNotFoundException($"The level catalog \"{GamePaths.LevelCatalog}\" is not in the resource store.");
        var records = JsonMapper.FromJsonList<LevelJson>(text, GamePaths.LevelCatalog);
        CheckCatalogNumbers(records);
        LevelJsons = records;
    }

    /// <summary>Refuses numbers that would fail or draw from nothing only once a level is built.</summary>
    private void CheckCatalogNumbers(List<LevelJson> records)
    {
        var pools = Leveltogether ?? [];
        var shown = "[" + string.Join(", ", pools) + "]";
        for (var d = 0; d < pools.Length; d++)
            if (pools[d] < 0) throw new FormatException($"{nameof(Leveltogether)} {shown} gives difficulty {d + 1} a negative number of pieces.");
        foreach (var record in records)
        {
            ParseNumber(record.MixLevel, nameof(LevelJson.MixLevel));
            ParseNumber(record.MAXLevel, nameof(LevelJson.MAXLevel));
            var difficulty = ParseNumber(record.Difficulty, nameof(LevelJson.Difficulty));
            if (difficulty < 1 || difficulty > pools.Length)
                throw new FormatException($"The level catalog's record \"{record.ID}\" has Difficulty {difficulty}; {nameof(Leveltogether)} {shown} has difficulties 1 to {pools.Length}.");
            // A level of no pieces draws nothing, so empty pools only matter when pieces are drawn.
            if (Quantity > 0 && pools[difficulty - 1] == 0)
                throw new FormatException($"The level catalog's record \"{record.ID}\" draws its pieces from difficulty {difficulty}, whose pool in {nameof(Leveltogether)} {shown} holds no piece.");
        }
    }

    /// <summary>
    /// The record that builds level number <paramref name="id"/>: the first, in catalog order,
    /// whose <c>MixLevel</c> or else <c>MAXLevel</c> is at least <paramref name="id"/>.
    /// </summary>
    /// <exception cref="GameLogicException">"Wrong": no record matches.</exception>
    /// <exception cref="FormatException">A range bound that is not a decimal integer.</exception>
    public LevelJson GetIdonLevel(int id)
    {
        foreach (var record in LevelJsons)
        {
            // MAXLevel is read only when MixLevel does not already match, as the catalog has always been read.
            if (ParseNumber(record.MixLevel, nameof(LevelJson.MixLevel)) >= id) return record;
            if (ParseNumber(record.MAXLevel, nameof(LevelJson.MAXLevel)) >= id) return record;
        }
        throw new GameLogicException(FailureMessages.Wrong);
    }

    /// <summary>"Level/" + <paramref name="LoadPath"/> + "/".</summary>
    public string levelpath(string LoadPath) => GamePaths.Folder(LoadPath);

    /// <summary>The first record, in catalog order, whose <c>IsUnlock</c> is 1.</summary>
    /// <exception cref="GameLogicException">"Wrong": no record is unlocked.</exception>
    public LevelJson GetLastUnlookLevel()
    {
        foreach (var record in LevelJsons)
            if (ParseNumber(record.IsUnlock, nameof(LevelJson.IsUnlock)) == 1) return record;
        throw new GameLogicException(FailureMessages.Wrong);
    }

    /// <summary>True exactly when the record's <c>ID</c> is "1000".</summary>
    public bool LearnLevelload(LevelJson levelJson) => string.Equals(levelJson.ID, "1000", StringComparison.Ordinal);

    /// <summary>The save file's place below a data folder.</summary>
    public string Savepath() => GamePaths.SaveFile;

    /// <summary>
    /// The save file: the persistent data folder followed by "/Level/Xls/Level.json"; empty when
    /// no data folder is known.
    /// </summary>
    public string SaveGetPath()
    {
        var folder = ResolveDataFolder();
        return string.IsNullOrEmpty(folder) ? "" : folder.TrimEnd('/', '\\') + "/" + GamePaths.SaveFile;
    }

    /// <summary>A save record holding the catalog list itself, not a copy.</summary>
    public Save SetSave() => new() { levelJsons = LevelJsons };

    /// <summary>Takes the catalog list of <paramref name="save"/>.</summary>
    public void GetSave(Save save) => LevelJsons = save.levelJsons;

    /// <summary>Writes the catalog to the save file as UTF-8 JSON, creating its folders; a crash mid-write leaves the old file.</summary>
    /// <exception cref="ArgumentException">No save-file path is known.</exception>
    public void Savejson()
    {
        var path = RequireSavePath();
        var text = JsonMapper.ToJson(SetSave());
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, text, Utf8NoMark);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    /// <summary>Reads the save file and takes its catalog list.</summary>
    /// <exception cref="ArgumentException">No save-file path is known.</exception>
    /// <exception cref="IOException">There is no save file or it cannot be read; <see cref="LevelJsons"/> is unchanged.</exception>
    public void GetJson()
    {
        var path = RequireSavePath();
        var save = JsonMapper.FromJson<Save>(File.ReadAllText(path, Encoding.UTF8), path);
        LevelJsons = save.levelJsons;
    }

    private string RequireSavePath()
    {
        var path = SaveGetPath();
        if (path.Length == 0) throw new ArgumentException("There is no data folder for the save file on this platform.", nameof(DataFolder));
        return path;
    }

    private string ResolveDataFolder()
    {
        if (!string.IsNullOrEmpty(DataFolder)) return DataFolder;
        var application = Engine.Services.Find<IApplication>();
        if (application is not null && !string.IsNullOrEmpty(application.PersistentDataPath)) return application.PersistentDataPath;
        // The preference store lives in the data folder, wherever the player pointed it.
        var prefsFile = Prefs.FilePath;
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

    private static int ParseNumber(string text, string field) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"The level catalog's {field} \"{text}\" is not a decimal integer.");
}
