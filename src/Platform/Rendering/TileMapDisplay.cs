using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Content;
using Vantix.Platform.Scene;

/// <summary>
/// Fills a rectangle of <see cref="Size"/> world units with copies of one sprite in a grid, tinted
/// by <see cref="Color"/> (walls, floors, backdrops).
/// </summary>
public sealed class TileMapDisplay : DrawnComponent
{

    /// <summary>The tile picture; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint of every tile.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The filled area in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>One tile's size in world units; zero means the sprite's own size at <see cref="SpriteDisplay.PixelsPerUnit"/>.</summary>
    public Vector2 TileSize { get; set; }

    /// <summary>The point of the area, from (0, 0) bottom-left to (1, 1) top-right, on the object's position.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    internal override void Draw(in RenderView view, DrawScratch scratch, IRenderer renderer)
    {
        if (Sprite is null || Color.A == 0) return;
        if (!SpriteGeometry.TryPlace(Transform, Size, Pivot, view, out var anchor, out var pixels, out var flip)) return;
        var tile = TileSize != Vector2.Zero
            ? TileSize
            : new Vector2(Sprite.PixelWidth / SpriteDisplay.PixelsPerUnit, Sprite.PixelHeight / SpriteDisplay.PixelsPerUnit);
        var scale = Transform.LossyScale;
        var tilePixels = new Vector2(tile.X * MathF.Abs(scale.X), tile.Y * MathF.Abs(scale.Y)) * view.PixelsPerUnit;
        if (tilePixels.X <= 0 || tilePixels.Y <= 0) return;
        renderer.DrawTiled(new SpriteQuad(Sprite, anchor, pixels, Pivot, Transform.Angle, Color, flip.X, flip.Y), tilePixels);
    }
}
