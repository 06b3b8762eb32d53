/*
 * Checks what the scene drawer hands to the renderer for UI elements. Each test builds elements,
 * runs a frame, draws the scene into a recording renderer and compares the recorded panels or
 * labels with the expected list, so both values and order count.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Platform.Rendering;

namespace Vantix.Tests.UI;

public sealed class UIDrawingTests
{
    private readonly UIWorld ui = new();
    private readonly SceneDrawer drawer = new();
    private readonly RecordingRenderer renderer = new();

    [Fact]
    public void Images_buttons_and_sliders_draw_as_panels_in_draw_order_and_a_button_with_an_image_lets_the_image_be_its_face()
    {
        var image = ui.Add<UIImage>("Image", 10, 10, 100, 50);
        image.Color = new Color(255, 0, 0);
        // Filling does not shrink the panel: the full rectangle is passed on with 0.5 as a
        // separate fill value.
        image.FillAmount = 0.5f;
        var locked = ui.Add<UIButton>("Locked", 300, 10, 100, 50);
        locked.Color = new Color(0, 0, 255);
        locked.Interactable = false;
        var faced = ui.Add<UIImage>("Faced", 300, 100, 100, 50);
        faced.Color = new Color(0, 255, 0);
        // The image and the button share one object and give a single panel in the image's green,
        // not one panel each.
        faced.Object.AddComponent<UIButton>();
        var slider = ui.Add<UISlider>("Volume", 10, 200, 200, 20);
        // A quarter of the 200 px width gives a fill 50 px wide that ends at x 60. The 10 by 30
        // handle is centred there, so it starts at x 55 and, around the bar's middle at y 210, at
        // y 195.
        slider.Value = 0.25f;
        slider.HandleSize = new Vector2(10, 30);
        slider.BackgroundColor = new Color(1, 2, 3);
        slider.FillColor = new Color(4, 5, 6);
        slider.HandleColor = new Color(7, 8, 9);
        ui.Step();

        drawer.DrawScene(ui.Scene, renderer);

        Assert.Equal(
            [
                (new Rect(10, 10, 100, 50), new Color(255, 0, 0), 0.5f),
                (new Rect(300, 10, 100, 50), new Color(0, 0, 255) * UIButton.DefaultDisabledColor, 1f),
                (new Rect(300, 100, 100, 50), new Color(0, 255, 0), 1f),
                (new Rect(10, 200, 200, 20), new Color(1, 2, 3), 1f),
                (new Rect(10, 200, 50, 20), new Color(4, 5, 6), 1f),
                (new Rect(55, 195, 10, 30), new Color(7, 8, 9), 1f),
            ],
            renderer.Panels.Select(p => (p.Rect, p.Color, p.Fill)));
    }

    [Fact]
    public void Texts_draw_in_the_font_they_name_at_their_screen_size_and_the_ui_font_when_they_name_none()
    {
        var title = ui.Add<UIText>("Title", 10, 900, 300, 50);
        title.Text = "Vantix";
        title.Font = "Fonts/title";
        title.FontSize = 40;
        title.Alignment = TextAlignment.TopLeft;
        var tip = ui.Add<UIText>("Tip", 10, 100, 300, 50);
        tip.Text = "Hold to slow time";
        ui.Step();

        // Twice the reference size doubles the text sizes, 40 to 80. The resize comes after the
        // last frame, so drawing must use the new scale without another step.
        ui.World.Engine.Screen.Resize(1080, 1920);
        drawer.DrawScene(ui.Scene, renderer);

        Assert.Equal(
            [
                ("Vantix", "Fonts/title", 80f, TextAnchor.UpperLeft),
                ("Hold to slow time", null, UIText.DefaultFontSize * 2, TextAnchor.MiddleCenter),
            ],
            renderer.Labels.Select(l => (l.Text, l.Font, l.Size, l.Anchor)));
    }
}
