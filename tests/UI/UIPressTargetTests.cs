/*
 * Checks which element a press reaches when several lie under the pointer. Build sets up a named
 * arrangement in which listening elements are called Top, Bottom or Under, the press goes to (150,
 * 150), and the log shows who got the down call. Two further tests cover hover and Raycast, and
 * that raw input still reports a press the UI has taken.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.UI;

public sealed class UIPressTargetTests
{
    private readonly UIWorld ui = new();

    [Theory]
    [InlineData("later sibling over earlier", "Top")]
    [InlineData("child over parent", "Top")]
    [InlineData("higher sort order canvas over a lower one made later", "Top")]
    [InlineData("lower sort order canvas made later stays under", "Bottom")]
    [InlineData("inactive top object", "Bottom")]
    [InlineData("disabled top element", "Bottom")]
    [InlineData("top element that takes no presses", "Bottom")]
    [InlineData("text over an image", "Bottom")]
    [InlineData("top image without a handler inside a handled parent", "Top")]
    [InlineData("top image without any handler blocks what is under it", "nothing")]
    [InlineData("turned top element covering the point only once turned", "Top")]
    public void A_press_lands_on_the_topmost_element_that_takes_presses(string layout, string expected)
    {
        Build(layout);
        ui.Press(150, 150);
        ui.Step();

        // Keeps down calls only; comparing the whole list also proves that no second element got
        // the press.
        var down = ui.Log.Where(line => line.EndsWith(":down", StringComparison.Ordinal)).ToList();
        if (expected == "nothing") Assert.Empty(down);
        else Assert.Equal(new[] { expected + ":down" }, down);
    }

    [Fact]
    public void Raycast_and_IsPointerOverElement_follow_what_is_under_the_pointer()
    {
        ui.Add<UIImage>("Panel", 100, 100, 100, 100);

        Assert.False(ui.UI.IsPointerOverElement);
        ui.Move(150, 150);
        ui.Step();
        Assert.True(ui.UI.IsPointerOverElement);
        Assert.Equal("Panel", ui.UI.Hovered?.Name);

        ui.Move(300, 300);
        ui.Step();
        Assert.False(ui.UI.IsPointerOverElement);
        // Raycast takes its own point and does not depend on the pointer, which is at (300, 300)
        // now. The panel starts at x 100: 99 misses and 100, the edge itself, hits.
        Assert.Null(ui.UI.Raycast(new Vector2(99, 150)));
        Assert.Equal("Panel", ui.UI.Raycast(new Vector2(100, 150))?.Object.Name);
    }

    [Fact]
    public void The_raw_pointer_reads_the_same_when_the_ui_took_the_press()
    {
        ui.Listen(ui.Add<UIButton>("Button", 0, 0, 300, 300));
        ui.Press(150, 150);
        ui.Step();

        var input = ui.World.Engine.Input;
        Assert.Equal(new[] { "Button:down" }, ui.Log);
        // A press handled by the UI is not used up, so code that reads the input directly sees it
        // too.
        Assert.True(input.Pressed);
        Assert.True(input.Held);
        Assert.Equal(new Vector2(150, 150), input.Position);
    }

    private void Build(string layout)
    {
        switch (layout)
        {
            case "later sibling over earlier":
                ui.Listen(ui.Add<UIImage>("Bottom", 0, 0, 200, 200));
                // The two overlap only between 100 and 200 on both axes, which includes the
                // pressed point.
                ui.Listen(ui.Add<UIImage>("Top", 100, 100, 200, 200));
                break;
            case "child over parent":
                var parent = ui.Add<UIImage>("Bottom", 0, 0, 300, 300);
                ui.Listen(parent);
                ui.Listen(ui.Add<UIImage>("Top", 100, 100, 100, 100, parent));
                break;
            case "higher sort order canvas over a lower one made later":
                // Top is made first here, so only the canvas order can put it above the later
                // Bottom.
                ui.Canvas.SortOrder = 1;
                ui.Listen(ui.Add<UIImage>("Top", 0, 0, 300, 300));
                ui.Listen(ui.Add<UIImage>("Bottom", 0, 0, 300, 300, OtherCanvas(sortOrder: 0)));
                break;
            case "lower sort order canvas made later stays under":
                ui.Listen(ui.Add<UIImage>("Bottom", 0, 0, 300, 300));
                // Made last but on a canvas with order -1, so it stays below the main canvas and
                // must log nothing.
                ui.Listen(ui.Add<UIImage>("Under", 0, 0, 300, 300, OtherCanvas(sortOrder: -1)));
                break;
            case "inactive top object":
                ui.Listen(ui.Add<UIImage>("Bottom", 0, 0, 300, 300));
                var hidden = ui.Add<UIImage>("Top", 0, 0, 300, 300);
                ui.Listen(hidden);
                // The listener sits on the same object and goes inactive with it.
                hidden.Object.SetActive(false);
                break;
            case "disabled top element":
                ui.Listen(ui.Add<UIImage>("Bottom", 0, 0, 300, 300));
                // Only the image is switched off. The object and its listener stay active, so the
                // press must be refused because of the element.
                ui.Listen(ui.Add<UIImage>("Top", 0, 0, 300, 300)).GetComponent<UIImage>()!.Enabled = false;
                break;
            case "top element that takes no presses":
                ui.Listen(ui.Add<UIImage>("Bottom", 0, 0, 300, 300));
                // The image stays enabled but no longer counts as something a press can hit.
                ui.Listen(ui.Add<UIImage>("Top", 0, 0, 300, 300)).GetComponent<UIImage>()!.RaycastTarget = false;
                break;
            case "text over an image":
                ui.Listen(ui.Add<UIImage>("Bottom", 0, 0, 300, 300));
                // The text has a listener and lies on top, but by default text lets presses
                // through to the image.
                ui.Listen(ui.Add<UIText>("Top", 0, 0, 300, 300));
                break;
            case "top image without a handler inside a handled parent":
                var handled = ui.Add<UIElement>("Top", 0, 0, 300, 300);
                ui.Listen(handled);
                // The label is hit first but has no handler, so the press goes up to its parent,
                // which logs it as Top.
                ui.Add<UIImage>("Label", 0, 0, 300, 300, handled);
                break;
            case "top image without any handler blocks what is under it":
                ui.Listen(ui.Add<UIImage>("Bottom", 0, 0, 300, 300));
                // The search for a handler goes up through parents, not down to what lies beneath.
                // Cover has none, and Bottom is its sibling, so nobody gets the press.
                ui.Add<UIImage>("Cover", 0, 0, 300, 300);
                break;
            case "turned top element covering the point only once turned":
                ui.Listen(ui.Add<UIImage>("Bottom", 0, 0, 300, 300));
                // A bar 200 wide and 20 high, pivot at its left end at (130, 130): flat it misses (150, 150); turned by 45° it covers it.
                var bar = ui.Add<UIImage>("Top", 130, 130, 200, 20);
                bar.Pivot = new Vector2(0, 0.5f);
                // Flat, the bar covers y 120 to 140. The pressed point is (20, 20) from the pivot,
                // about 28 px along the 45° line and so well within the 200 px length.
                bar.AnchoredPosition = new Vector2(130, 130);
                ui.Listen(bar);
                Assert.False(bar.ContainsScreenPoint(new Vector2(150, 150)));
                bar.Transform.LocalAngle = 45;
                break;
            default:
                // A case name without a layout fails here rather than pressing on an empty canvas.
                throw new ArgumentException(layout);
        }
    }

    private Canvas OtherCanvas(int sortOrder)
    {
        // Created in the scene, not under the main canvas, so the two compare by sort order alone.
        var canvas = ui.Scene.CreateObject("Other canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
