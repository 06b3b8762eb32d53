/*
 * Checks how the UI event system turns pointer presses, movements and releases into drag calls,
 * clicks, hover and button looks. A test queues input through the `UIWorld`, runs frames with
 * `Step`, then compares the log, so a `Step` has to come between the input and the assertion.
 * Handlers on different objects append to the same `ui.Log` list, which makes the order of calls
 * across objects testable. `PressOnly` and `DragOnly` handle just one half of the pointer calls,
 * to show which object receives a press and which a drag.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.UI;

public sealed class UIDragTests
{
    private readonly UIWorld ui = new();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so the pad and the log start fresh. The
    /// pad ends at y = 400; elements added by later tests start at y = 500 to stay clear of it.
    /// </summary>
    public UIDragTests() => ui.Listen(ui.Add<UIImage>("Pad", 0, 0, 400, 400));

    [Fact]
    public void Begin_drag_drag_and_end_drag_come_in_order_and_only_past_the_threshold()
    {
        ui.Press(100, 100);
        ui.Step();
        ui.Move(106, 106); // 8.5 px from the press: still a press
        ui.Step();
        Assert.Equal(new[] { "Pad:down" }, ui.Log);

        // The distance counts from the press point, not from the last position: this step alone is
        // only 2.8 px.
        ui.Move(108, 108); // 11.3 px: the drag begins with this movement
        ui.Step();
        ui.Move(130, 100);
        ui.Step();
        ui.Release(130, 100);
        ui.Step();

        // The release repeats the last position, so it adds no third drag, and a press that became
        // a drag ends without a click.
        Assert.Equal(new[] { "Pad:down", "Pad:begin", "Pad:drag", "Pad:drag", "Pad:up", "Pad:end" }, ui.Log);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(9.9f)]
    public void A_press_that_never_moves_past_the_threshold_raises_no_drag_and_still_clicks(float distance)
    {
        ui.Press(100, 100);
        ui.Step();
        ui.Move(100 + distance, 100);
        ui.Step();
        ui.Release(100 + distance, 100);
        ui.Step();

        Assert.Equal(new[] { "Pad:down", "Pad:up", "Pad:click" }, ui.Log);
    }

    [Fact]
    public void A_drag_raises_once_per_movement_and_not_in_frames_where_the_pointer_stays_still()
    {
        var deltas = new List<Vector2>();
        // The delta is copied out inside the callback, because the event data is only valid during
        // the call.
        ui.Scene.Find("Pad")!.GetComponent<PointerLog>()!.OnDragSeen = e => deltas.Add(e.Delta);
        ui.Press(100, 100);
        ui.Move(120, 100);
        ui.Step();
        ui.Step(3);                // still: nothing
        ui.Move(120, 100);         // a move to where it already is: nothing
        ui.Step();
        ui.Move(125, 100);
        ui.Move(135, 110);         // two movements in one frame: two drags
        ui.Step();

        Assert.Equal(3, ui.Log.Count(line => line == "Pad:drag"));
        // The first delta is measured from the press (120 - 100 = 20), so the distance spent
        // reaching the threshold is not lost.
        Assert.Equal(new[] { new Vector2(20, 0), new Vector2(5, 0), new Vector2(10, 10) }, deltas);
    }

    [Fact]
    public void A_quick_flick_pressed_and_released_in_one_frame_is_a_whole_drag()
    {
        ui.Press(100, 100);
        // No move is queued: the release's own position, about 112 px away, has to count as the
        // movement that begins the drag.
        ui.Release(200, 150);
        ui.Step();

        Assert.Equal(new[] { "Pad:down", "Pad:begin", "Pad:drag", "Pad:up", "Pad:end" }, ui.Log);
    }

    [Fact]
    public void A_drag_target_deactivated_during_the_drag_gets_no_further_calls()
    {
        ui.Press(100, 100);
        ui.Move(150, 100);
        ui.Step();
        ui.Scene.Find("Pad")!.SetActive(false);
        ui.Move(170, 100);
        ui.Release(170, 100);
        ui.Step();

        // Neither up nor end arrives, so a handler cannot rely on `OnEndDrag` for clean-up when
        // its object is deactivated.
        Assert.Equal(new[] { "Pad:down", "Pad:begin", "Pad:drag" }, ui.Log);
        Assert.False(ui.UI.IsDragging);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_ends_the_press_on_its_button_without_a_click()
    {
        var list = ui.Add<UIImage>("List", 0, 500, 400, 400);
        list.Object.AddComponent<DragOnly>().Log = ui.Log;
        var button = ui.Add<UIButton>("Item", 50, 50, 100, 100, list);
        button.Object.AddComponent<PressOnly>().Log = ui.Log;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Press(100, 600);
        ui.Step();
        // 40 px up is still over the item (y 550 to 650), so it is the drag, not leaving the
        // button, that ends the press.
        ui.Move(100, 640);
        ui.Step();
        ui.Release(100, 600);
        ui.Step();

        // The item's up precedes the list's begin. The second drag comes from the release, which
        // moves back from y = 640 to 600.
        Assert.Equal(new[] { "Item:down", "Item:up", "List:begin", "List:drag", "List:drag", "List:end" }, ui.Log);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_press_only_a_drag_handler_took_hovers_nothing_until_its_release_and_a_press_on_a_button_keeps_hovering()
    {
        var stick = ui.Add<UIImage>("Stick", 0, 500, 200, 200);
        stick.Object.AddComponent<DragOnly>().Log = ui.Log;
        var button = ui.Add<UIButton>("Button", 190, 500, 100, 100);

        // The stick's press: it can only become a drag, so nothing is hovered, the button under
        // the pointer included, until the release.
        ui.Press(100, 600);
        ui.Step();
        Assert.Null(ui.UI.Hovered);
        // x = 195 lies in the 10 px strip where stick (0 to 200) and button (190 to 290) overlap;
        // the button, added later, is the one hovered after the release.
        ui.Move(195, 550);
        ui.Step();
        Assert.Null(ui.UI.Hovered);
        Assert.Equal(ButtonLook.Normal, button.CurrentLook);
        ui.Release(195, 550);
        ui.Step();
        Assert.Same(button.Object, ui.UI.Hovered);
        Assert.Equal(new[] { "Stick:begin", "Stick:drag", "Stick:end" }, ui.Log);

        // A press the button took looks pressed while it is held over it, and only selected once it leaves.
        ui.Press(250, 550);
        ui.Step();
        Assert.Equal(ButtonLook.Pressed, button.CurrentLook);
        ui.Move(254, 550);
        ui.Step();
        Assert.Same(button.Object, ui.UI.Hovered);
        ui.Move(100, 550);
        ui.Step();
        Assert.Equal(ButtonLook.Selected, button.CurrentLook);
    }

    /// <summary>An item of the list: it takes presses and no drags.</summary>
    private sealed class PressOnly : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log = new();

        public void OnPointerDown(PointerEventData eventData) => Log.Add(Object.Name + ":down");

        public void OnPointerUp(PointerEventData eventData) => Log.Add(Object.Name + ":up");

        public void OnPointerClick(PointerEventData eventData) => Log.Add(Object.Name + ":click");
    }

    /// <summary>A scrolling list: it takes drags and nothing else.</summary>
    private sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log = new();

        public void OnBeginDrag(PointerEventData eventData) => Log.Add(Object.Name + ":begin");

        public void OnDrag(PointerEventData eventData) => Log.Add(Object.Name + ":drag");

        public void OnEndDrag(PointerEventData eventData) => Log.Add(Object.Name + ":end");
    }
}
