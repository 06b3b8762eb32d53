/*
 * Checks a slider's value rules and its response to the pointer. The shared bar spans x 100 to 300
 * and y 100 to 120 with a range of 0 to 100, so 2 px make one unit. Changes collects each value
 * the slider announces, which lets tests check the number and order of events.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.UI;

public sealed class UISliderTests
{
    private readonly UIWorld ui = new();
    private readonly UISlider slider;
    private readonly List<float> changes = new();

    public UISliderTests()
    {
        slider = ui.Add<UISlider>("Bar", 100, 100, 200, 20);
        slider.MaxValue = 100;
        // Attached after the range is set, so only changes made by the tests are recorded.
        slider.OnValueChanged.AddListener(changes.Add);
    }

    [Theory]
    [InlineData(50f, false, 50f)]
    [InlineData(150f, false, 100f)]
    [InlineData(-3f, false, 0f)]
    [InlineData(42.5f, true, 43f)]
    [InlineData(42.4f, true, 42f)]
    public void The_value_is_clamped_to_the_range_and_rounded_for_whole_numbers(float asked, bool wholeNumbers, float expected)
    {
        // Set before the value so that the assignment is rounded. 42.5 must give 43, which
        // rounding to even would miss.
        slider.WholeNumbers = wholeNumbers;
        slider.Value = asked;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected / 100f, slider.NormalizedValue, 5);
    }

    [Fact]
    public void Setting_the_same_value_again_raises_no_change_and_the_range_may_come_after_the_value()
    {
        slider.Value = 100;
        slider.Value = 100;
        Assert.Equal(new[] { 100f }, changes);

        var late = ui.Add<UISlider>("Late", 0, 0, 10, 10);
        // The 70 has to survive being outside the range, because it is read back once the maximum
        // allows it.
        late.Value = 70;      // the range is still 0 to 1 here
        late.MaxValue = 100;
        Assert.Equal(70, late.Value);
        Assert.Throws<ArgumentOutOfRangeException>(() => late.Value = float.NaN);
    }

    [Fact]
    public void Pressing_and_dragging_the_bar_sets_the_value_under_the_pointer()
    {
        ui.Press(150, 110);   // a quarter along
        ui.Step();
        Assert.Equal(25, slider.Value, 3);

        // (250 - 100) / 200 gives 75. The bar ends at y 120, so a drag must go on after leaving
        // it.
        ui.Move(250, 140);    // three quarters along, off the bar's height
        ui.Step();
        ui.Move(400, 140);    // past the end
        ui.Step();
        ui.Release(400, 140);
        ui.Step();

        // One event for each new value; the release at the same point adds none.
        Assert.Equal(new[] { 25f, 75f, 100f }, changes);
        Assert.Same(slider.Object, ui.UI.Selected);
        Assert.Equal(new Rect(100, 100, 200, 20), slider.FillScreenRect);
    }

    [Fact]
    public void Grabbing_the_handle_drags_it_from_where_it_was_held_and_a_slider_that_is_not_interactable_ignores_the_pointer()
    {
        slider.HandleSize = new Vector2(20, 20);
        slider.Value = 50;    // handle centred at x 200
        changes.Clear();

        ui.Press(206, 110);   // on the handle, 6 px right of its middle: no jump
        ui.Step();
        Assert.Equal(50, slider.Value, 3);
        // 50 px over the 200 px bar adds 25 units, measured from the grab point.
        ui.Move(256, 110);
        ui.Step();
        Assert.Equal(75, slider.Value, 3);
        ui.Release(256, 110);
        ui.Step();

        slider.Interactable = false;
        // These points would give about 10 and 90 if the slider listened, so an unchanged 75 shows
        // that it did not.
        ui.Press(120, 110);
        ui.Move(280, 110);
        ui.Release(280, 110);
        ui.Step();
        Assert.Equal(75, slider.Value, 3);
    }
}
