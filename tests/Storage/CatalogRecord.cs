namespace Vantix.Tests.Storage;

/// <summary>A record shaped like a level catalog entry: eight text properties, in catalog order.</summary>
public sealed class CatalogRecord
{
    public string ID { get; set; } = "";
    public string LevelName { get; set; } = "";
    public string LoadPath { get; set; } = "";
    public string IsUnlock { get; set; } = "";
    public string Difficulty { get; set; } = "";
    public string LevelPath { get; set; } = "";
    public string MixLevel { get; set; } = "";
    public string MAXLevel { get; set; } = "";
}
