using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

/// <summary>
/// A rectangle of the UI, on an object under a <see cref="Canvas"/>. On its own it is an invisible
/// box that places its children (a panel, the root of the joystick); <see cref="UIText"/>,
/// <see cref="UIImage"/>, <see cref="UIButton"/> and <see cref="UISlider"/> draw and react.
/// </summary>
/// <remarks>
/// <para><b>Size.</b> The anchors pick two points of the parent's rectangle (0 to 1 across it).
/// The rectangle is as large as the span between them plus <see cref="Size"/>: equal anchors
/// give a fixed size, anchors at 0 and 1 stretch with the parent.</para>
/// <para><b>Position.</b> The element's pivot sits at its <see cref="Transform.LocalPosition"/>,
/// which reads in canvas pixels from the pivot of the parent (the parent's scale and turn apply,
/// as for any object), so a knob's local position is its offset from the middle of its joystick.
/// <see cref="AnchoredPosition"/> says the same from the anchor point instead: the point between
/// the anchors picked by <see cref="Pivot"/>. The two stay in step and the one set last wins.
/// Setting the anchored position, the anchors or the pivot moves the transform at once. Moving
/// the transform (its local position, or its world position, which is a screen pixel) is taken
/// into the anchored position at once by every reading here, and written back when the UI lays
/// out, every frame before its events. When the parent's rectangle changes (the window was
/// resized), an element its transform did not move keeps its anchored position: a HUD counter
/// anchored to the top-right corner stays in that corner.</para>
/// <para>Several elements on one object share one rectangle. Rotation and scale come from the
/// transform. Elements draw in hierarchy order (parents first, then children in order) within
/// their canvas, and the last one drawn under the pointer takes the press.</para>
/// </remarks>
public class UIElement : Component
{
    /// <summary>The width and height of a new element, in canvas pixels.</summary>
    public const float DefaultSize = 100f;

    internal ElementLayout Layout = new();
    private bool attached;

    /// <summary>The parent's point, from (0, 0) bottom-left to (1, 1) top-right, that the lower-left corner of the anchor span follows.</summary>
    public Vector2 AnchorMin
    {
        get => Layout.AnchorMin;
        set => Reposition(ref Layout.AnchorMin, value);
    }

    /// <summary>The parent's point that the upper-right corner of the anchor span follows.</summary>
    public Vector2 AnchorMax
    {
        get => Layout.AnchorMax;
        set => Reposition(ref Layout.AnchorMax, value);
    }

    /// <summary>The point of the element, from (0, 0) bottom-left to (1, 1) top-right, that its position places and it turns about.</summary>
    public Vector2 Pivot
    {
        get => Layout.Pivot;
        set => Reposition(ref Layout.Pivot, value);
    }

    /// <summary>The pivot's offset from the anchor point, in canvas pixels (see the class remarks).</summary>
    public Vector2 AnchoredPosition
    {
        get => IsCanvasRoot ? Layout.AnchoredPosition : Layout.CurrentAnchoredPosition(ParentRect, Transform);
        set => Reposition(ref Layout.AnchoredPosition, value);
    }

    /// <summary>The size in canvas pixels added to the span between the anchors (the whole size when the anchors are equal).</summary>
    public Vector2 Size
    {
        get => Layout.Size;
        set
        {
            RequireFinite(value, nameof(Size));
            if (Layout.Size == value) return;
            Layout.Size = value;
            LayoutChanged();
        }
    }

    /// <summary>Whether the element can take presses. Images, buttons and sliders do by default; bare elements and texts do not.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The rectangle on the screen in pixels (origin bottom-left), before the element's turn.</summary>
    public Rect ScreenRect => Frame.ScreenBounds;

    /// <summary>The screen pixel of the pivot: the point the rectangle turns about.</summary>
    public Vector2 ScreenPivot => Frame.Pivot;

    /// <summary>The turn on the screen in degrees, counter-clockwise, about <see cref="ScreenPivot"/>.</summary>
    public float ScreenAngle => Frame.Angle;

    /// <summary>Screen pixels per unit of the element's own space, along x and y.</summary>
    public Vector2 ScreenScale => Frame.Scale;

    /// <summary>The rectangle in the element's own units, around its pivot.</summary>
    public Rect LocalRect => Frame.Local;

    /// <summary>The canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>True while the element takes part in the UI: live and on a live canvas.</summary>
    public bool IsVisible => IsLive && Canvas is { IsLive: true };

    internal UIFrame Frame => UILayout.FrameOf(Object);

    private bool IsCanvasRoot => Object.GetComponent<Canvas>() is not null;

    private Rect ParentRect => Transform.Parent is { } parent ? UILayout.FrameOf(parent.Object).Local : default;

    /// <summary>A screen pixel in the element's own space: canvas pixels from its pivot, its turn undone.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Frame.ToLocal(screen);

    /// <summary>A point of the element's own space as a screen pixel.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Frame.ToScreen(local);

    /// <summary>True when the screen pixel lies in the element's rectangle, its turn included.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Frame.Contains(screen);

    /// <summary>Shares the rectangle of an element already on the object.</summary>
    protected internal override void OnAttached()
    {
        attached = true;
        Transform.UIElements++;
        LayoutChanged();
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIElement { IsDestroyed: false } other && !ReferenceEquals(other, this))
            {
                Layout = other.Layout;
                return;
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnDetached()
    {
        Transform.UIElements--;
        LayoutChanged();
    }

    // Showing or hiding an element lays nothing out: the pass places hidden elements too, so one
    // shown (the joystick at every press) stands where it belongs already.

    /// <summary>Something this element's rectangle or what it shows depends on changed: its branch of the UI lays out again next frame.</summary>
    private protected void LayoutChanged()
    {
        // Settings made before the element is on an object are laid out when it is added.
        if (attached) Scene.UI.LayoutChanged(Transform);
    }

    private void Reposition(ref Vector2 setting, Vector2 value)
    {
        RequireFinite(value, "value");
        LayoutChanged();
        if (IsCanvasRoot)
        {
            setting = value;
            return;
        }
        var parent = ParentRect;
        // A move the game made through the transform is kept before the new setting applies.
        Layout.Sync(parent, Transform);
        setting = value;
        Layout.Write(parent, Transform);
    }

    private static void RequireFinite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(name, value, "UI positions and sizes are finite numbers.");
    }
}
