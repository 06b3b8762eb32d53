namespace Vantix.Platform.UI;

using Vantix.Platform.Rendering;

/// <summary>
/// A ring in the middle of its rectangle: a track all round in <see cref="TrackColor"/> and, over
/// it, the part <see cref="Fill"/> of the way round in <see cref="Color"/>, from the top clockwise
/// (a countdown). It takes no presses.
/// </summary>
public sealed class UIRing : UIElement
{
    /// <summary>Line pieces of a whole ring.</summary>
    public const int Segments = 64;

    private float fill = 1f;

    /// <summary>Makes a ring that takes no presses.</summary>
    public UIRing() => RaycastTarget = false;

    /// <summary>How much of the ring is filled, 0 to 1; values outside are clamped.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a number.</exception>
    public float Fill
    {
        get => fill;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A fill is a number from 0 to 1.");
            fill = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>The ring's width in screen pixels.</summary>
    public float Thickness { get; set; } = 8f;

    /// <summary>The filled part's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The track's colour.</summary>
    public Color TrackColor { get; set; } = new(255, 255, 255, 60);
}
