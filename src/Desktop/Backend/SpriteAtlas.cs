using System.Numerics;
using Raylib_cs;
using Vantix.Platform;
using RColor = Raylib_cs.Color;

namespace Vantix.Desktop;

/// <summary>
/// The content's small sprites packed into one texture, so a frame full of different sprites
/// draws in a few batches instead of one per texture change. Each sprite keeps a one-pixel border
/// copied from its own edge, so smooth filtering never picks up a neighbour.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>The side of the atlas texture.</summary>
    public const int Size = 2048;

    /// <summary>Sprites larger than this on either side keep a texture of their own.</summary>
    public const int MaxPackedSide = 256;

    private const int Border = 1;

    private readonly Dictionary<string, Rectangle> places = new(StringComparer.Ordinal);
    private Texture2D texture;

    private SpriteAtlas()
    {
    }

    public Texture2D Texture => texture;

    /// <summary>The atlas of every small PNG in <paramref name="store"/>; what does not fit is left out.</summary>
    public static SpriteAtlas Build(ResourceStore store)
    {
        var atlas = new SpriteAtlas();
        var root = store.RootFolder;
        var files = Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : [];
        var image = Raylib.GenImageColor(Size, Size, RColor.Blank);
        var loaded = new List<(string Path, Image Image)>();
        foreach (var file in files)
        {
            var picture = Raylib.LoadImage(file);
            if (!Raylib.IsImageValid(picture)) continue;
            if (picture.Width > MaxPackedSide || picture.Height > MaxPackedSide)
            {
                Raylib.UnloadImage(picture);
                continue;
            }
            Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
            var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            loaded.Add((relative[..^".png".Length], picture));
        }
        // Tallest first on shelves: a simple packing that wastes little for sprites of similar sizes.
        loaded.Sort(static (a, b) => b.Image.Height != a.Image.Height ? b.Image.Height.CompareTo(a.Image.Height) : string.CompareOrdinal(a.Path, b.Path));
        int x = 0, y = 0, shelf = 0;
        foreach (var (path, picture) in loaded)
        {
            var width = picture.Width + 2 * Border;
            var height = picture.Height + 2 * Border;
            if (x + width > Size)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (y + height > Size)
            {
                Raylib.UnloadImage(picture);
                continue;
            }
            Place(ref image, picture, x + Border, y + Border);
            atlas.places[path] = new Rectangle(x + Border, y + Border, picture.Width, picture.Height);
            x += width;
            shelf = Math.Max(shelf, height);
            Raylib.UnloadImage(picture);
        }
        atlas.texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(atlas.texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(atlas.texture, TextureWrap.Clamp);
        return atlas;
    }

    /// <summary>Where the sprite at <paramref name="path"/> sits in the atlas, if it was packed.</summary>
    public bool TryFind(string path, out Rectangle place) => places.TryGetValue(path, out place);

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
    }

    private static void Place(ref Image atlas, Image picture, int left, int top)
    {
        var source = new Rectangle(0, 0, picture.Width, picture.Height);
        Raylib.ImageDraw(ref atlas, picture, source, new Rectangle(left, top, picture.Width, picture.Height), RColor.White);
        // The border repeats the sprite's outermost pixels.
        var w = picture.Width;
        var h = picture.Height;
        Copy(ref atlas, picture, new Rectangle(0, 0, w, 1), new Rectangle(left, top - 1, w, 1));
        Copy(ref atlas, picture, new Rectangle(0, h - 1, w, 1), new Rectangle(left, top + h, w, 1));
        Copy(ref atlas, picture, new Rectangle(0, 0, 1, h), new Rectangle(left - 1, top, 1, h));
        Copy(ref atlas, picture, new Rectangle(w - 1, 0, 1, h), new Rectangle(left + w, top, 1, h));
        Copy(ref atlas, picture, new Rectangle(0, 0, 1, 1), new Rectangle(left - 1, top - 1, 1, 1));
        Copy(ref atlas, picture, new Rectangle(w - 1, 0, 1, 1), new Rectangle(left + w, top - 1, 1, 1));
        Copy(ref atlas, picture, new Rectangle(0, h - 1, 1, 1), new Rectangle(left - 1, top + h, 1, 1));
        Copy(ref atlas, picture, new Rectangle(w - 1, h - 1, 1, 1), new Rectangle(left + w, top + h, 1, 1));
    }

    private static void Copy(ref Image atlas, Image picture, Rectangle from, Rectangle to) =>
        Raylib.ImageDraw(ref atlas, picture, from, to, RColor.White);
}
