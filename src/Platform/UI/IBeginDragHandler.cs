namespace Vantix.Platform.UI;

/// <summary>Told when a press on the element has moved past the drag threshold.</summary>
/// <remarks>Put it on a behaviour of an element's object (or of an ancestor: a press passes up to the nearest object that handles it).</remarks>
public interface IBeginDragHandler
{
    /// <summary>A drag on this element began; the drag call for the same movement follows. The event data is reused: read it during the call, do not keep it.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
