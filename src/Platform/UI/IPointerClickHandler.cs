namespace Vantix.Platform.UI;

/// <summary>Told of a click: a press that went down and came up on the element without becoming a drag.</summary>
/// <remarks>Put it on a behaviour of an element's object (or of an ancestor: a press passes up to the nearest object that handles it).</remarks>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and up on this element. The event data is reused: read it during the call, do not keep it.</summary>
    void OnPointerClick(PointerEventData eventData);
}
