using Vantix.Platform;

namespace Vantix.Game;

/// <summary>How the Controls tab names keys and gamepad buttons: short, as printed on the keys and on an Xbox-style pad.</summary>
public static class ControlNames
{
    /// <summary>The name of <paramref name="key"/>: "Space", "Up", "W", "Esc".</summary>
    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.Backspace => "Bksp",
        Key.KpEnter => "Num Enter",
        >= Key.Zero and <= Key.Nine => ((int)key - (int)Key.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Kp0 and <= Key.Kp9 => "Num " + ((int)key - (int)Key.Kp0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>The name of <paramref name="button"/> on an Xbox-style pad: "A", "LB", "Start", "D-pad up".</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.Middle => "Guide",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftFaceUp => "D-pad ↑",
        GamepadButton.LeftFaceDown => "D-pad ↓",
        GamepadButton.LeftFaceLeft => "D-pad ←",
        GamepadButton.LeftFaceRight => "D-pad →",
        GamepadButton.LeftThumb => "L-Stick",
        GamepadButton.RightThumb => "R-Stick",
        _ => button.ToString(),
    };
}
