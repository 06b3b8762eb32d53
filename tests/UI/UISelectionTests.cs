/*
 * Drives a headless UI with pointer input and checks which object ends up selected and which look
 * a button shows. xUnit makes a new instance for each case, so the world and its two buttons are
 * never shared between tests. Input goes in through the world's pointer shortcuts, and a frame is
 * stepped before results that depend on it are read.
 */
using Vantix.Platform;

namespace Vantix.Tests.UI;

public sealed class UISelectionTests
{
    private readonly UIWorld ui = new();
    private readonly UIButton first;
    private readonly UIButton second;

    public UISelectionTests()
    {
        first = ui.Add<UIButton>("First", 0, 0, 100, 100);
        second = ui.Add<UIButton>("Second", 200, 0, 100, 100);
        ui.Add<UIImage>("Picture", 0, 400, 100, 100);
    }

    [Fact]
    public void A_press_on_a_button_selects_it_and_a_press_on_nothing_clears_the_selection()
    {
        ui.Tap(50, 50);
        Assert.Same(first.Object, ui.UI.Selected);
        Assert.True(first.IsSelected);

        ui.Tap(250, 50);
        Assert.Same(second.Object, ui.UI.Selected);
        Assert.False(first.IsSelected);

        // Inside the 540x960 screen but outside both buttons and the picture.
        ui.Tap(500, 900);
        Assert.Null(ui.UI.Selected);
    }

    [Theory]
    [InlineData(50, 450, true)]    // a picture: nothing to select
    [InlineData(250, 50, false)]   // a button that is not interactable
    public void A_press_on_something_that_cannot_be_selected_clears_the_selection(float x, float y, bool secondInteractable)
    {
        // Starts from a real selection, so a null result proves that the press cleared it.
        ui.UI.SetSelected(first.Object);
        second.Interactable = secondInteractable;
        ui.Tap(x, y);

        Assert.Null(ui.UI.Selected);
    }

    [Fact]
    public void Selecting_from_code_gives_the_selected_look_until_another_press_and_a_destroyed_selection_reads_as_none()
    {
        ui.UI.SetSelected(second.Object);
        Assert.Equal(ButtonLook.Selected, second.CurrentLook);
        Assert.Equal(second.Color * second.SelectedColor, second.CurrentColor);

        // The press selects the first button and lands away from the second, which therefore falls
        // back to normal.
        ui.Tap(50, 50);
        Assert.Equal(ButtonLook.Normal, second.CurrentLook);

        ui.Scene.Destroy(first.Object);
        ui.Step();
        Assert.Null(ui.UI.Selected);
    }

    [Fact]
    public void A_button_looks_hovered_under_the_pointer_pressed_while_held_on_it_and_disabled_when_not_interactable()
    {
        var pressedPicture = new Sprite("UI/pressed", 10, 10);
        first.Sprite = new Sprite("UI/button", 10, 10);
        first.PressedSprite = pressedPicture;
        Assert.Equal(ButtonLook.Normal, first.CurrentLook);

        ui.Move(50, 50);
        ui.Step();
        Assert.Equal(ButtonLook.Hover, first.CurrentLook);
        Assert.Same(first.Sprite, first.CurrentSprite);

        ui.Press(50, 50);
        ui.Step();
        Assert.Equal(ButtonLook.Pressed, first.CurrentLook);
        Assert.Same(pressedPicture, first.CurrentSprite);
        Assert.Equal(first.PressedColor, first.CurrentColor);

        // Between the button's top at 100 and the picture's bottom at 400. The earlier press
        // selected the button, so it shows selected, not normal.
        ui.Move(50, 300); // held, but off the button
        ui.Step();
        Assert.Equal(ButtonLook.Selected, first.CurrentLook);

        // No frame is stepped here, so the disabled look has to show at once and outrank the
        // selected one.
        first.Interactable = false;
        Assert.Equal(ButtonLook.Disabled, first.CurrentLook);
    }
}
