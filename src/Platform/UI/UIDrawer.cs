namespace Vantix.Platform.UI;

using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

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

    // An arc of short thick lines: the track all round, then the filled part from the top, clockwise.
    private static void DrawRing(UIRing ring, IRenderer renderer)
    {
        var rect = ring.ScreenRect;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f - ring.Thickness * 0.5f;
        if (radius <= 0) return;
        var center = rect.Center;
        DrawArc(center, radius, 1f, ring.Thickness, ring.TrackColor, renderer);
        DrawArc(center, radius, ring.Fill, ring.Thickness, ring.Color, renderer);
    }

    private static void DrawArc(System.Numerics.Vector2 center, float radius, float share, float thickness, Color color, IRenderer renderer)
    {
        if (share <= 0 || color.A == 0) return;
        var segments = Math.Max(1, (int)MathF.Ceiling(UIRing.Segments * share));
        var sweep = share * MathF.Tau;
        var from = center + new System.Numerics.Vector2(0, radius);
        for (var i = 1; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(sweep * i / segments);
            var to = center + new System.Numerics.Vector2(sin * radius, cos * radius);
            renderer.DrawLine(from, to, thickness, color);
            from = to;
        }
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
            case UIReplay replay:
                replay.Draw(renderer);
                break;
            case UIRing ring:
                DrawRing(ring, renderer);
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
