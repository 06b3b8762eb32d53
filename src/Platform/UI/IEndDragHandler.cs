namespace Vantix.Platform.UI;

/// <summary>Told when a drag on the element ends.</summary>
/// <remarks>Put it on a behaviour of an element's object (or of an ancestor: a press passes up to the nearest object that handles it).</remarks>
public interface IEndDragHandler
{
    /// <summary>The pointer went up and the drag on this element ended. The event data is reused: read it during the call, do not keep it.</summary>
    void OnEndDrag(PointerEventData eventData);
}
