namespace Vantix.Platform.UI;

/// <summary>The UI handler calls, as bits, so one walk up the hierarchy can look for several at once.</summary>
[Flags]
internal enum PointerEventKind
{
    None = 0,
    Down = 1 << 0,
    Up = 1 << 1,
    Click = 1 << 2,
    BeginDrag = 1 << 3,
    Drag = 1 << 4,
    EndDrag = 1 << 5,

    /// <summary>What makes an object take a press.</summary>
    Press = Down | Up | Click,

    /// <summary>What makes an object take a drag.</summary>
    Dragging = BeginDrag | Drag | EndDrag,
}
