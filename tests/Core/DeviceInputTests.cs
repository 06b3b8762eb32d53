/*
 * Queues raw key, button and axis events and checks what devices, actions and the back key report
 * after a frame. Queued events take effect in world.Step, so each test queues first, steps, then
 * reads; pressed and released last for that frame, while held and axis values stay until another
 * event changes them.
 */
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

public sealed class DeviceInputTests
{
    private readonly TestWorld world = new();

    [Fact]
    public void A_key_tapped_between_two_frames_is_pressed_and_released_in_one_frame_and_held_lasts_until_its_release()
    {
        var devices = world.Engine.Devices;
        devices.QueueKey(Key.Space, down: true);
        devices.QueueKey(Key.Space, down: false);
        world.Step();
        Assert.True(devices.KeyPressed(Key.Space));
        Assert.True(devices.KeyReleased(Key.Space));
        Assert.False(devices.KeyHeld(Key.Space));

        devices.QueueButton(GamepadButton.RightFaceDown, down: true);
        // Axis values are limited to the range -1 to 1, so -3 is read back as -1.
        devices.QueueAxis(GamepadAxis.LeftX, -3f);
        world.Step();
        Assert.True(devices.ButtonPressed(GamepadButton.RightFaceDown));
        Assert.Equal(-1f, devices.AxisValue(GamepadAxis.LeftX));
        // No event is queued for this frame, which separates what lasts one frame from what
        // persists.
        world.Step();
        Assert.False(devices.ButtonPressed(GamepadButton.RightFaceDown));
        Assert.True(devices.ButtonHeld(GamepadButton.RightFaceDown));
        Assert.Equal(-1f, devices.AxisValue(GamepadAxis.LeftX));
        Assert.Throws<ArgumentOutOfRangeException>(() => devices.QueueAxis(GamepadAxis.LeftY, float.NaN));
    }

    /// <summary>
    /// In "S B s b" the button keeps the action held when Space goes up, so the release comes only
    /// in the fourth frame. In "S sS" Space is up and down again within one frame, which counts as
    /// no change.
    /// </summary>
    [Theory]
    // Frames separated by spaces: S/s Space down/up, B/b the button down/up, "-" nothing.
    [InlineData("S", "P", true)]
    [InlineData("S B", "P -", true)]
    [InlineData("S B s", "P - -", true)]
    [InlineData("S B s b", "P - - R", false)]
    [InlineData("Ss", "PR", false)]
    [InlineData("S sS", "P -", true)]
    public void An_action_held_by_two_bindings_is_one_press_and_one_release(string frames, string seen, bool heldAtEnd)
    {
        var action = world.Engine.Actions.Define("Hold");
        action.SetKeys([Key.Space]);
        action.SetButtons([GamepadButton.LeftTrigger1]);
        var devices = world.Engine.Devices;
        var log = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            foreach (var c in frame)
            {
                if (c is 'S' or 's') devices.QueueKey(Key.Space, c == 'S');
                if (c is 'B' or 'b') devices.QueueButton(GamepadButton.LeftTrigger1, c == 'B');
            }
            world.Step();
            // An empty result becomes "-", so every frame leaves one entry in the log.
            log.Add((action.Pressed ? "P" : "") + (action.Released ? "R" : "") is { Length: > 0 } s ? s : "-");
        }
        Assert.Equal(seen, string.Join(' ', log));
        Assert.Equal(heldAtEnd, action.Held);
    }

    [Fact]
    public void Esc_going_down_is_the_back_key()
    {
        world.Engine.Devices.QueueKey(Key.Escape, down: true);
        world.Step();
        Assert.True(world.Engine.Keys.BackPressed);
        world.Step();
        Assert.False(world.Engine.Keys.BackPressed);
    }
}
