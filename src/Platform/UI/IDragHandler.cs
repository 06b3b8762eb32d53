namespace Vantix.Platform.UI;

/// <summary>Told at every pointer movement of a drag on the element.</summary>
/// <remarks>Put it on a behaviour of an element's object (or of an ancestor: a press passes up to the nearest object that handles it).</remarks>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag on this element (never called for a frame in which it stood still). The event data is reused: read it during the call, do not keep it.</summary>
    void OnDrag(PointerEventData eventData);
}
