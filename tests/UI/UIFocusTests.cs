/*
 * Checks how focus moves between three buttons, which buttons can have it, and how it is clicked,
 * lost and drawn. The constructor places two buttons side by side and one far below and runs a
 * frame; the tests then call the focus methods of the UI directly and read Focused back. The last
 * test draws the scene to look at the ring's lines.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Platform.Rendering;

namespace Vantix.Tests.UI;

/// <summary>The focus the keyboard and the gamepad move through the buttons, and its ring.</summary>
public sealed class UIFocusTests
{
    private readonly UIWorld ui = new();
    private readonly UIButton left;
    private readonly UIButton right;
    private readonly UIButton below;
    private int clicks;

    public UIFocusTests()
    {
        left = ui.Add<UIButton>("Left", 20, 500, 100, 60);
        // Right sits 10 px higher than Left, so order and arrows are tested on buttons that are
        // not quite in line.
        right = ui.Add<UIButton>("Right", 300, 510, 100, 60);
        below = ui.Add<UIButton>("Below", 40, 100, 100, 60);
        left.OnClick.AddListener(() => clicks++);
        ui.Step();
    }

    [Fact]
    public void Tab_goes_through_the_buttons_in_order_and_wraps_and_shift_tab_goes_back()
    {
        Assert.Null(ui.UI.Focused);
        var order = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // With nothing focused, the first call takes the first button; the fourth wraps from
            // Below to Left.
            ui.UI.FocusNext();
            order.Add(ui.UI.Focused!.Name);
        }
        Assert.Equal(["Left", "Right", "Below", "Left"], order);

        ui.UI.FocusPrevious();
        Assert.Equal("Below", ui.UI.Focused!.Name);
    }

    [Fact]
    public void An_arrow_moves_to_the_nearest_button_that_way_and_stays_at_the_edge()
    {
        ui.UI.SetFocused(left.Object);

        ui.UI.MoveFocus(Vector2.UnitX);
        Assert.Same(right.Object, ui.UI.Focused);
        ui.UI.MoveFocus(Vector2.UnitX);
        Assert.Same(right.Object, ui.UI.Focused);
        // From Right's centre (350, 540), Left is also lower, but by 10 px and 280 px to the side.
        // Down must pass it over for Below.
        ui.UI.MoveFocus(-Vector2.UnitY);
        Assert.Same(below.Object, ui.UI.Focused);
        // From Below's centre (90, 130), Left is 20 px to the side and Right 260 px, so up goes to
        // Left.
        ui.UI.MoveFocus(Vector2.UnitY);
        Assert.Same(left.Object, ui.UI.Focused);
    }

    [Fact]
    public void Buttons_a_panel_covers_disabled_or_hidden_ones_are_passed_over()
    {
        right.Interactable = false;
        below.Object.SetActive(false);
        // Made later than the three buttons, the backdrop lies over Left and Right, at y 300 to
        // 960. OnPanel is made after it and stays reachable.
        var backdrop = ui.Add<UIImage>("Backdrop", 0, 300, 540, 660);
        var onPanel = ui.Add<UIButton>("OnPanel", 200, 700, 100, 60);
        ui.Step();

        var reachable = new List<UISelectable>();
        ui.UI.GetFocusOrder(reachable);
        Assert.Equal([onPanel.Object], reachable.Select(e => e.Object));

        ui.UI.SetFocused(left.Object);
        // The request is kept although Focused reads null while Left is covered: once the backdrop
        // is gone, Left has the focus without a second call.
        Assert.Null(ui.UI.Focused);
        backdrop.Object.SetActive(false);
        ui.Step();
        Assert.Same(left.Object, ui.UI.Focused);
    }

    [Fact]
    public void Submit_clicks_the_focused_button_and_a_pointer_press_takes_the_focus_away()
    {
        Assert.False(ui.UI.SubmitFocused());
        ui.UI.FocusNext();
        Assert.True(ui.UI.SubmitFocused());
        Assert.Equal(1, clicks);

        // No element lies at (5, 5), so a press on empty screen is enough to clear the focus.
        ui.Press(5, 5);
        ui.Step();
        Assert.Null(ui.UI.Focused);
    }

    [Fact]
    public void The_focused_button_gets_a_ring_drawn_over_everything_around_it()
    {
        var drawer = new SceneDrawer();
        var renderer = new RecordingRenderer();
        drawer.DrawScene(ui.Scene, renderer);
        // Nothing is focused yet, so the lines recorded by the second draw can only come from the
        // ring.
        Assert.Empty(renderer.Lines);

        ui.UI.SetFocused(right.Object);
        drawer.DrawScene(ui.Scene, renderer);

        Assert.NotEmpty(renderer.Lines);
        var rect = right.ScreenRect;
        foreach (var (from, to, _) in renderer.Lines)
        {
            // Every line lies just outside the button, never across it.
            var outside = from.X < rect.X || from.X > rect.XMax || from.Y < rect.Y || from.Y > rect.YMax;
            Assert.True(outside, $"a ring line from {from} to {to} starts on the button {rect}");
        }
        Assert.Contains(renderer.Lines, l => l.Color == new Color(255, 214, 64));
    }
}
