namespace Vantix.Game;

/// <summary>The save file's record: the catalog list under the key "levelJsons".</summary>
public sealed class Save
{
    /// <summary>The saved catalog records, in catalog order.</summary>
    public List<LevelJson> levelJsons = new();
}
