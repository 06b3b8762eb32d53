namespace Vantix.Platform.Input;

/// <summary>
/// The few keyboard and window signals the game listens to: the back key (Esc on a desktop) and
/// the window losing focus. The backend queues them; each frame reads what happened since the last.
/// Esc going down on the keyboard is the back key too, so a recorded or scripted Esc does the same.
/// </summary>
public sealed class AppKeys
{
    private bool backQueued;
    private bool focusLostQueued;

    /// <summary>True in the frame after the back key (Esc) was pressed.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>True in the frame after the window lost the focus.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>Queues a press of the back key for the next frame.</summary>
    public void QueueBack() => backQueued = true;

    /// <summary>Queues the loss of window focus for the next frame.</summary>
    public void QueueFocusLost() => focusLostQueued = true;

    internal void BeginFrame(DeviceInput devices)
    {
        BackPressed = backQueued || devices.KeyPressed(Key.Escape);
        FocusLost = focusLostQueued;
        backQueued = false;
        focusLostQueued = false;
    }
}
