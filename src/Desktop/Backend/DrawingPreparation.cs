using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// What the renderer needs that takes no window: the sprite atlas decoded and packed in memory,
/// and the content's characters that the fonts are loaded with. It is begun on worker threads
/// while the window opens, which keeps the display busy a good while; the renderer takes it over
/// on the drawing thread.
/// </summary>
internal sealed class DrawingPreparation
{
    private readonly Task<SpriteAtlas> atlas;
    private readonly Task<SortedSet<int>> characters;

    private DrawingPreparation(Task<SpriteAtlas> atlas, Task<SortedSet<int>> characters)
    {
        this.atlas = atlas;
        this.characters = characters;
    }

    /// <summary>Begins the work for the content of <paramref name="store"/>.</summary>
    public static DrawingPreparation Begin(ResourceStore store, EngineConsole console) => new(
        Task.Run(() => SpriteAtlas.Pack(store)),
        Task.Run(() => FontCache.ContentCharacters(store.RootFolder, console)));

    /// <summary>The packed atlas, once done; a failure to read the content comes out here as it would have from packing on this thread.</summary>
    public SpriteAtlas Atlas => atlas.GetAwaiter().GetResult();

    /// <summary>The content's characters, once gathered.</summary>
    public IReadOnlySet<int> Characters => characters.GetAwaiter().GetResult();

    /// <summary>Gives back the packed atlas's memory when the run cannot go on to draw.</summary>
    public void Abandon()
    {
        try
        {
            Atlas.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure that stopped the run is what the player is told about.
        }
    }
}
