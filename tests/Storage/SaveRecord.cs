namespace Vantix.Tests.Storage;

/// <summary>A save-file record: one public list field of catalog records.</summary>
public sealed class SaveRecord
{
#pragma warning disable IDE1006 // the save file's key is written in lower camel case
    public List<CatalogRecord> levelJsons = new();
#pragma warning restore IDE1006
}
