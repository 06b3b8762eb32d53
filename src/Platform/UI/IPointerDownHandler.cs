namespace Vantix.Platform.UI;

/// <summary>Told when the pointer goes down on the element.</summary>
/// <remarks>Put it on a behaviour of an element's object (or of an ancestor: a press passes up to the nearest object that handles it).</remarks>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down on this element. The event data is reused: read it during the call, do not keep it.</summary>
    void OnPointerDown(PointerEventData eventData);
}
