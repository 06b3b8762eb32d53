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
/// <remarks>
/// Made in two steps: <see cref="Pack"/> decodes and packs the pictures in memory and needs no
/// window, so it may run on any thread while the window opens; <see cref="Upload"/> then makes the
/// texture on the drawing thread.
/// </remarks>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    /// <summary>The side of the atlas texture.</summary>
    public const int Size = 2048;

    /// <summary>Sprites larger than this on either side keep a texture of their own.</summary>
    public const int MaxPackedSide = 256;

    private const int Border = 1;

    private readonly Dictionary<string, Rectangle> places = new(StringComparer.Ordinal);
    private Image packed;
    private Texture2D texture;

    private SpriteAtlas()
    {
    }

    /// <summary>The atlas texture; empty until <see cref="Upload"/>.</summary>
    public Texture2D Texture => texture;

    /// <summary>
    /// Every small PNG in <paramref name="store"/> decoded and packed in memory, not uploaded yet;
    /// what does not fit is left out. Needs no window: it may run on any thread.
    /// </summary>
    public static SpriteAtlas Pack(ResourceStore store)
    {
        var atlas = new SpriteAtlas();
        var root = store.RootFolder;
        var files = Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : [];
        // Decoding is plain CPU work on each picture's own memory (no GPU, no shared state), so the
        // files are decoded side by side.
        var decoded = new Image[files.Count];
        Parallel.For(0, files.Count, i => decoded[i] = Decode(files[i]));
        var image = BlankImage(Size, Size);
        var loaded = new List<(string Path, Image Image)>();
        for (var i = 0; i < files.Count; i++)
        {
            if (!Raylib.IsImageValid(decoded[i])) continue;
            var relative = Path.GetRelativePath(root, files[i]).Replace(Path.DirectorySeparatorChar, '/');
            loaded.Add((relative[..^".png".Length], decoded[i]));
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
        // Only the rows the shelves use go to the GPU: the image's rows lie one after another, so the
        // upload stops at the last shelf (a smaller texture opens the first screen sooner).
        image.Height = Math.Max(1, y + shelf);
        atlas.packed = image;
        return atlas;
    }

    /// <summary>Makes the texture of the packed pictures, once, on the drawing thread; the pictures' memory goes.</summary>
    public void Upload()
    {
        if (packed.Data == null) return;
        texture = Raylib.LoadTextureFromImage(packed);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        ReleasePacked();
    }

    /// <summary>Where the sprite at <paramref name="path"/> sits in the atlas, if it was packed.</summary>
    public bool TryFind(string path, out Rectangle place) => places.TryGetValue(path, out place);

    public void Dispose()
    {
        ReleasePacked();
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
    }

    private void ReleasePacked()
    {
        if (packed.Data != null) Raylib.UnloadImage(packed);
        packed = default;
    }

    /// <summary>The picture of <paramref name="file"/> in RGBA, or an invalid image when it cannot be read or is too large to pack.</summary>
    private static Image Decode(string file)
    {
        var picture = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(picture)) return default;
        if (picture.Width > MaxPackedSide || picture.Height > MaxPackedSide)
        {
            Raylib.UnloadImage(picture);
            return default;
        }
        Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
        return picture;
    }

    /// <summary>A transparent RGBA image in raylib's memory (zeroed, so no pass fills it).</summary>
    private static Image BlankImage(int width, int height) => new()
    {
        Data = Raylib.MemAlloc((uint)(width * height * 4)),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Copies <paramref name="picture"/> (RGBA) into the atlas at <paramref name="left"/>, <paramref name="top"/>
    /// with a border that repeats its outermost pixels, corners included. The atlas is transparent
    /// there, so a copy is what drawing it over would give.
    /// </summary>
    private static void Place(ref Image atlas, Image picture, int left, int top)
    {
        var target = (uint*)atlas.Data;
        var source = (uint*)picture.Data;
        var w = picture.Width;
        var h = picture.Height;
        for (var y = -1; y <= h; y++)
        {
            var from = source + (long)Math.Clamp(y, 0, h - 1) * w;
            var to = target + (long)(top + y) * atlas.Width + left;
            to[-1] = from[0];
            Buffer.MemoryCopy(from, to, (long)w * 4, (long)w * 4);
            to[w] = from[w - 1];
        }
    }
}
