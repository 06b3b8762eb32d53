namespace Vantix.Platform;

/// <summary>
/// Draws the overlay canvases over the world, lowest sort order first, each in its own draw order
/// (parents before children, earlier siblings first): images, texts, buttons in their current
/// look, sliders with background, fill and handle. Texts are drawn upright. The element with the
/// keyboard's focus gets a ring over everything: a bright band inside a dark one, so it shows on
/// light and dark art alike.
/// </summary>
internal sealed class UIDrawer
{
    /// <summary>The focus ring's bright band.</summary>
    public static readonly Color FocusRingColor = new(255, 214, 64);

    /// <summary>The dark band around it.</summary>
    public static readonly Color FocusRingShadow = new(8, 10, 30, 220);

    private const float RingGap = 5f;
    private const float RingWidth = 4f;

    private readonly List<UIElement> elements = new(256);

    public void Draw(Scene scene, IRenderer renderer)
    {
        scene.UI.GetDrawList(elements);
        for (var i = 0; i < elements.Count; i++) DrawElement(elements[i], renderer);
        elements.Clear();
        if (scene.UI.FocusedElement is { } focused) DrawFocusRing(focused.ScreenRect, renderer);
    }

    private static void DrawFocusRing(Rect rect, IRenderer renderer)
    {
        DrawBox(rect, RingGap + RingWidth * 1.5f, RingWidth * 2f, FocusRingShadow, renderer);
        DrawBox(rect, RingGap + RingWidth * 0.5f, RingWidth, FocusRingColor, renderer);
    }

    // A box of four lines around rect, `outset` pixels out, the corners closed.
    private static void DrawBox(Rect rect, float outset, float thickness, Color color, IRenderer renderer)
    {
        var min = rect.Min - new System.Numerics.Vector2(outset);
        var max = rect.Max + new System.Numerics.Vector2(outset);
        var half = thickness * 0.5f;
        renderer.DrawLine(new(min.X - half, min.Y), new(max.X + half, min.Y), thickness, color);
        renderer.DrawLine(new(min.X - half, max.Y), new(max.X + half, max.Y), thickness, color);
        renderer.DrawLine(new(min.X, min.Y), new(min.X, max.Y), thickness, color);
        renderer.DrawLine(new(max.X, min.Y), new(max.X, max.Y), thickness, color);
    }

    private static void DrawElement(UIElement element, IRenderer renderer)
    {
        switch (element)
        {
            case UIImage image:
                renderer.DrawPanel(image.DrawRect, image.ScreenPivot, image.ScreenAngle, image.Sprite, image.Color, image.NineSlice, image.FillAmount);
                break;
            case UIText text:
                renderer.DrawLabel(text.ScreenRect, text.Text, text.Font, text.ScreenFontSize, text.Color, (TextAnchor)text.Alignment, text.Wrap);
                break;
            case UIButton button:
                // A button on an object that shows an image lets the image be its face.
                if (button.CurrentSprite is null && button.GetComponent<UIImage>() is { IsLive: true }) break;
                renderer.DrawPanel(button.ScreenRect, button.ScreenPivot, button.ScreenAngle, button.CurrentSprite, button.CurrentColor, false, 1);
                break;
            case UISlider slider:
                var pivot = slider.ScreenPivot;
                var angle = slider.ScreenAngle;
                renderer.DrawPanel(slider.ScreenRect, pivot, angle, slider.BackgroundSprite, slider.BackgroundColor, false, 1);
                var fill = slider.FillScreenRect;
                if (fill.Width > 0 && fill.Height > 0) renderer.DrawPanel(fill, pivot, angle, slider.FillSprite, slider.FillColor, false, 1);
                var handle = slider.HandleScreenRect;
                if (handle.Width > 0 && handle.Height > 0) renderer.DrawPanel(handle, pivot, angle, slider.HandleSprite, slider.HandleColor, false, 1);
                break;
        }
    }
}
