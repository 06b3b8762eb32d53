using Raylib_cs;
using Vantix.Platform;
using PadAxis = Vantix.Platform.Input.GamepadAxis;
using PadButton = Vantix.Platform.Input.GamepadButton;

namespace Vantix.Desktop;

/// <summary>
/// The keyboard and the first gamepad from the window, queued on the engine's
/// <see cref="DeviceInput"/>. Key presses come from the windowing library's key queue in the order
/// they happened (a tap shorter than a frame counts); a key, a button or an axis is otherwise read
/// once a frame, and only a change is queued. Axes are rounded to a hundredth so a resting stick's
/// noise is not a stream of events (and a recording stays short).
/// </summary>
internal sealed class RaylibDevices
{
    private const int Pad = 0;
    private const float AxisStep = 0.01f;

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
    private static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    // The numbers of the keys and buttons held: sets of the enums would hash them through the
    // runtime's generic comparer, which boxes them in the shipped (ahead-of-time compiled) game.
    private readonly HashSet<int> held = new();
    private readonly HashSet<int> heldButtons = new();
    private readonly float[] axes = new float[Axes.Length];
    private readonly List<Key> releasedScratch = new();

    /// <summary>
    /// Queues what the keyboard and the pad did since the last poll. <paramref name="pressedKeys"/>
    /// are the keys the key queue gave this frame, in order (the window takes F11 and F3 itself).
    /// </summary>
    public void Poll(DeviceInput input, IReadOnlyList<KeyboardKey> pressedKeys)
    {
        PollKeys(input, pressedKeys);
        if (Raylib.IsGamepadAvailable(Pad)) PollPad(input);
        else ReleasePad(input);
    }

    private void PollKeys(DeviceInput input, IReadOnlyList<KeyboardKey> pressedKeys)
    {
        foreach (var raw in pressedKeys)
        {
            var key = (Key)(int)raw;
            if (!Enum.IsDefined(key) || key == Key.None) continue;
            // A key already down that comes again was let go and pressed within the frame.
            if (!held.Add((int)key)) input.QueueKey(key, down: false);
            input.QueueKey(key, down: true);
        }
        releasedScratch.Clear();
        foreach (var key in held)
            if (!Raylib.IsKeyDown((KeyboardKey)key)) releasedScratch.Add((Key)key);
        foreach (var key in releasedScratch)
        {
            held.Remove((int)key);
            input.QueueKey(key, down: false);
        }
    }

    private void PollPad(DeviceInput input)
    {
        foreach (var button in Buttons)
        {
            var down = Raylib.IsGamepadButtonDown(Pad, (Raylib_cs.GamepadButton)(int)button);
            if (down == heldButtons.Contains((int)button)) continue;
            if (down) heldButtons.Add((int)button);
            else heldButtons.Remove((int)button);
            input.QueueButton(button, down);
        }
        var count = Math.Min(Axes.Length, Raylib.GetGamepadAxisCount(Pad));
        for (var i = 0; i < count; i++)
        {
            var value = MathF.Round(Raylib.GetGamepadAxisMovement(Pad, (Raylib_cs.GamepadAxis)i) / AxisStep) * AxisStep;
            if (!float.IsFinite(value) || value == axes[i]) continue;
            axes[i] = value;
            input.QueueAxis(Axes[i], value);
        }
    }

    // A pad unplugged lets go of what it held and centres its sticks.
    private void ReleasePad(DeviceInput input)
    {
        foreach (var button in heldButtons) input.QueueButton((PadButton)button, down: false);
        heldButtons.Clear();
        for (var i = 0; i < axes.Length; i++)
        {
            if (axes[i] == 0) continue;
            axes[i] = 0;
            input.QueueAxis(Axes[i], 0);
        }
    }
}
