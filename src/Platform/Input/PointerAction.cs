namespace Vantix.Platform.Input;

/// <summary>What the primary pointer did.</summary>
public enum PointerAction
{
    /// <summary>The button went down or the first touch began.</summary>
    Down,

    /// <summary>The pointer moved.</summary>
    Move,

    /// <summary>The button went up or the touch ended.</summary>
    Up,
}
