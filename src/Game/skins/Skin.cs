using System.Text.Json.Serialization;

namespace Vantix.Game;

/// <summary>
/// One record of the skin catalog. Every value is text as the catalog writes it; the numbers are
/// parsed where they are compared.
/// </summary>
/// <remarks>
/// Every value must be in the catalog (<see cref="JsonRequiredAttribute"/>). They are plain
/// properties, set one by one as the catalog is read, so that a wrong value is reported under its
/// own name like every other record's.
/// </remarks>
public sealed record Skin
{
    /// <summary>Decimal integer as text, unique in the catalog; the skin with ID 1 is the default.</summary>
    [JsonRequired]
    public string ID { get; set; } = "";

    /// <summary>Name of the item's template inside its folder.</summary>
    [JsonRequired]
    public string Name { get; set; } = "";

    /// <summary>Decimal integer as text: the lowest saved level number at which the skin may be used.</summary>
    [JsonRequired]
    public string UnlockLevel { get; set; } = "";

    /// <summary>Folder of the item's template, below "Level/".</summary>
    [JsonRequired]
    public string Path { get; set; } = "";
}
