namespace Vantix.Tests.Storage;

/// <summary>A record shaped like a skin catalog entry.</summary>
public sealed class SkinRecord
{
    public string ID { get; set; } = "";
    public string Name { get; set; } = "";
    public string UnlockLevel { get; set; } = "";
    public string Path { get; set; } = "";
}
