using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Makes a panel that opens in play (the revival panel, the win image) take only presses that began
/// after it opened. A press of the pointer that was already down when it opened (the thumb that was
/// aiming when the ball died) leaves its buttons alone until it is lifted; and the first of
/// <see cref="FirstFocus"/> that can be pressed takes the keyboard's focus as the panel opens.
/// </summary>
/// <remarks>The keys are held to the same rule by <see cref="MenuNavigation"/>, which ignores the frame a panel opens in.</remarks>
public sealed class FreshPresses : Behaviour
{
    /// <summary>The buttons that may take the focus when the panel opens, the preferred first.</summary>
    public List<UIButton> FirstFocus = new();

    private readonly List<UISelectable> held = new();
    private readonly List<UISelectable> found = new();
    private long openedFrame = -1;
    private bool opening;
    private bool stalePress;

    /// <summary>Whether a press from before the panel opened is still down.</summary>
    public bool IsWaitingForRelease => stalePress;

    protected override void OnLiveChanged(bool isLive)
    {
        base.OnLiveChanged(isLive);
        if (isLive)
        {
            opening = true;
            openedFrame = Time.Frame;
        }
        else
        {
            opening = false;
            ReleaseButtons();
        }
    }

    protected override void OnFrameTick()
    {
        var pointer = Engine.Input;
        if (opening)
        {
            opening = false;
            Focus();
            // Opened during this frame, the panel came after this frame's press; opened after the
            // last frame's ticks, it was there for a press of this frame.
            var stale = openedFrame == Time.Frame ? pointer.Held || pointer.Pressed : pointer.Held && !pointer.Pressed;
            if (stale) HoldButtons();
            return;
        }
        // The release itself reaches the buttons after this tick: they come back a frame later.
        if (stalePress && !pointer.Held && !pointer.Released) ReleaseButtons();
    }

    private void Focus()
    {
        foreach (var button in FirstFocus)
        {
            if (!button.Exists() || !button.Interactable || !button.IsLive) continue;
            Scene.UI.SetFocused(button.Object);
            return;
        }
    }

    private void HoldButtons()
    {
        stalePress = true;
        Object.GetComponentsInChildren(found);
        foreach (var selectable in found)
        {
            if (!selectable.Interactable) continue;
            selectable.Interactable = false;
            held.Add(selectable);
        }
        found.Clear();
    }

    private void ReleaseButtons()
    {
        stalePress = false;
        foreach (var selectable in held)
            if (selectable.Exists()) selectable.Interactable = true;
        held.Clear();
    }
}
