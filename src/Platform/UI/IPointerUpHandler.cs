namespace Vantix.Platform.UI;

/// <summary>Told when a press that went down on the element ends, wherever the pointer is then.</summary>
/// <remarks>Put it on a behaviour of an element's object (or of an ancestor: a press passes up to the nearest object that handles it).</remarks>
public interface IPointerUpHandler
{
    /// <summary>The press that went down on this element ended. The event data is reused: read it during the call, do not keep it.</summary>
    void OnPointerUp(PointerEventData eventData);
}
