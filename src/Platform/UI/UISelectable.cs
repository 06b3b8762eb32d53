namespace Vantix.Platform.UI;

using Vantix.Platform.Scene;

/// <summary>
/// An element the player works with (a button, a slider). A press on one that is interactable
/// makes it the UI's selected element; one that is not interactable ignores the pointer but still
/// covers what lies under it.
/// </summary>
public abstract class UISelectable : UIElement
{
    /// <summary>Makes a selectable that takes presses.</summary>
    protected UISelectable() => RaycastTarget = true;

    /// <summary>Whether the element responds to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while this element's object is the UI's selected element.</summary>
    public bool IsSelected => ReferenceEquals(Scene.UI.Selected, Object);

    /// <summary>True when the element responds now: interactable and live.</summary>
    internal bool Responds => Interactable && IsLive;
}
