namespace Vantix.Platform.Input;

/// <summary>
/// One thing the keyboard or the gamepad did during a frame: a key or a button that went down or
/// up, or an axis that moved to <see cref="Value"/> (-1 to 1).
/// </summary>
public readonly record struct DeviceEvent(DeviceAction Action, Key Key, GamepadButton Button, GamepadAxis Axis, float Value)
{
    /// <summary>A key going down or up.</summary>
    public static DeviceEvent ForKey(Key key, bool down) => new(down ? DeviceAction.KeyDown : DeviceAction.KeyUp, key, GamepadButton.None, default, 0);

    /// <summary>A gamepad button going down or up.</summary>
    public static DeviceEvent ForButton(GamepadButton button, bool down) => new(down ? DeviceAction.ButtonDown : DeviceAction.ButtonUp, Key.None, button, default, 0);

    /// <summary>A gamepad axis moving to <paramref name="value"/>.</summary>
    public static DeviceEvent ForAxis(GamepadAxis axis, float value) => new(DeviceAction.Axis, Key.None, GamepadButton.None, axis, value);
}
