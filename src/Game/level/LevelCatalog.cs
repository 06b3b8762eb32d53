using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The level catalog: its records in catalog order, each parsed once when the catalog is read,
/// and the lookups that map a level number to a record.
/// </summary>
public sealed class LevelCatalog
{
    private readonly List<CatalogEntry> entries;
    private readonly Dictionary<LevelJson, CatalogEntry> byRecord = new(ReferenceEqualityComparer.Instance);

    /// <summary>Takes <paramref name="records"/> (the list itself, not a copy) and parses their numbers.</summary>
    /// <exception cref="ArgumentNullException">There is no list.</exception>
    /// <exception cref="FormatException">An entry of the list is null rather than a record.</exception>
    public LevelCatalog(List<LevelJson> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        Records = records;
        entries = new List<CatalogEntry>(records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i] ?? throw new FormatException($"Entry {i} of the level catalog is null, not a record.");
            var entry = CatalogEntry.Of(record);
            entries.Add(entry);
            byRecord.TryAdd(record, entry);
        }
    }

    /// <summary>The records, in catalog order.</summary>
    public List<LevelJson> Records { get; }

    /// <summary>The records with their parsed numbers, in catalog order.</summary>
    public IReadOnlyList<CatalogEntry> Entries => entries;

    /// <summary>Reads the catalog text asset "Level/Xls/Level".</summary>
    /// <exception cref="FileNotFoundException">The resource store has no catalog.</exception>
    /// <exception cref="FormatException">The text is not an array of records.</exception>
    public static LevelCatalog Read(ResourceStore resources)
    {
        var text = resources.LoadText(GamePaths.LevelCatalog)
            ?? throw new FileNotFoundException($"The level catalog \"{GamePaths.LevelCatalog}\" is not in the resource store.");
        return new LevelCatalog(JsonMapper.FromJsonList(text, GameJson.Mapped.ListLevelJson, GamePaths.LevelCatalog));
    }

    /// <summary>
    /// The record that builds level number <paramref name="id"/>: the first, in catalog order,
    /// whose lower bound or else upper bound is at least <paramref name="id"/>.
    /// </summary>
    /// <exception cref="GameLogicException">"Wrong": no record matches.</exception>
    /// <exception cref="FormatException">A bound the walk reads is not a decimal integer.</exception>
    public CatalogEntry ForLevel(int id)
    {
        foreach (var entry in entries)
        {
            // The upper bound is read only when the lower one does not already match, as the catalog has always been read.
            if (entry.MixLevel.Value >= id || entry.MAXLevel.Value >= id) return entry;
        }
        throw new GameLogicException(FailureMessages.Wrong);
    }

    /// <summary>The first record, in catalog order, whose unlock flag is 1.</summary>
    /// <exception cref="GameLogicException">"Wrong": no record is unlocked.</exception>
    public CatalogEntry FirstUnlocked()
    {
        foreach (var entry in entries)
            if (entry.IsUnlock.Value == 1) return entry;
        throw new GameLogicException(FailureMessages.Wrong);
    }

    /// <summary>The parsed form of <paramref name="record"/>; a record from outside the catalog is parsed on the spot.</summary>
    public CatalogEntry EntryOf(LevelJson record) => byRecord.TryGetValue(record, out var entry) ? entry : CatalogEntry.Of(record);
}
