using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Content;
using Vantix.Platform.Scene;

/// <summary>
/// Shows a sprite at its object's position, turned and scaled with the object, tinted by
/// <see cref="Color"/>. Disabling it (or its object) hides the picture.
/// </summary>
public sealed class SpriteDisplay : DrawnComponent
{
    /// <summary>Sprite pixels per world unit when a display keeps the sprite's native size.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The picture; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint multiplied onto the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The size in world units before the object's scale; zero means the sprite's own size at <see cref="PixelsPerUnit"/>.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The point of the picture, from (0, 0) bottom-left to (1, 1) top-right, that sits on the object's position.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>The size in world units, before the object's scale, that is drawn.</summary>
    public Vector2 DrawnSize => Size != Vector2.Zero || Sprite is null
        ? Size
        : new Vector2(Sprite.PixelWidth / PixelsPerUnit, Sprite.PixelHeight / PixelsPerUnit);

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    private (Sprite? Sprite, Color Color) made;

    /// <inheritdoc />
    internal override void RememberForReuse() => made = (Sprite, Color);

    /// <summary>A reused display shows the picture and tint it was made with (an animation may have changed both).</summary>
    internal override void ResetForReuse() => (Sprite, Color) = made;

    internal override void Draw(in RenderView view, DrawScratch scratch, IRenderer renderer)
    {
        if (Sprite is null || Color.A == 0) return;
        if (!SpriteGeometry.TryPlace(Transform, DrawnSize, Pivot, view, out var anchor, out var pixels, out var flip)) return;
        renderer.DrawSprite(new SpriteQuad(Sprite, anchor, pixels, Pivot, Transform.Angle, Color, FlipX ^ flip.X, FlipY ^ flip.Y));
    }
}
