namespace Vantix.Platform.Input;

/// <summary>
/// A gamepad button by its place on the pad: the right face's four buttons (RightFaceDown is A
/// on an Xbox pad, Cross on a PlayStation pad), the D-pad (LeftFace...), shoulders and triggers,
/// the middle buttons (MiddleRight is Start) and the stick clicks.
/// </summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None = 0,
    LeftFaceUp = 1,
    LeftFaceRight = 2,
    LeftFaceDown = 3,
    LeftFaceLeft = 4,
    RightFaceUp = 5,
    RightFaceRight = 6,
    RightFaceDown = 7,
    RightFaceLeft = 8,
    LeftTrigger1 = 9,
    LeftTrigger2 = 10,
    RightTrigger1 = 11,
    RightTrigger2 = 12,
    MiddleLeft = 13,
    Middle = 14,
    MiddleRight = 15,
    LeftThumb = 16,
    RightThumb = 17,
}
