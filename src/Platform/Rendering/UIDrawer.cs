namespace Vantix.Platform;

/// <summary>
/// Draws the overlay canvases over the world, lowest sort order first, each in its own draw order
/// (parents before children, earlier siblings first): images, texts, buttons in their current
/// look, sliders with background, fill and handle. Texts are drawn upright.
/// </summary>
internal sealed class UIDrawer
{
    private readonly List<UIElement> elements = new(256);

    public void Draw(Scene scene, IRenderer renderer)
    {
        scene.UI.GetDrawList(elements);
        for (var i = 0; i < elements.Count; i++) DrawElement(elements[i], renderer);
        elements.Clear();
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
