namespace Vantix.Platform.Input;

/// <summary>
/// The keyboard and the first gamepad. Like the pointer, the backend (or a script) queues what
/// happened since the last frame; the frame then reads which keys and buttons went down, went up
/// or are held, and where each axis stands. A key that goes down and up between two frames is
/// seen as pressed and released in the same frame.
/// </summary>
public sealed class DeviceInput
{
    private readonly List<DeviceEvent> queued = new();
    private readonly List<DeviceEvent> frameEvents = new();
    // Sets of the keys' and buttons' numbers: a set of the enums themselves hashes them through
    // the runtime's generic comparer, which boxes them in ahead-of-time compiled code, so every
    // frame with a key held made garbage in the shipped game.
    private readonly HashSet<int> heldKeys = new();
    private readonly HashSet<int> pressedKeys = new();
    private readonly HashSet<int> releasedKeys = new();
    private readonly HashSet<int> heldButtons = new();
    private readonly HashSet<int> pressedButtons = new();
    private readonly HashSet<int> releasedButtons = new();
    private readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];

    /// <summary>What the keyboard and the gamepad did this frame, in order.</summary>
    public IReadOnlyList<DeviceEvent> FrameEvents => frameEvents;

    /// <summary>Queues an event for the next frame. An axis value is clamped to -1..1; one that is not a number is refused.</summary>
    public void Queue(DeviceEvent e)
    {
        if (e.Action == DeviceAction.Axis)
        {
            if (!float.IsFinite(e.Value)) throw new ArgumentOutOfRangeException(nameof(e), e.Value, "An axis value is a finite number.");
            if ((int)e.Axis < 0 || (int)e.Axis >= axes.Length) throw new ArgumentOutOfRangeException(nameof(e), e.Axis, "There is no such axis.");
            e = e with { Value = Math.Clamp(e.Value, -1f, 1f) };
        }
        queued.Add(e);
    }

    /// <summary>Queues a key going down (or up).</summary>
    public void QueueKey(Key key, bool down) => Queue(DeviceEvent.ForKey(key, down));

    /// <summary>Queues a gamepad button going down (or up).</summary>
    public void QueueButton(GamepadButton button, bool down) => Queue(DeviceEvent.ForButton(button, down));

    /// <summary>Queues a gamepad axis moving to <paramref name="value"/>.</summary>
    public void QueueAxis(GamepadAxis axis, float value) => Queue(DeviceEvent.ForAxis(axis, value));

    /// <summary>True when <paramref name="key"/> went down during this frame (even if it also went up again).</summary>
    public bool KeyPressed(Key key) => pressedKeys.Contains((int)key);

    /// <summary>True when <paramref name="key"/> went up during this frame.</summary>
    public bool KeyReleased(Key key) => releasedKeys.Contains((int)key);

    /// <summary>True while <paramref name="key"/> is down at the end of what this frame saw.</summary>
    public bool KeyHeld(Key key) => heldKeys.Contains((int)key);

    /// <summary>True when <paramref name="button"/> went down during this frame.</summary>
    public bool ButtonPressed(GamepadButton button) => pressedButtons.Contains((int)button);

    /// <summary>True when <paramref name="button"/> went up during this frame.</summary>
    public bool ButtonReleased(GamepadButton button) => releasedButtons.Contains((int)button);

    /// <summary>True while <paramref name="button"/> is down at the end of what this frame saw.</summary>
    public bool ButtonHeld(GamepadButton button) => heldButtons.Contains((int)button);

    /// <summary>Where <paramref name="axis"/> stands, -1 to 1 (0 until it first moved).</summary>
    public float AxisValue(GamepadAxis axis) => (int)axis >= 0 && (int)axis < axes.Length ? axes[(int)axis] : 0f;

    /// <summary>Takes the queued events as this frame's input.</summary>
    internal void BeginFrame()
    {
        frameEvents.Clear();
        frameEvents.AddRange(queued);
        queued.Clear();
        pressedKeys.Clear();
        releasedKeys.Clear();
        pressedButtons.Clear();
        releasedButtons.Clear();
        foreach (var e in frameEvents)
        {
            switch (e.Action)
            {
                case DeviceAction.KeyDown when heldKeys.Add((int)e.Key):
                    pressedKeys.Add((int)e.Key);
                    break;
                case DeviceAction.KeyUp when heldKeys.Remove((int)e.Key):
                    releasedKeys.Add((int)e.Key);
                    break;
                case DeviceAction.ButtonDown when heldButtons.Add((int)e.Button):
                    pressedButtons.Add((int)e.Button);
                    break;
                case DeviceAction.ButtonUp when heldButtons.Remove((int)e.Button):
                    releasedButtons.Add((int)e.Button);
                    break;
                case DeviceAction.Axis:
                    axes[(int)e.Axis] = e.Value;
                    break;
            }
        }
    }
}
