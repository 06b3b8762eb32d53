using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Scene;

/// <summary>
/// Makes a drag on its object move a knob: the knob sits under the pointer, at most
/// <see cref="MaxDistance"/> canvas pixels from this object's pivot, and goes back to the pivot
/// when the drag ends. Put it on the element that takes the drag (an on-screen joystick) and point
/// <see cref="Knob"/> at the knob below it; the knob's local position is then its offset from the
/// joystick's middle.
/// </summary>
/// <remarks>
/// The UI gives each drag event to the toolkit's own components before the behaviours on the same
/// object, so a behaviour reading the knob in its drag handler sees where this drag put it.
/// </remarks>
public sealed class UIDragKnob : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float maxDistance;

    /// <summary>The knob that follows the pointer, or null.</summary>
    public Transform? Knob { get; set; }

    /// <summary>How far, in canvas pixels, the knob may move from the pivot; 0 lets it go anywhere.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The distance is negative or not a number.</exception>
    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A knob's distance is 0 or more.");
            maxDistance = value;
        }
    }

    /// <summary>Whether the knob goes back to the pivot when the drag ends.</summary>
    public bool ReturnOnRelease { get; set; } = true;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => Follow(eventData.Position);

    void IDragHandler.OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (ReturnOnRelease) PlaceKnob(UILayout.FrameOf(Object), Vector2.Zero);
    }

    // The joystick's frame is worked out once a movement, for both the pull and the knob's place.
    private void Follow(Vector2 pointer)
    {
        var frame = UILayout.FrameOf(Object);
        var offset = frame.ToLocal(pointer);
        var length = offset.Length();
        if (maxDistance > 0 && length > maxDistance) offset *= maxDistance / length;
        PlaceKnob(frame, offset);
    }

    private void PlaceKnob(in UIFrame frame, Vector2 offset)
    {
        var knob = Knob;
        if (!knob.Exists()) return;
        if (ReferenceEquals(knob.Parent, Transform))
        {
            knob.LocalPosition = new Vector3(offset, knob.LocalPosition.Z);
            return;
        }
        var screen = frame.ToScreen(offset);
        knob.Position = new Vector3(screen, knob.Position.Z);
    }
}
