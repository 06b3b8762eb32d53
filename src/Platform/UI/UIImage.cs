namespace Vantix.Platform.UI;

using Vantix.Platform.Content;
using Vantix.Platform.Rendering;

/// <summary>A picture (or, with no sprite, a flat colour) drawn in its element's rectangle.</summary>
public sealed class UIImage : UIElement
{
    private float fillAmount = 1f;

    /// <summary>Makes an image that takes presses.</summary>
    public UIImage() => RaycastTarget = true;

    /// <summary>The picture; none draws a rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint multiplied onto the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How much of the picture shows, from 0 (nothing) to 1 (all), cut from the left. Values outside are clamped.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a number.</exception>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A fill amount is a number from 0 to 1.");
            fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Draws the picture in nine parts so its corners keep their size when the rectangle stretches.</summary>
    public bool NineSlice { get; set; }

    /// <summary>Fits the picture inside the rectangle with its own proportions instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The screen rectangle the picture covers: <see cref="UIElement.ScreenRect"/>, or the centred part of it that keeps the sprite's proportions.</summary>
    public Rect DrawRect
    {
        get
        {
            var rect = ScreenRect;
            if (!PreserveAspect || Sprite is not { PixelWidth: > 0, PixelHeight: > 0 } sprite || rect.Width <= 0 || rect.Height <= 0) return rect;
            var aspect = (float)sprite.PixelWidth / sprite.PixelHeight;
            var width = MathF.Min(rect.Width, rect.Height * aspect);
            var height = width / aspect;
            return new Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
        }
    }
}
