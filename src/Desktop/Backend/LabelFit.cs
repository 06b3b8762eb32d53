namespace Vantix.Desktop;

/// <summary>
/// How a label is laid out to be drawn in its rectangle: a line that may not wrap and would spill
/// out of the rectangle (a large text size, a long translation) is drawn smaller, to fit.
/// </summary>
internal static class LabelFit
{
    /// <summary>
    /// The layout <paramref name="text"/> is drawn with in a rectangle <paramref name="width"/> pixels
    /// wide; <paramref name="fontSize"/> comes back as the size it is drawn at. Null: too small to draw.
    /// </summary>
    public static TextLayout? Layout(TextLayouts layouts, string text, ref float fontSize, float width, bool wrap)
    {
        var layout = layouts.Get(text, fontSize, width, wrap);
        if (wrap || layout.LineWidths.Length == 0 || width <= 0) return layout;
        var widest = layout.LineWidths.Max();
        if (widest <= width) return layout;
        fontSize = MathF.Floor(fontSize * width / widest);
        return fontSize <= 0 ? null : layouts.Get(text, fontSize, width, wrap);
    }
}
