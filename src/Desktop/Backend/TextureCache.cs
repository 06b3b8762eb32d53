using Raylib_cs;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The GPU textures of the content's sprites: the small ones from the shared atlas, larger ones
/// loaded once per path on first use. A sprite that cannot be loaded is reported once and then
/// drawn as nothing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ResourceStore store;
    private readonly EngineConsole console;
    private readonly Dictionary<string, Texture2D?> clamped = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> repeating = new(StringComparer.Ordinal);
    private readonly SpriteAtlas atlas;

    /// <summary>The textures of <paramref name="store"/> with <paramref name="atlas"/> (packed already, or null to pack it now); needs the window.</summary>
    public TextureCache(ResourceStore store, EngineConsole console, SpriteAtlas? atlas = null)
    {
        this.store = store;
        this.console = console;
        this.atlas = atlas ?? SpriteAtlas.Pack(store);
        this.atlas.Upload();
    }

    /// <summary>The texture and the part of it that shows <paramref name="sprite"/>; false when it cannot be had.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture, out Rectangle source)
    {
        if (atlas.TryFind(sprite.Path, out source))
        {
            texture = atlas.Texture;
            return true;
        }
        if (Get(sprite, clamped, TextureWrap.Clamp) is { } own)
        {
            texture = own;
            source = new Rectangle(0, 0, own.Width, own.Height);
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>A texture of <paramref name="sprite"/> that repeats past its edges, for tiling.</summary>
    public Texture2D? GetRepeating(Sprite sprite) => Get(sprite, repeating, TextureWrap.Repeat);

    private Texture2D? Get(Sprite sprite, Dictionary<string, Texture2D?> cache, TextureWrap wrap)
    {
        if (cache.TryGetValue(sprite.Path, out var known)) return known;
        var loaded = Load(sprite.Path, wrap);
        cache[sprite.Path] = loaded;
        return loaded;
    }

    private Texture2D? Load(string path, TextureWrap wrap)
    {
        string file;
        try
        {
            file = store.Resolve(path, ".png");
        }
        catch (ResourcePathException e)
        {
            console.Error($"rendering: sprite {e.Message}");
            return null;
        }
        if (!File.Exists(file))
        {
            console.Error($"rendering: no sprite \"{path}\" (looked for {file})");
            return null;
        }
        if (RegularFile.NonRegularKind(file) is { } kind)
        {
            console.Error($"rendering: the sprite \"{path}\" is {kind}, not a file");
            return null;
        }
        var texture = Raylib.LoadTexture(file);
        if (!Raylib.IsTextureValid(texture))
        {
            console.Error($"rendering: could not load the sprite \"{path}\" from {file}");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    public void Dispose()
    {
        atlas.Dispose();
        foreach (var texture in clamped.Values) if (texture is { } t) Raylib.UnloadTexture(t);
        foreach (var texture in repeating.Values) if (texture is { } t) Raylib.UnloadTexture(t);
        clamped.Clear();
        repeating.Clear();
    }
}
