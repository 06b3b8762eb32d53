/*
 * Lists the interface sprites and paints each one in code. All pairs an output name and canvas
 * size with a private painter, which runs only when the consumer of the job calls it with a
 * canvas. Painters share no mutable state, but they use fixed pixel positions with y growing
 * downward, so a size in All and the numbers in its painter must change together. Within a painter
 * the order of calls is the layering: usually halo, body, inner glow, then highlights and outline.
 */
using System.Numerics;
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen.Sprites;

/// <summary>Controls and frames of the interface: joystick, aim arrow, buttons, panels, tabs, the play-time bar and skin slots.</summary>
public static class UiArt
{
    private static readonly Rgba ButtonTop = Rgba.Hex("#2e3290");
    private static readonly Rgba ButtonBottom = Rgba.Hex("#171a58");

    /// <summary>
    /// Builds each job as the caller asks for it and paints nothing itself. The borders in the
    /// notes must enclose the rounded corners drawn below: the button's corner ends at 6 + 22 = 28
    /// px, inside its border of 32, so stretching the middle slices leaves the curve undistorted.
    /// </summary>
    public static IEnumerable<SpriteJob> All()
    {
        yield return new SpriteJob("UI/joystick_bg", 256, 256, JoystickBackground, "ring radius 112 px of 128");
        yield return new SpriteJob("UI/joystick_knob", 128, 128, JoystickKnob, "knob radius 44 px of 64");
        yield return new SpriteJob("UI/arrow", 64, 256, Arrow, "points up; base (pivot) at bottom centre");
        yield return new SpriteJob("UI/button", 96, 96, Button, "9-slice border 32");
        yield return new SpriteJob("UI/button_pressed", 96, 96, ButtonPressed, "9-slice border 32");
        yield return new SpriteJob("UI/panel", 128, 128, Panel, "9-slice border 40; translucent");
        yield return new SpriteJob("UI/tab", 128, 56, Tab, "9-slice border 24");
        yield return new SpriteJob("UI/tab_selected", 128, 56, TabSelected, "9-slice border 24");
        yield return new SpriteJob("UI/bar_bg", 128, 24, BarBackground, "9-slice border 12");
        yield return new SpriteJob("UI/bar_fill", 128, 24, BarFill, "9-slice border 12");
        yield return new SpriteJob("UI/skin_item_frame", 128, 128, SkinItemFrame, "skin slot; the ball sits inside 96 px");
        yield return new SpriteJob("UI/skin_item_selected", 128, 128, SkinItemSelected, "highlight drawn over the slot");
        yield return new SpriteJob("UI/win", 256, 256, Win, "win image: the goal reached");
    }

    private static void JoystickBackground(Canvas canvas)
    {
        var c = canvas.Centre;
        canvas.Fill(Shapes.Circle(c, 110f), Gradients.Radial(c, 110f, Palette.Navy.WithAlpha(0.15f), Palette.Indigo.WithAlpha(0.45f)));
        Neon.Rim(canvas, Shapes.Circle(c, 112f), Palette.Cyan, 4f, 12f, 0.55f);
        canvas.Fill(Shapes.Outline(Shapes.Circle(c, 80f), 1.5f), Palette.Cyan.WithAlpha(0.22f));
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f;
            var tip = c + Shapes.Direction(angle, 102f);
            var back = c + Shapes.Direction(angle, 90f);
            // A quarter turn from the tick's own direction, so the base is 16 px wide at radius 90
            // and the triangle points outward to radius 102, still inside the disc's 110.
            var side = Shapes.Direction(angle + (MathF.PI / 2f), 8f);
            var tick = Shapes.Polygon(tip, back + side, back - side);
            canvas.Glow(tick, Palette.Cyan, 5f, 0.5f);
            canvas.Fill(tick, Palette.Cyan.Tint(0.4f).WithAlpha(0.8f));
        }
    }

    private static void JoystickKnob(Canvas canvas)
    {
        var c = canvas.Centre;
        var knob = Shapes.Circle(c, 44f);
        canvas.Glow(knob, Palette.Cyan, 18f, 0.55f);
        // The gradient's centre sits about 18 px up and to the left of the knob's, which reads as
        // light from that side. Its radius of 62 is about 44 + 18, so the darkest blue is reached
        // only at the lower right edge.
        canvas.Fill(knob, Gradients.Radial(c - new Vector2(12f, 14f), 62f, Rgba.Hex("#9ff8ff"), Rgba.Hex("#0b5fa8")));
        canvas.InnerGlow(knob, Rgba.Hex("#063066"), 12f, 0.45f);
        canvas.Fill(Shapes.Outline(Shapes.Circle(c, 30f), 2f), Palette.Glint.WithAlpha(0.35f));
        canvas.Fill(Shapes.Ellipse(c + new Vector2(-13f, -17f), new Vector2(13f, 7f)), Palette.Glint.WithAlpha(0.5f), 3f);
        canvas.Fill(Shapes.Outline(knob, 2f), Palette.Cyan.Tint(0.5f));
    }

    private static void Arrow(Canvas canvas)
    {
        const float Mid = 32f;
        var shaft = Shapes.Polygon(new Vector2(Mid - 3f, 250f), new Vector2(Mid - 6f, 62f), new Vector2(Mid + 6f, 62f), new Vector2(Mid + 3f, 250f));
        // The barbs reach 24 px from the axis; with the 7 px halo that makes 31 of the 32
        // available, so a wider head would have its glow cut off.
        var head = Shapes.Polygon(new Vector2(Mid, 6f), new Vector2(Mid + 24f, 70f), new Vector2(Mid, 56f), new Vector2(Mid - 24f, 70f));
        var arrow = Shapes.Union(shaft, head);

        // Fades toward the base so the ball under it stays visible; strongest at the head.
        Paint fade = p => Palette.Cyan.WithAlpha(Shade.Lerp(1f, 0.25f, Shade.Saturate((p.Y - 60f) / 190f)));
        canvas.Glow(arrow, Palette.Cyan, 7f, 0.45f);
        canvas.Fill(arrow, fade);
        canvas.Fill(Shapes.Grow(head, -4f), Palette.Glint.WithAlpha(0.75f));
        // A bright core that fades over the same y range as the shaft, only further: alpha 0.45 at
        // y 155 and 0.1 at y 250.
        canvas.Fill(Shapes.Polygon(new Vector2(Mid - 1.2f, 248f), new Vector2(Mid - 2f, 64f), new Vector2(Mid + 2f, 64f), new Vector2(Mid + 1.2f, 248f)),
            p => Palette.Glint.WithAlpha(Shade.Lerp(0.8f, 0.1f, Shade.Saturate((p.Y - 60f) / 190f))));
    }

    private static void Button(Canvas canvas) => ButtonFace(canvas, pressed: false);

    private static void ButtonPressed(Canvas canvas) => ButtonFace(canvas, pressed: true);

    /// <summary>
    /// Paints both states on one outline, so swapping the sprites does not shift the control.
    /// Pressed turns the gradient over, dark at the top, strengthens both glows and drops the top
    /// highlight, which makes the face look sunk.
    /// </summary>
    private static void ButtonFace(Canvas canvas, bool pressed)
    {
        var body = Shapes.Rect(6f, 6f, 90f, 90f, 22f);
        canvas.Glow(body, Palette.Cyan, 6f, pressed ? 0.75f : 0.4f);
        canvas.Fill(body, pressed
            ? Gradients.Vertical(ButtonBottom.Scale(0.8f), ButtonTop, 6f, 90f)
            : Gradients.Vertical(ButtonTop, ButtonBottom, 6f, 90f));
        canvas.InnerGlow(body, Palette.Cyan, pressed ? 14f : 9f, pressed ? 0.45f : 0.25f);
        if (!pressed)
        {
            canvas.Fill(Shapes.Capsule(new Vector2(26f, 12f), new Vector2(70f, 12f), 1.2f), Palette.Glint.WithAlpha(0.4f));
        }

        canvas.Fill(Shapes.Outline(body, 2.4f), pressed ? Palette.Cyan.Tint(0.55f) : Palette.Cyan);
    }

    private static void Panel(Canvas canvas)
    {
        var body = Shapes.Rect(4f, 4f, 124f, 124f, 26f);
        canvas.Glow(body, Palette.Violet, 5f, 0.45f);
        canvas.Fill(body, Gradients.Vertical(Rgba.Hex("#1a1858").WithAlpha(0.9f), Rgba.Hex("#0a0d2e").WithAlpha(0.9f), 4f, 124f));
        canvas.InnerGlow(body, Palette.Violet, 14f, 0.22f);
        canvas.Fill(Shapes.Outline(Shapes.Grow(body, -6f), 1f), Palette.Cyan.WithAlpha(0.18f));
        canvas.Fill(Shapes.Outline(body, 2f), Palette.Violet.Tint(0.2f));
    }

    /// <summary>
    /// Shared by both tab states so they line up. The top curves end at y 3 + 16 = 19, above the
    /// square part's start at y 30, so the union only fills the two lower corners.
    /// </summary>
    private static Sdf TabShape()
    {
        // Rounded on top, square at the foot, so a row of tabs sits on the panel's edge.
        return Shapes.Union(Shapes.Rect(3f, 3f, 125f, 56f, 16f), Shapes.Rect(3f, 30f, 125f, 56f));
    }

    private static void Tab(Canvas canvas)
    {
        var tab = TabShape();
        canvas.Fill(tab, Gradients.Vertical(Rgba.Hex("#1c1d5e").WithAlpha(0.85f), Rgba.Hex("#10123c").WithAlpha(0.85f), 3f, 56f));
        // The extra shape is negative above y 54 and positive below, so the intersection drops the
        // outline along the foot: y 50 gives -4 and the line stays, y 55 gives +1 and it is cut.
        // The tab is left open at the bottom.
        canvas.Fill(Shapes.Intersect(Shapes.Outline(tab, 1.6f), p => p.Y - 54f), Palette.Slate.Tint(0.35f));
    }

    private static void TabSelected(Canvas canvas)
    {
        var tab = TabShape();
        canvas.Fill(tab, Gradients.Vertical(Rgba.Hex("#3a3fb0"), Rgba.Hex("#1d2070"), 3f, 56f));
        canvas.InnerGlow(tab, Palette.Cyan, 10f, 0.3f);
        canvas.Fill(Shapes.Intersect(Shapes.Outline(tab, 2.2f), p => p.Y - 54f), Palette.Cyan);
        var underline = Shapes.Capsule(new Vector2(24f, 50f), new Vector2(104f, 50f), 2f);
        canvas.Glow(underline, Palette.Cyan, 6f, 0.7f);
        canvas.Fill(underline, Palette.Cyan.Tint(0.5f));
    }

    private static void BarBackground(Canvas canvas)
    {
        // Radius 11 is half the 22 px height, so the ends are half circles that finish at x 12,
        // exactly the slice border.
        var bar = Shapes.Rect(1f, 1f, 127f, 23f, 11f);
        canvas.Fill(bar, Gradients.Vertical(Rgba.Hex("#05071a").WithAlpha(0.8f), Rgba.Hex("#141850").WithAlpha(0.8f), 1f, 23f));
        canvas.Fill(Shapes.Outline(bar, 1.6f), Palette.Slate.Tint(0.3f));
    }

    private static void BarFill(Canvas canvas)
    {
        // Sits 2 px inside the track on each side. The radius is again half the height (9 of 18)
        // and the curve ends at 3 + 9 = 12, so both bars slice alike.
        var bar = Shapes.Rect(3f, 3f, 125f, 21f, 9f);
        canvas.Glow(bar, Palette.Cyan, 3f, 0.5f);
        canvas.Fill(bar, Gradients.Vertical(Rgba.Hex("#b8fbff"), Rgba.Hex("#0a8fd0"), 3f, 21f));
        canvas.Fill(Shapes.Capsule(new Vector2(10f, 7.5f), new Vector2(118f, 7.5f), 1.5f), Palette.Glint.WithAlpha(0.6f));
        canvas.Fill(Shapes.Outline(bar, 1.2f), Palette.Cyan.Tint(0.4f));
    }

    private static void SkinItemFrame(Canvas canvas)
    {
        var slot = Shapes.Rect(6f, 6f, 122f, 122f, 20f);
        canvas.Fill(slot, Gradients.Vertical(Rgba.Hex("#191c5a").WithAlpha(0.75f), Rgba.Hex("#0c0f34").WithAlpha(0.75f), 6f, 122f));
        canvas.InnerGlow(slot, Palette.Slate.Tint(0.2f), 10f, 0.3f);
        canvas.Fill(Shapes.Outline(slot, 2f), Palette.Slate.Tint(0.3f));
    }

    private static void SkinItemSelected(Canvas canvas)
    {
        // Must stay the same rectangle as in SkinItemFrame, because this is drawn over that
        // sprite. It gets no solid fill, so the slot's content shows through.
        var slot = Shapes.Rect(6f, 6f, 122f, 122f, 20f);
        canvas.InnerGlow(slot, Palette.Cyan, 14f, 0.35f);
        Neon.Rim(canvas, slot, Palette.Cyan, 3f, 6f, 0.8f);
        // The signs aim each bracket's arms inward. For (126, 2) with -1 and 1 the strokes run
        // from (124, 16) to (124, 4) to (112, 4).
        foreach (var (corner, sx, sy) in new[] { (new Vector2(2f, 2f), 1f, 1f), (new Vector2(126f, 2f), -1f, 1f), (new Vector2(2f, 126f), 1f, -1f), (new Vector2(126f, 126f), -1f, -1f) })
        {
            var bracket = Shapes.Union(
                Shapes.Capsule(corner + new Vector2(sx * 2f, sy * 14f), corner + new Vector2(sx * 2f, sy * 2f), 1.6f),
                Shapes.Capsule(corner + new Vector2(sx * 2f, sy * 2f), corner + new Vector2(sx * 14f, sy * 2f), 1.6f));
            canvas.Fill(bracket, Palette.Glint);
        }
    }

    private static void Win(Canvas canvas)
    {
        var c = canvas.Centre;
        // Twelve rays: the cosine peaks every 30 degrees and the sixth power narrows it, from 1 on
        // the axis to about 0.016 at 7.5 degrees off. The fade reaches zero at radius 124, inside
        // the half canvas of 128, so the edge cuts no ray.
        canvas.Fill(p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X);
            var r = d.Length();
            var ray = MathF.Pow(0.5f + (0.5f * MathF.Cos(angle * 12f)), 6f);
            var fade = Shade.Saturate(1f - (r / 124f));
            return Palette.Gold.WithAlpha(ray * fade * fade * 0.5f);
        });
        canvas.Glow(Shapes.Circle(c, 50f), Palette.Amber, 60f, 0.35f, 1.6f);
        var star = Shapes.Star(c + new Vector2(0f, 6f), 78f, 34f, 5);
        canvas.Glow(star, Palette.Amber, 14f, 0.7f);
        canvas.Fill(star, Gradients.Vertical(Rgba.Hex("#fff6c0"), Rgba.Hex("#f09a10"), c.Y - 72f, c.Y + 70f));
        canvas.Fill(Shapes.Grow(star, -12f), Gradients.Vertical(Rgba.Hex("#ffe680").WithAlpha(0.9f), Rgba.Hex("#ffb020").WithAlpha(0.9f), c.Y - 60f, c.Y + 60f));
        canvas.Fill(Shapes.Outline(star, 3f), Rgba.Hex("#fff3b8"));
        foreach (var (at, size) in new[] { (new Vector2(46f, 54f), 12f), (new Vector2(206f, 70f), 9f), (new Vector2(200f, 196f), 11f), (new Vector2(58f, 200f), 8f) })
        {
            var glint = Shapes.Star(at, size, size * 0.18f, 4);
            canvas.Glow(glint, Palette.Glint, 5f, 0.7f);
            canvas.Fill(glint, Palette.Glint);
        }
    }
}
