namespace Vantix.Tests.Storage;

/// <summary>A save-file record: one public list field of catalog records, named as the file's key.</summary>
public sealed class SaveRecord
{
    public List<CatalogRecord> levelJsons = new();
}
