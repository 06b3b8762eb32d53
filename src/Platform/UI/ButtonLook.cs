namespace Vantix.Platform.UI;

/// <summary>Which of its looks a <see cref="UIButton"/> shows.</summary>
public enum ButtonLook
{
    /// <summary>At rest.</summary>
    Normal,

    /// <summary>The pointer is over the button.</summary>
    Hover,

    /// <summary>The pointer went down on the button and is still over it.</summary>
    Pressed,

    /// <summary>The button is the UI's selected element.</summary>
    Selected,

    /// <summary>The button is not interactable.</summary>
    Disabled,
}
