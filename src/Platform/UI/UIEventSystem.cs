using System.Diagnostics;
using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Input;
using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

/// <summary>
/// The UI of one scene: its canvases in draw order, which element the pointer is over, and the
/// pointer's events delivered to handlers, once a frame after the frame ticks.
/// </summary>
/// <remarks>
/// <para>A press goes to the topmost element under the pointer that takes presses
/// (<see cref="UIElement.RaycastTarget"/>): canvases by <see cref="Canvas.SortOrder"/>, then later
/// siblings over earlier ones and children over their parents. Inactive objects and disabled
/// elements are passed over. From that element the press travels up to the nearest object with a
/// handler: the nearest with a down, up or click handler takes the press, the nearest with a drag
/// handler takes the drag.</para>
/// <para>For each event of the frame, in order: a press raises down (and selects the pressed
/// selectable, or clears the selection); a movement of a press by at least
/// <see cref="DragThreshold"/> pixels from where it went down begins a drag (begin-drag, then drag),
/// and every later movement raises drag; a release raises up, then click when the press did not
/// become a drag and the pointer is still over the object that took it, then end-drag. A drag
/// that goes to another object than the press ends the press at once (up, no click), as when a
/// list is scrolled by one of its buttons. The toolkit's own components get each call before the behaviours of the same
/// object.</para>
/// <para>The UI never consumes the pointer: <see cref="PointerInput"/> reads the same whatever
/// the UI did with it. Handlers run on the main thread; one that throws is reported on the console
/// and the rest still run.</para>
/// </remarks>
public sealed class UIEventSystem : IOverlayDrawer
{
    /// <summary>How far, in screen pixels, a press must move before it becomes a drag.</summary>
    public const float DefaultDragThreshold = 10f;

    /// <summary>Above this many branches waiting, the next frame lays every canvas out instead.</summary>
    private const int MaxBranches = 32;

    private bool layoutDirty = true;
    private readonly List<Transform> dirtyBranches = new();
    private readonly List<Canvas> canvases = new();
    private readonly PointerEventData eventData = new();
    private long nextCanvasSequence;
    private float dragThreshold = DefaultDragThreshold;
    private bool pointerSeen;
    private Vector2 pointer;
    private bool pressing;
    private bool dragging;
    private SceneObject? pressTarget;
    private SceneObject? dragTarget;
    private SceneObject? hovered;
    private SceneObject? selected;
    private SceneObject? focused;
    private readonly List<UIElement> focusScratch = new();
    private readonly List<UISelectable> focusOrder = new();
    private UIDrawer? drawer;

    internal UIEventSystem(Scene scene)
    {
        Scene = scene;
        scene.Rendering.Overlay = this;
    }

    void IOverlayDrawer.DrawOverlay(IRenderer renderer) => (drawer ??= new UIDrawer()).Draw(Scene, renderer);

    /// <summary>The scene whose canvases this system serves.</summary>
    public Scene Scene { get; }

    /// <summary>How far, in screen pixels, a press must move from where it went down before it becomes a drag.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The distance is negative or not a number.</exception>
    public float DragThreshold
    {
        get => dragThreshold;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A drag threshold is a distance of 0 or more.");
            dragThreshold = value;
        }
    }

    /// <summary>The live canvases, lowest <see cref="Canvas.SortOrder"/> first (the order they draw in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The selected element's object, or null. A press on an interactable button or slider selects it; a press anywhere else clears it.</summary>
    public SceneObject? Selected => selected.Exists() ? selected : null;

    /// <summary>
    /// The element the keyboard or the gamepad works on, or null: set by <see cref="FocusNext"/>,
    /// <see cref="FocusPrevious"/>, <see cref="MoveFocus"/> or <see cref="SetFocused"/>, drawn with
    /// a ring, cleared by a press of the pointer. An element that can no longer be reached (its
    /// panel closed, something covers it) has lost the focus.
    /// </summary>
    public SceneObject? Focused => focused.Exists() && FocusableOf(focused) is not null ? focused : null;

    /// <summary>The focused element itself (the button or slider on <see cref="Focused"/>), or null.</summary>
    public UISelectable? FocusedElement => focused.Exists() ? FocusableOf(focused) : null;

    /// <summary>
    /// The object of the topmost element under the pointer as of the last UI update, or null; null
    /// while a drag lasts, and while a press that only a drag handler took is held (the drag has the pointer).
    /// </summary>
    public SceneObject? Hovered => hovered.Exists() ? hovered : null;

    /// <summary>The object that took the press in progress, or null.</summary>
    public SceneObject? PressTarget => pressing && pressTarget.Exists() ? pressTarget : null;

    // A drag lasts, or a press that nothing but a drag handler took is held (what it can become is a drag).
    private bool PointerHeldForDrag => pressing && (dragging || (pressTarget is null && dragTarget.Exists()));

    /// <summary>True while a press has moved past the drag threshold and not yet been released.</summary>
    public bool IsDragging => pressing && dragging;

    /// <summary>True when the pointer is over an element that takes presses, checked now at the pointer's last position.</summary>
    public bool IsPointerOverElement
    {
        get
        {
            var input = Scene.Engine.Input;
            return (pointerSeen || input.FrameEvents.Count > 0) && Raycast(input.Position) is not null;
        }
    }

    /// <summary>Makes <paramref name="target"/> the selected element's object; null clears the selection.</summary>
    public void SetSelected(SceneObject? target)
    {
        if (target is not null && !ReferenceEquals(target.Scene, Scene))
            throw new InvalidOperationException($"{target} belongs to another scene.");
        selected = target;
    }

    /// <summary>Gives the focus to <paramref name="target"/> (an object with an interactable button or slider); null clears it.</summary>
    public void SetFocused(SceneObject? target)
    {
        if (target is not null && !ReferenceEquals(target.Scene, Scene))
            throw new InvalidOperationException($"{target} belongs to another scene.");
        focused = target;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the elements the focus can reach, in
    /// focus order: draw order, so the order the content writes them in. An element can be reached
    /// when it is interactable, shown, and the pointer at its middle would press it, so what a
    /// panel's backdrop covers is passed over while the panel is open.
    /// </summary>
    public void GetFocusOrder(List<UISelectable> results)
    {
        FocusOrders++;
        results.Clear();
        GetDrawList(focusScratch);
        for (var i = 0; i < focusScratch.Count; i++)
            if (focusScratch[i] is UISelectable selectable && Reachable(selectable) && !results.Exists(r => ReferenceEquals(r.Object, selectable.Object)))
                results.Add(selectable);
        focusScratch.Clear();
    }

    /// <summary>Moves the focus to the next reachable element (Tab), from the last one back to the first; true when something has the focus.</summary>
    public bool FocusNext() => StepFocus(+1);

    /// <summary>Moves the focus to the previous reachable element (Shift+Tab); true when something has the focus.</summary>
    public bool FocusPrevious() => StepFocus(-1);

    /// <summary>
    /// Moves the focus to the nearest reachable element in <paramref name="direction"/> (screen
    /// pixels, y up) from the focused one; without a focus the selected element, else the first,
    /// takes it. True when something has the focus.
    /// </summary>
    public bool MoveFocus(Vector2 direction)
    {
        GetFocusOrder(focusOrder);
        var current = FocusedElement;
        if (current is null || direction == Vector2.Zero) return FocusStart();
        var from = current.ScreenRect.Center;
        var along = Vector2.Normalize(direction);
        UISelectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in focusOrder)
        {
            if (ReferenceEquals(candidate.Object, current.Object)) continue;
            var offset = candidate.ScreenRect.Center - from;
            var ahead = Vector2.Dot(offset, along);
            var aside = MathF.Abs(offset.X * along.Y - offset.Y * along.X);
            // Only what lies that way counts: within about 60 degrees of the direction.
            if (ahead <= 1f || ahead * 2f < aside) continue;
            // Straight ahead beats a little nearer but far to the side.
            var score = ahead + aside * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null) focused = best.Object;
        return true;
    }

    /// <summary>Clicks the focused button (Enter, the gamepad's A); true when there was one to click.</summary>
    public bool SubmitFocused() => FocusedElement is UIButton button && button.Click();

    /// <summary>The topmost live element that takes presses under the screen pixel <paramref name="point"/>, or null.</summary>
    public UIElement? Raycast(Vector2 point)
    {
        SortCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsLive) continue;
            var hit = UIRaycast.Topmost(canvas, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every live element in the order to draw
    /// them: canvases by sort order, then parents before children and siblings in order. Reuse the
    /// list from frame to frame and nothing is allocated.
    /// </summary>
    public void GetDrawList(List<UIElement> results)
    {
        results.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsLive) UIRaycast.CollectDrawn(canvases[i], results);
    }

    /// <summary>
    /// Writes every canvas's place and every element's position onto the transforms (see
    /// <see cref="UIElement"/>). The UI does this each frame before its events; call it after a
    /// resize when code must read transforms before then.
    /// </summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsLive) UILayout.Apply(canvases[i]);
        // What the pass itself wrote onto the transforms is laid out already.
        layoutDirty = false;
        dirtyBranches.Clear();
        LayoutPasses++;
    }

    /// <summary>Passes over every canvas run so far (a frame in which nothing changed runs none).</summary>
    public long LayoutPasses { get; private set; }

    /// <summary>
    /// Branches laid out on their own so far: an element added, removed, resized or re-anchored, an
    /// object with elements moved to another parent, a canvas shown or set up again, each laid out
    /// with what is below it, and nothing else, in the next frame.
    /// </summary>
    public long BranchLayouts { get; private set; }

    /// <summary>Focus orders gathered so far (each walk of the focus, and <see cref="GetFocusOrder"/>).</summary>
    public long FocusOrders { get; private set; }

    /// <summary>Stopwatch ticks the UI's once-a-frame work (layout and pointer events) took so far.</summary>
    public long ProcessTicks { get; private set; }

    /// <summary>
    /// The screen changed: the next frame lays every canvas out again. Frames in which nothing
    /// changed skip the layout; a transform's pose and an element's activity are read when needed,
    /// and other changes lay out only their branch (<see cref="LayoutChanged(Transform)"/>).
    /// </summary>
    internal void LayoutChanged() => layoutDirty = true;

    /// <summary>
    /// Something <paramref name="branch"/>'s rectangle or those below it depend on changed (its
    /// element's size, anchors or pivot, an element added or removed there, a new parent): the next
    /// frame lays out that branch alone, unless a branch above it waits already. A branch on its
    /// way out (destroyed with an object above it) lays out nothing.
    /// </summary>
    internal void LayoutChanged(Transform branch)
    {
        if (layoutDirty) return;
        for (var above = branch; above is not null; above = above.Parent)
        {
            if (above.Object.IsDestroying || above.Object.IsDestroyed || dirtyBranches.Contains(above)) return;
        }
        if (dirtyBranches.Count >= MaxBranches)
        {
            layoutDirty = true;
            dirtyBranches.Clear();
            return;
        }
        dirtyBranches.Add(branch);
    }

    private void LayOutBranches()
    {
        for (var i = 0; i < dirtyBranches.Count; i++)
        {
            if (UILayout.ApplyBranch(dirtyBranches[i])) BranchLayouts++;
        }
        dirtyBranches.Clear();
    }

    /// <summary>Delivers this frame's pointer events to the UI, in the order they happened.</summary>
    internal void Process(PointerInput input)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            ProcessEvents(input);
        }
        finally
        {
            ProcessTicks += Stopwatch.GetTimestamp() - start;
        }
    }

    private void ProcessEvents(PointerInput input)
    {
        if (layoutDirty) UpdateLayout();
        else if (dirtyBranches.Count > 0) LayOutBranches();
        var events = input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var pointerEvent = events[i];
            pointerSeen = true;
            switch (pointerEvent.Action)
            {
                case PointerAction.Down:
                    if (pressing) MoveTo(pointerEvent.Position);
                    else Press(pointerEvent.Position);
                    break;
                case PointerAction.Move:
                    MoveTo(pointerEvent.Position);
                    break;
                case PointerAction.Up:
                    MoveTo(pointerEvent.Position);
                    if (pressing) Release();
                    break;
            }
        }
        // A drag has the pointer to itself (the joystick under a held finger), and so has a press
        // that only a drag handler took, from the moment it goes down: nothing is hovered, which
        // also spares the walk of every canvas in each held frame.
        hovered = pointerSeen && !PointerHeldForDrag ? Raycast(pointer)?.Object : null;
    }

    /// <summary>True when the pointer is over <paramref name="sceneObject"/> or an element below it.</summary>
    internal bool IsHovering(SceneObject sceneObject)
    {
        for (var transform = Hovered?.Transform; transform is not null; transform = transform.Parent)
            if (ReferenceEquals(transform.Object, sceneObject)) return true;
        return false;
    }

    /// <summary>True while a press that <paramref name="sceneObject"/> took is held over it.</summary>
    internal bool IsPressing(SceneObject sceneObject) =>
        ReferenceEquals(PressTarget, sceneObject) && IsHovering(sceneObject);

    internal long NextCanvasSequence() => nextCanvasSequence++;

    // A canvas lays itself out as it goes live; the others do not depend on it.
    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void Press(Vector2 position)
    {
        pointer = position;
        pressing = true;
        dragging = false;
        var hit = Raycast(position)?.Object;
        hovered = hit;
        pressTarget = UIHandlers.FindTarget(hit, PointerEventKind.Press);
        dragTarget = UIHandlers.FindTarget(hit, PointerEventKind.Dragging);

        eventData.Position = position;
        eventData.Delta = Vector2.Zero;
        eventData.PressPosition = position;
        eventData.PointerCurrentObject = hit;
        eventData.PointerPressObject = pressTarget;
        eventData.PointerDragObject = dragTarget;
        eventData.IsDragging = false;

        // Selection changes before the down handlers run, so a handler that selects something else wins.
        selected = FindSelectable(hit);
        // The pointer is in use again: the keyboard's ring goes.
        focused = null;
        UIHandlers.Dispatch(pressTarget, PointerEventKind.Down, eventData);
    }

    private void MoveTo(Vector2 position)
    {
        var delta = position - pointer;
        if (delta == Vector2.Zero) return;
        pointer = position;
        if (!pressing) return;

        eventData.Position = position;
        eventData.Delta = delta;
        if (!dragging)
        {
            if (dragTarget is null || !UIHandlers.Handles(dragTarget, PointerEventKind.Dragging)) return;
            if (Vector2.DistanceSquared(position, eventData.PressPosition) < dragThreshold * dragThreshold) return;
            dragging = true;
            eventData.IsDragging = true;
            if (pressTarget is not null && !ReferenceEquals(pressTarget, dragTarget))
            {
                UIHandlers.Dispatch(pressTarget, PointerEventKind.Up, eventData);
                pressTarget = null;
                eventData.PointerPressObject = null;
            }
            UIHandlers.Dispatch(dragTarget, PointerEventKind.BeginDrag, eventData);
        }
        UIHandlers.Dispatch(dragTarget, PointerEventKind.Drag, eventData);
    }

    private void Release()
    {
        var hit = Raycast(pointer)?.Object;
        eventData.Position = pointer;
        eventData.Delta = Vector2.Zero;
        eventData.PointerCurrentObject = hit;

        var target = pressTarget;
        var drag = dragging ? dragTarget : null;
        pressing = false;
        dragging = false;
        pressTarget = null;
        dragTarget = null;

        UIHandlers.Dispatch(target, PointerEventKind.Up, eventData);
        if (drag is null && target is not null && ReferenceEquals(UIHandlers.FindTarget(hit, PointerEventKind.Press), target))
            UIHandlers.Dispatch(target, PointerEventKind.Click, eventData);
        UIHandlers.Dispatch(drag, PointerEventKind.EndDrag, eventData);
        eventData.IsDragging = false;
    }

    private bool StepFocus(int step)
    {
        GetFocusOrder(focusOrder);
        var at = FocusedElement is { } current ? focusOrder.FindIndex(e => ReferenceEquals(e.Object, current.Object)) : -1;
        if (at < 0) return FocusStart();
        focused = focusOrder[(at + step + focusOrder.Count) % focusOrder.Count].Object;
        return true;
    }

    // The focus starts on the selected element when it can be reached (the current tab), else on the first.
    private bool FocusStart()
    {
        if (focusOrder.Count == 0) return false;
        var start = focusOrder.Find(e => ReferenceEquals(e.Object, Selected)) ?? focusOrder[0];
        focused = start.Object;
        return true;
    }

    private UISelectable? FocusableOf(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UISelectable selectable && Reachable(selectable)) return selectable;
        return null;
    }

    private bool Reachable(UISelectable selectable)
    {
        if (!selectable.Responds || !selectable.IsVisible || !selectable.RaycastTarget) return false;
        for (var transform = Raycast(selectable.ScreenRect.Center)?.Transform; transform is not null; transform = transform.Parent)
            if (ReferenceEquals(transform.Object, selectable.Object)) return true;
        return false;
    }

    private static SceneObject? FindSelectable(SceneObject? start)
    {
        for (var transform = start?.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is UISelectable { Responds: true }) return transform.Object;
        }
        return null;
    }

    // Insertion sort: stable for equal orders (creation order breaks ties), allocation-free, and
    // nearly free on the short list that is already sorted from the frame before.
    private void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(canvas, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = canvas;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
}
