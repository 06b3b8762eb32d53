namespace Vantix.Platform.Input;

/// <summary>What a key, a gamepad button or a gamepad axis did.</summary>
public enum DeviceAction
{
    /// <summary>A key went down.</summary>
    KeyDown,

    /// <summary>A key went up.</summary>
    KeyUp,

    /// <summary>A gamepad button went down.</summary>
    ButtonDown,

    /// <summary>A gamepad button went up.</summary>
    ButtonUp,

    /// <summary>A gamepad axis moved to a new value.</summary>
    Axis,
}
