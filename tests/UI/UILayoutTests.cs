/*
 * Checks where elements end up on the screen and in which order they are drawn. The layout tests
 * place elements by anchors, pivot and offset, resize the screen and compare rectangles in screen
 * pixels with positions in canvas pixels. Most comparisons allow a small distance for float
 * rounding. The canvas is 540 by 960 by default, and local positions directly under it count from
 * its centre.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.UI;

public sealed class UILayoutTests
{
    private const float Tolerance = 1e-3f;

    private readonly UIWorld ui = new();

    [Theory]
    [InlineData(540, 960)]    // the reference screen
    [InlineData(1080, 1920)]  // twice as large
    [InlineData(800, 960)]    // wider window, same height
    [InlineData(540, 1200)]   // taller window
    public void Anchors_keep_a_top_right_counter_in_the_top_right_corner_when_the_window_is_resized(int width, int height)
    {
        var counter = TopRightCounter();
        ui.Step();

        ui.World.Engine.Screen.Resize(width, height);
        // The default scaling follows the height alone, so a wider window leaves the scale at 1.
        var scale = height / 960f;
        // At 1080 by 1920 the scale is 2: x is 1080 - 280 = 800, y is 1920 - 140 = 1780 and the
        // size is 240 by 80.
        var expected = new Rect(width - (20 + 120) * scale, height - (30 + 40) * scale, 120 * scale, 40 * scale);
        // Compared before any frame has run: ScreenRect must already follow the resize, and the
        // step below must not change it.
        AssertRect(expected, counter.ScreenRect);

        ui.Step();
        AssertRect(expected, counter.ScreenRect);
        Assert.Equal(new Vector2(-20, -30), counter.AnchoredPosition);
        // The pivot is the top right corner, so the transform lies 20 and 30 scaled pixels in from
        // the screen's corner.
        AssertNear(new Vector2(width - 20 * scale, height - 30 * scale), Flat(counter.Transform.Position));
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(360, 640, 360 / 540f)]   // the smallest window, the reference's shape
    [InlineData(360, 900, 360 / 540f)]   // tall and narrow: the width decides
    [InlineData(1000, 960, 1f)]          // wide: the height decides
    public void A_fitting_canvas_keeps_the_whole_reference_size_on_the_screen(int width, int height, float scale)
    {
        ui.Canvas.Scaling = CanvasScaling.Fit;
        ui.World.Engine.Screen.Resize(width, height);

        // The smaller of the two ratios wins. For 360 by 900 these are 0.667 and 0.9375, so the
        // scale is 0.667 and the canvas grows to 540 by 1350.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.True(ui.Canvas.Size.X >= Canvas.DefaultReferenceWidth - Tolerance);
        Assert.True(ui.Canvas.Size.Y >= Canvas.DefaultReferenceHeight - Tolerance);
    }

    [Fact]
    public void Stretched_anchors_make_an_element_follow_its_parent_s_width()
    {
        var bar = ui.Add<UIImage>("Bar", 0, 0, 0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.AnchoredPosition = new Vector2(0, 10);
        // On stretched anchors the size is added to the parent's width: 540 - 40 = 500, and the
        // centred pivot leaves 20 on each side. At 1000 wide this gives 960.
        bar.Size = new Vector2(-40, 50);
        bar.Pivot = new Vector2(0.5f, 0);

        AssertRect(new Rect(20, 10, 500, 50), bar.ScreenRect);
        ui.World.Engine.Screen.Resize(1000, 960);
        AssertRect(new Rect(20, 10, 960, 50), bar.ScreenRect);
    }

    [Fact]
    public void The_local_position_and_the_anchored_position_stay_in_step_whichever_is_set()
    {
        ui.World.Engine.Screen.Resize(1080, 1920); // two screen pixels per canvas pixel
        var counter = TopRightCounter();
        // The canvas's top right corner, where the counter is anchored, seen from the canvas
        // centre.
        var canvasTopRight = new Vector2(270, 480);

        AssertNear(canvasTopRight + new Vector2(-20, -30), Flat(counter.Transform.LocalPosition));

        counter.Transform.LocalPosition = new Vector3(100, 200, 0);
        // (100, 200) from the centre is (-170, -280) from the corner.
        AssertNear(new Vector2(100, 200) - canvasTopRight, counter.AnchoredPosition);
        // The screen centre (540, 960) plus twice the local position.
        AssertNear(new Vector2(540 + 200, 960 + 400), counter.ScreenPivot);

        counter.AnchoredPosition = new Vector2(-50, -60);
        AssertNear(canvasTopRight + new Vector2(-50, -60), Flat(counter.Transform.LocalPosition));

        // A world position under a canvas is a screen pixel.
        counter.Transform.Position = new Vector3(300, 500, 0);
        ui.Step();
        AssertNear(new Vector2(300, 500), counter.ScreenPivot);
        AssertNear(new Vector2(300 - 540, 500 - 960) / 2, Flat(counter.Transform.LocalPosition));
        // The local position is (-120, -230), so the offset from the corner is (-390, -710).
        AssertNear(new Vector2(300 - 540, 500 - 960) / 2 - canvasTopRight, counter.AnchoredPosition);
    }

    [Fact]
    public void A_child_s_local_position_reads_in_canvas_pixels_from_its_parent_s_pivot()
    {
        ui.World.Engine.Screen.Resize(1080, 1920);
        var stick = ui.Add<UIElement>("Stick", 100, 100, 200, 200);
        stick.Pivot = new Vector2(0.5f, 0.5f);
        var knob = ui.Add<UIImage>("Knob", 0, 0, 60, 60, stick);
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(0.5f, 0.5f);
        knob.AnchoredPosition = Vector2.Zero;

        AssertNear(Vector2.Zero, Flat(knob.Transform.LocalPosition));
        AssertNear(stick.ScreenPivot, knob.ScreenPivot);

        knob.Transform.LocalPosition = new Vector3(30, 40, 0);
        AssertNear(stick.ScreenPivot + new Vector2(60, 80), knob.ScreenPivot);
        // The knob is 60 canvas pixels, thus 120 on the screen, and its corner lies half of that
        // before its pivot.
        AssertRect(new Rect(stick.ScreenPivot.X + 60 - 60, stick.ScreenPivot.Y + 80 - 60, 120, 120), knob.ScreenRect);
    }

    [Fact]
    public void The_draw_list_goes_by_canvas_sort_order_then_parents_before_children_in_sibling_order()
    {
        var overlay = ui.Scene.CreateObject("Overlay").AddComponent<Canvas>();
        // Created before the other images, yet drawn last because of its sort order.
        overlay.SortOrder = 5;
        ui.Add<UIImage>("Popup", 0, 0, 10, 10, overlay);
        var back = ui.Add<UIImage>("Back", 0, 0, 10, 10);
        ui.Add<UIText>("BackLabel", 0, 0, 10, 10, back);
        ui.Add<UIImage>("Front", 0, 0, 10, 10);
        ui.Add<UIImage>("Hidden", 0, 0, 10, 10).Object.SetActive(false);
        ui.Add<UIImage>("Switched off", 0, 0, 10, 10).Enabled = false;
        var nested = ui.Scene.CreateObject("Nested", back.Transform).AddComponent<Canvas>();
        // A nested canvas is sorted on its own: its content comes before Back although it is a
        // child of Back.
        nested.SortOrder = -1;
        ui.Add<UIImage>("Underlay", 0, 0, 10, 10, nested);

        var drawn = new List<UIElement>();
        ui.UI.GetDrawList(drawn);

        Assert.Equal(new[] { "Underlay", "Back", "BackLabel", "Front", "Popup" }, drawn.Select(e => e.Object.Name));
    }

    private UIImage TopRightCounter()
    {
        var counter = ui.Add<UIImage>("Coins", 0, 0, 120, 40);
        // All three at the top right corner make the anchored position a plain inward offset from
        // the parent's corner.
        counter.AnchorMin = counter.AnchorMax = counter.Pivot = Vector2.One;
        counter.AnchoredPosition = new Vector2(-20, -30);
        return counter;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        AssertNear(expected.Min, actual.Min);
        AssertNear(expected.Size, actual.Size);
    }
}
