namespace Vantix.Game;

/// <summary>
/// One record of the skin catalog. Every value is text as the catalog writes it; the numbers are
/// parsed where they are compared.
/// </summary>
public sealed record Skin
{
    /// <summary>Decimal integer as text, unique in the catalog; the skin with ID 1 is the default.</summary>
    public required string ID { get; init; }

    /// <summary>Name of the item's template inside its folder.</summary>
    public required string Name { get; init; }

    /// <summary>Decimal integer as text: the lowest saved level number at which the skin may be used.</summary>
    public required string UnlockLevel { get; init; }

    /// <summary>Folder of the item's template, below "Level/".</summary>
    public required string Path { get; init; }
}
