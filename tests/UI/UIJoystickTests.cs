/*
 * Checks a floating joystick: a press puts it under the pointer, and dragging moves a knob within
 * a fixed reach. In the press frame the controller's tick must move the joystick before the UI
 * looks for the pressed element, since the press lands away from where the joystick was.
 * UIDragKnob then moves the knob, and the reader on the same object records the knob's local
 * position at each drag call, which the tests compare in canvas pixels.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.UI;

public sealed class UIJoystickTests
{
    /// <summary>
    /// In canvas pixels, so 160 screen pixels at this screen size.
    /// </summary>
    private const float KnobReach = 80;

    private readonly UIWorld ui = new(1080, 1920); // two screen pixels per canvas pixel
    private readonly UIElement joystick;
    private readonly UIImage knob;
    private readonly StickReader reader;

    public UIJoystickTests()
    {
        joystick = ui.Add<UIElement>("Joystick", 100, 100, 200, 200);
        joystick.Pivot = new Vector2(0.5f, 0.5f);
        var background = Centred(ui.Add<UIImage>("Background", 0, 0, 200, 200, joystick));
        // Hidden until a press, as the controller shows it; while visible it widens the pressable
        // area beyond the 60 px knob.
        background.Object.SetActive(false);
        knob = Centred(ui.Add<UIImage>("Knob", 0, 0, 60, 60, joystick));

        // The reader comes first on the object: the knob must still have moved when it reads.
        reader = joystick.Object.AddComponent<StickReader>();
        var mover = joystick.Object.AddComponent<UIDragKnob>();
        mover.Knob = knob.Transform;
        mover.MaxDistance = KnobReach;

        var placer = ui.Scene.CreateObject("Controller").AddComponent<PlaceUnderPress>();
        placer.Joystick = joystick.Object;
        placer.Background = background.Object;
    }

    [Fact]
    public void The_knob_s_local_position_after_a_drag_is_its_offset_from_the_joystick_centre_in_canvas_pixels()
    {
        ui.Press(600, 800);
        ui.Step();
        Assert.Equal(new Vector2(600, 800), joystick.ScreenPivot);

        ui.Move(660, 880);   // 30, 40 canvas pixels from the centre
        ui.Step();
        ui.Move(1000, 800);  // 200 canvas pixels to the right: held at the knob's reach
        ui.Step();
        // Read before the release, because the end of the drag puts the knob back to zero.
        var atRelease = knob.Transform.LocalPosition;
        ui.Release(1000, 800);
        ui.Step();

        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, reader.Calls);
        // (60, 80) screen pixels halve to (30, 40), a length of 50 within the reach of 80. The 400
        // to the right halve to 200 and are cut to 80.
        Assert.Equal(new[] { new Vector3(30, 40, 0), new Vector3(KnobReach, 0, 0) }, reader.KnobPositions);
        Assert.Equal(new Vector3(KnobReach, 0, 0), atRelease);
        Assert.Equal(Vector3.Zero, knob.Transform.LocalPosition);
    }

    [Fact]
    public void A_second_gesture_elsewhere_moves_the_joystick_and_drags_from_its_new_centre()
    {
        ui.Press(600, 800);
        ui.Move(700, 800);
        ui.Release(700, 800);
        ui.Step();

        ui.Press(300, 1500);
        ui.Step();
        ui.Move(300, 1440);
        ui.Step();

        Assert.Equal(new Vector2(300, 1500), joystick.ScreenPivot);
        // 60 screen pixels down from the new centre are 30 canvas pixels. Only the last reading is
        // compared, so those of the first gesture do not matter.
        Assert.Equal(new Vector3(0, -30, 0), reader.KnobPositions[^1]);
    }

    private static UIImage Centred(UIImage image)
    {
        // With anchors and pivot in the middle and no offset, the image's pivot lies on the
        // joystick's own centred pivot. Its local position therefore starts at zero and reads
        // directly as the offset from the centre.
        image.AnchorMin = image.AnchorMax = image.Pivot = new Vector2(0.5f, 0.5f);
        image.AnchoredPosition = Vector2.Zero;
        return image;
    }

    /// <summary>Puts the joystick under a new press during the frame tick and shows its background, as the game does.</summary>
    private sealed class PlaceUnderPress : Behaviour
    {
        public SceneObject? Joystick;
        public SceneObject? Background;

        protected override void OnFrameTick()
        {
            if (Input.Pressed)
            {
                // A world position under a canvas is a screen pixel, so the pointer position goes
                // in unscaled.
                Joystick!.Transform.Position = new Vector3(Input.Position, 0);
                Background!.SetActive(true);
            }
            // Checked after the press, so a press and release in one frame leave the background
            // hidden.
            if (Input.Released) Background!.SetActive(false);
        }
    }

    /// <summary>Reads the knob at every drag call, as the joystick's aim does.</summary>
    private sealed class StickReader : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public readonly List<Vector3> KnobPositions = new();

        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
            Calls.Add("drag");
            KnobPositions.Add(Transform.Find("Knob")!.LocalPosition);
        }

        public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
    }
}
