namespace Vantix.Platform.Content;

/// <summary>The member tables built so far, one per type; reflection runs once per type and store.</summary>
internal sealed class ContentMemberCache
{
    private readonly Dictionary<Type, ContentMemberTable> tables = new();

    public ContentMemberTable For(Type type)
    {
        if (!tables.TryGetValue(type, out var table)) tables[type] = table = new ContentMemberTable(type);
        return table;
    }
}
