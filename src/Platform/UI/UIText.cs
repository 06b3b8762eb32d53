namespace Vantix.Platform.UI;

using Vantix.Platform.Hosting;
using Vantix.Platform.Rendering;

/// <summary>A text drawn in its element's rectangle. Texts let presses through to what lies under them unless <see cref="UIElement.RaycastTarget"/> is set.</summary>
public sealed class UIText : UIElement
{
    /// <summary>The font size of a new text, in canvas pixels.</summary>
    public const float DefaultFontSize = 32f;

    private string text = "";
    private float fontSize = DefaultFontSize;

    /// <summary>The text shown; null reads as empty.</summary>
    /// <remarks>
    /// A new text lays nothing out: the rectangle comes from the element's anchors and size, never
    /// from its letters, and the letters are fitted to it when drawn. The HUD's counters write a
    /// text in many frames of play.
    /// </remarks>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The height of a line in canvas pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not a positive number.</exception>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is a positive number.");
            fontSize = value;
        }
    }

    /// <summary>The colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether long lines break at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The resource path of the font, or null for the game's default font.</summary>
    public string? Font { get; set; }

    /// <summary>The font size in screen pixels, as drawn now, with the player's text size (<see cref="Screen.TextScale"/>).</summary>
    /// <remarks>A line that does not wrap and is wider than the rectangle at this size is drawn smaller, to fit.</remarks>
    public float ScreenFontSize => fontSize * MathF.Abs(ScreenScale.Y) * Engine.Screen.TextScale;
}
