namespace Vantix.Game;

// The game's named entry points for the level catalog and the save file; the work is in
// LevelCatalog and SaveFile.
public sealed partial class LevelManger
{
    /// <summary>
    /// Reads the level catalog from the resource store into <see cref="LevelJsons"/>, its numbers
    /// parsed once and checked against the piece pools in <see cref="Leveltogether"/> on the way.
    /// </summary>
    /// <exception cref="FileNotFoundException">The store has no catalog; <see cref="LevelJsons"/> is unchanged.</exception>
    /// <exception cref="FormatException">
    /// The catalog is not an array of records, a number in it is not a decimal integer, a
    /// difficulty has no pool, or a pool the catalog draws from is empty or negative;
    /// <see cref="LevelJsons"/> is unchanged.
    /// </exception>
    public void newplayerGetjson()
    {
        var read = LevelCatalog.Read(Resources);
        CheckCatalogNumbers(read.Entries);
        catalog = read;
    }

    /// <summary>Refuses numbers that would fail or draw from nothing only once a level is built.</summary>
    private void CheckCatalogNumbers(IReadOnlyList<CatalogEntry> entries)
    {
        var pools = Leveltogether ?? [];
        var shown = "[" + string.Join(", ", pools) + "]";
        for (var d = 0; d < pools.Length; d++)
            if (pools[d] < 0) throw new FormatException($"{nameof(Leveltogether)} {shown} gives difficulty {d + 1} a negative number of pieces.");
        foreach (var entry in entries)
        {
            var record = entry.Record;
            _ = entry.MixLevel.Value;
            _ = entry.MAXLevel.Value;
            var difficulty = entry.Difficulty.Value;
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
    public LevelJson GetIdonLevel(int id) => catalog.ForLevel(id).Record;

    /// <summary>"Level/" + <paramref name="LoadPath"/> + "/".</summary>
    public string levelpath(string LoadPath) => GamePaths.Folder(LoadPath);

    /// <summary>The first record, in catalog order, whose <c>IsUnlock</c> is 1.</summary>
    /// <exception cref="GameLogicException">"Wrong": no record is unlocked.</exception>
    public LevelJson GetLastUnlookLevel() => catalog.FirstUnlocked().Record;

    /// <summary>True exactly when the record's <c>ID</c> is "1000".</summary>
    public bool LearnLevelload(LevelJson levelJson) => string.Equals(levelJson.ID, "1000", StringComparison.Ordinal);

    /// <summary>The save file's place below a data folder.</summary>
    public string Savepath() => GamePaths.SaveFile;

    /// <summary>The save file: the persistent data folder followed by "/Level/Xls/Level.json"; empty when no data folder is known.</summary>
    public string SaveGetPath() => SaveFile.PathIn(SaveFile.DataFolderOf(Engine, DataFolder));

    /// <summary>A save record holding the catalog list itself, not a copy.</summary>
    public Save SetSave() => new() { levelJsons = LevelJsons };

    /// <summary>Takes the catalog list of <paramref name="save"/>.</summary>
    public void GetSave(Save save) => LevelJsons = save.levelJsons;

    /// <summary>Writes the catalog to the save file as UTF-8 JSON, creating its folders; a crash mid-write leaves the old file.</summary>
    /// <exception cref="ArgumentException">No save-file path is known.</exception>
    public void Savejson() => SaveFile.Write(SaveGetPath(), SetSave());

    /// <summary>Reads the save file and takes its catalog list.</summary>
    /// <exception cref="ArgumentException">No save-file path is known.</exception>
    /// <exception cref="IOException">There is no save file or it cannot be read; <see cref="LevelJsons"/> is unchanged.</exception>
    public void GetJson() => GetSave(SaveFile.Read(SaveGetPath()));
}
