namespace Vantix.Game;

/// <summary>A catalog record with its numbers parsed: the range of level numbers it builds, its unlock flag and its difficulty.</summary>
public sealed class CatalogEntry
{
    private CatalogEntry(LevelJson record)
    {
        Record = record;
        MixLevel = CatalogNumber.Parse(record.MixLevel, nameof(LevelJson.MixLevel));
        MAXLevel = CatalogNumber.Parse(record.MAXLevel, nameof(LevelJson.MAXLevel));
        IsUnlock = CatalogNumber.Parse(record.IsUnlock, nameof(LevelJson.IsUnlock));
        Difficulty = CatalogNumber.Parse(record.Difficulty, nameof(LevelJson.Difficulty));
    }

    /// <summary>The record as the catalog wrote it, shared with the levels built from it.</summary>
    public LevelJson Record { get; }

    /// <summary>Lower level number of the range.</summary>
    public CatalogNumber MixLevel { get; }

    /// <summary>Upper level number of the range.</summary>
    public CatalogNumber MAXLevel { get; }

    /// <summary>1 marks an unlocked record.</summary>
    public CatalogNumber IsUnlock { get; }

    /// <summary>The difficulty: which piece pool the level draws from.</summary>
    public CatalogNumber Difficulty { get; }

    /// <summary>Parses the numbers of <paramref name="record"/>.</summary>
    public static CatalogEntry Of(LevelJson record) => new(record);
}
