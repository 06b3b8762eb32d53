namespace Vantix.Game;

/// <summary>
/// One record of the level catalog: which level root to build for a range of level numbers, and
/// which piece pool to fill it from. Every value is text as the catalog writes it; numbers are
/// parsed where they are used. Records are shared by reference between the catalog, the level
/// descriptions and the levels' roots.
/// </summary>
public sealed class LevelJson
{
    /// <summary>Identifier of the record.</summary>
    public string ID { get; set; } = "";

    /// <summary>Name of the level root template inside <see cref="LoadPath"/>.</summary>
    public string LevelName { get; set; } = "";

    /// <summary>Folder below "Level/" that holds the level root template.</summary>
    public string LoadPath { get; set; } = "";

    /// <summary>"1" marks an unlocked record.</summary>
    public string IsUnlock { get; set; } = "";

    /// <summary>Difficulty, 1 up to the number of piece pools; names the pool's folder.</summary>
    public string Difficulty { get; set; } = "";

    /// <summary>Folder below "Level/" that holds one sub-folder of piece templates per difficulty.</summary>
    public string LevelPath { get; set; } = "";

    /// <summary>Lower level number of the record's range.</summary>
    public string MixLevel { get; set; } = "";

    /// <summary>Upper level number of the record's range.</summary>
    public string MAXLevel { get; set; } = "";
}
