using Vantix.Platform;

namespace Vantix.Tests.UI;

/// <summary>A behaviour that handles every pointer call and writes each into a shared log as "name:event".</summary>
public class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log = new();

    /// <summary>Called with the event data of every drag call, while it is valid.</summary>
    public Action<PointerEventData>? OnDragSeen;

    /// <summary>Makes every handler throw after logging.</summary>
    public bool Fails;

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write("click");

    public void OnBeginDrag(PointerEventData eventData) => Write("begin");

    public void OnDrag(PointerEventData eventData)
    {
        OnDragSeen?.Invoke(eventData);
        Write("drag");
    }

    public void OnEndDrag(PointerEventData eventData) => Write("end");

    private void Write(string what)
    {
        Log.Add(Object.Name + ":" + what);
        if (Fails) throw new InvalidOperationException("handler broke on " + what);
    }
}
