/*
 * Checks how presses and releases on a button become pointer events and clicks. The constructor
 * places one button and counts its clicks, and each test drives the pointer through UIWorld, then
 * compares the count or the shared log of pointer events. xUnit builds a new instance for each
 * test case, so count and log start empty.
 */
using Vantix.Platform;

namespace Vantix.Tests.UI;

public sealed class UIClickTests
{
    private readonly UIWorld ui = new();
    private readonly UIButton button;
    private int clicks;

    public UIClickTests()
    {
        button = ui.Add<UIButton>("Button", 100, 100, 200, 80);
        button.OnClick.AddListener(() => clicks++);
    }

    [Fact]
    public void A_press_and_a_release_in_one_frame_give_down_up_and_click()
    {
        ui.Listen(button);
        ui.Tap(150, 120);

        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, ui.Log);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(150, 120, 1)]   // released where it went down
    [InlineData(290, 170, 1)]   // moved, still on the button
    [InlineData(150, 300, 0)]   // released off the button
    public void A_click_needs_the_release_on_the_element_the_press_went_down_on(float releaseX, float releaseY, int expectedClicks)
    {
        // The button covers x 100 to 300 and y 100 to 180, so (290, 170) is still on it and (150,
        // 300) is above it. Moving 140 px sideways does not cancel the click, as nothing here
        // takes drags.
        ui.Press(150, 120);
        ui.Step();
        ui.Move(releaseX, releaseY);
        ui.Step();
        ui.Release(releaseX, releaseY);
        ui.Step();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_press_on_the_label_of_a_button_clicks_the_button()
    {
        var label = ui.Add<UIText>("Label", 0, 0, 200, 80, button);
        // Text lets presses through unless this is set, and then the press would not meet the
        // label at all.
        label.RaycastTarget = true;
        ui.Tap(150, 120);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_respond_and_still_covers_what_is_under_it()
    {
        var panel = ui.Add<UIImage>("Panel", 0, 0, 540, 960);
        // Later siblings lie on top, so the panel must move to index 0 to be under the button.
        panel.Transform.SetSiblingIndex(0);
        ui.Listen(panel);
        button.Interactable = false;

        ui.Tap(150, 120);

        Assert.Equal(0, clicks);
        // The panel is the only one logging, so an empty log means the disabled button kept the
        // press from it.
        Assert.Empty(ui.Log);
        Assert.Equal(ButtonLook.Disabled, button.CurrentLook);
        Assert.False(button.Click());

        button.Interactable = true;
        ui.Tap(150, 120);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_other_handlers_still_run()
    {
        ui.Listen(button).Fails = true;
        ui.Listen(button);
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));

        ui.Tap(150, 120);

        // Each event appears twice because the failing log writes its line before it throws and
        // the second log still gets its call.
        Assert.Equal(new[] { "Button:down", "Button:down", "Button:up", "Button:up", "Button:click", "Button:click" }, ui.Log);
        Assert.Equal(1, clicks);
        Assert.True(ui.Console.Contains("handler broke on down (InvalidOperationException) in PointerLog.OnPointerDown on 'Canvas/Button'"));
        Assert.True(ui.Console.Contains("listener broke"));
    }
}
