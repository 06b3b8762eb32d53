namespace Vantix.Platform.Input;

/// <summary>
/// A gamepad axis: the sticks (x right, y down, each -1 to 1) and the analogue triggers.
/// </summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
