using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The on-screen joystick: turns a drag on its element into the begin, aim and end events. While
/// the drag lasts the knob follows the pointer, held inside the background's rim, so the aim is
/// the pull; when the drag ends the knob springs back to the centre.
/// </summary>
/// <remarks>
/// The knob itself is moved by the UI's drag knob on the same object, which gets every drag call
/// before this behaviour: the offset raised with <see cref="controlling"/> is where this very
/// movement put the knob. A joystick made without a drag knob gets one on its first frame, sized
/// to the knob's background.
/// </remarks>
public sealed class JoyStackHader : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The knob: its local position is its offset from the joystick centre, in canvas pixels.</summary>
    public Transform? Content;

    /// <summary>Raised when a drag on the joystick starts.</summary>
    public GameEvent beginControl = new();

    /// <summary>Raised when that drag ends.</summary>
    public GameEvent endControl = new();

    /// <summary>Raised at each drag movement with the knob's offset.</summary>
    public VirtualJoyStickEvent controlling = new();

    protected override void OnFirstFrame()
    {
        var knob = GetComponent<UIDragKnob>();
        if (knob is null)
        {
            knob = Object.AddComponent<UIDragKnob>();
            knob.MaxDistance = RimRadius();
        }
        knob.Knob ??= Content;
    }

    public void OnBeginDrag(PointerEventData eventData) => beginControl.Invoke(Console);

    public void OnDrag(PointerEventData eventData)
    {
        if (!Content.Exists()) return;
        controlling.Invoke(Content.LocalPosition, Console);
    }

    public void OnEndDrag(PointerEventData eventData) => endControl.Invoke(Console);

    // The knob sits on its background, so the background's half width is how far it may travel.
    private float RimRadius()
    {
        var background = Content.Exists() ? Content.Parent : null;
        var element = background?.Object.GetComponent<UIElement>();
        return element is null ? 0 : MathF.Min(element.Size.X, element.Size.Y) * 0.5f;
    }
}
