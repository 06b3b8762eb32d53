namespace Vantix.Platform.Input;

/// <summary>The size of the drawing surface in pixels.</summary>
public sealed class Screen
{
    /// <summary>The default portrait width.</summary>
    public const int DefaultWidth = 540;

    /// <summary>The default portrait height.</summary>
    public const int DefaultHeight = 960;

    /// <summary>Width in pixels.</summary>
    public int Width { get; internal set; } = DefaultWidth;

    /// <summary>Height in pixels.</summary>
    public int Height { get; internal set; } = DefaultHeight;

    /// <summary>The smallest <see cref="TextScale"/>.</summary>
    public const float MinTextScale = 0.5f;

    /// <summary>The largest <see cref="TextScale"/>.</summary>
    public const float MaxTextScale = 3f;

    private float textScale = 1f;

    /// <summary>
    /// How much larger than made every UI text is drawn: the player's text size (1.25 for 125 %).
    /// It stays over scene loads.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The scale lies outside <see cref="MinTextScale"/> to <see cref="MaxTextScale"/>.</exception>
    public float TextScale
    {
        get => textScale;
        set
        {
            if (!(value >= MinTextScale && value <= MaxTextScale))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A text scale lies between {MinTextScale} and {MaxTextScale}.");
            textScale = value;
        }
    }

    /// <summary>Raised after the size changed, so what is placed in screen pixels (the UI canvases) follows at once.</summary>
    internal event Action? Resized;

    /// <summary>Sets the size (the backend does this when the window changes).</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A screen has a positive size.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
