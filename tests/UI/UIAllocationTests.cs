/*
 * Checks that the UI allocates nothing while a drag is running. A warm-up presses the pad and
 * moves past the drag threshold, then 120 frames per run are driven by hand, adding up the bytes
 * of input processing, draw list and property reads.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.UI;

public sealed class UIAllocationTests
{
    [Fact]
    public void Dragging_hovering_and_reading_the_draw_list_allocate_nothing_in_steady_play()
    {
        var ui = new UIWorld();
        var pad = ui.Add<UIImage>("Pad", 0, 0, 540, 600);
        var knob = ui.Add<UIImage>("Knob", 0, 0, 60, 60, pad);
        pad.Object.AddComponent<UIDragKnob>().Knob = knob.Transform;
        var button = ui.Add<UIButton>("Button", 0, 700, 200, 100);
        ui.Add<UIText>("Label", 0, 0, 200, 100, button).Text = "Play";
        var slider = ui.Add<UISlider>("Bar", 0, 850, 540, 20);
        var drawn = new List<UIElement>();
        var input = ui.World.Engine.Input;

        ui.Press(100, 100);
        for (var frame = 0; frame < 10; frame++)
        {
            ui.Move(100 + frame * 5, 100);
            ui.Step();
            ui.UI.GetDrawList(drawn);
        }

        var allocated = SteadyAllocation.Fewest(() =>
        {
            long bytes = 0;
            for (var frame = 0; frame < 120; frame++)
            {
                // The modulos move the pointer in each measured frame, within x 150 to 199 and y
                // 100 to 106, so the drag has work to do.
                ui.Move(150 + frame % 50, 100 + frame % 7);
                input.BeginFrame();
                // Only the UI calls are measured; the pointer move and BeginFrame stay outside.
                bytes += SteadyAllocation.Of(() =>
                {
                    ui.UI.Process(input);
                    ui.UI.GetDrawList(drawn);
                    foreach (var element in drawn) _ = element.ScreenRect;
                    _ = button.CurrentColor;
                    _ = slider.FillScreenRect;
                    _ = ui.UI.IsPointerOverElement;
                });
            }
            return bytes;
        });

        // A zero counts only if the drag was still running.
        Assert.True(ui.UI.IsDragging);
        Assert.Equal(0, allocated);
        Assert.NotEqual(Vector3.Zero, knob.Transform.LocalPosition);
    }
}
