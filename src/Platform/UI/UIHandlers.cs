namespace Vantix.Platform.UI;

using Vantix.Platform.Scene;

/// <summary>Finds the objects that handle pointer events and calls their handlers, reporting failures.</summary>
internal static class UIHandlers
{
    /// <summary>The nearest object from <paramref name="start"/> up its parents with a handler of one of <paramref name="kinds"/>, or null.</summary>
    public static SceneObject? FindTarget(SceneObject? start, PointerEventKind kinds)
    {
        for (var transform = start?.Transform; transform is not null; transform = transform.Parent)
            if (Handles(transform.Object, kinds)) return transform.Object;
        return null;
    }

    /// <summary>True when a component that can be called now on <paramref name="sceneObject"/> handles one of <paramref name="kinds"/>.</summary>
    public static bool Handles(SceneObject sceneObject, PointerEventKind kinds)
    {
        if (!sceneObject.ActiveInHierarchy) return false;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (CanCall(components[i]) && (KindsOf(components[i]) & kinds) != 0) return true;
        return false;
    }

    /// <summary>
    /// Calls the <paramref name="kind"/> handlers of <paramref name="sceneObject"/>: the toolkit's own
    /// components first (so a knob has moved and a slider has its value before a behaviour looks),
    /// then the behaviours, each in attachment order. A handler that throws is reported and the
    /// others still run.
    /// </summary>
    public static void Dispatch(SceneObject? sceneObject, PointerEventKind kind, PointerEventData eventData)
    {
        if (!sceneObject.Exists() || !sceneObject.ActiveInHierarchy) return;
        var components = sceneObject.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            var behaviours = pass == 1;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is Behaviour != behaviours || !Implements(component, kind) || !CanCall(component)) continue;
                try
                {
                    Call(component, kind, eventData);
                }
                catch (Exception exception)
                {
                    var hook = HookName(kind);
                    if (component is Behaviour behaviour) behaviour.ReportFailure(exception, hook);
                    else component.Engine.Console.ReportException(exception, component.Describe(hook));
                }
            }
        }
    }

    private static bool CanCall(Component component) =>
        component.IsLive && (component is not Behaviour behaviour || behaviour.HadFirstFrame);

    // The one handler of a single kind: a call per drag movement tests one interface, not six.
    private static bool Implements(Component component, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => component is IPointerDownHandler,
        PointerEventKind.Up => component is IPointerUpHandler,
        PointerEventKind.Click => component is IPointerClickHandler,
        PointerEventKind.BeginDrag => component is IBeginDragHandler,
        PointerEventKind.Drag => component is IDragHandler,
        PointerEventKind.EndDrag => component is IEndDragHandler,
        _ => false,
    };

    private static PointerEventKind KindsOf(Component component)
    {
        var kinds = PointerEventKind.None;
        if (component is IPointerDownHandler) kinds |= PointerEventKind.Down;
        if (component is IPointerUpHandler) kinds |= PointerEventKind.Up;
        if (component is IPointerClickHandler) kinds |= PointerEventKind.Click;
        if (component is IBeginDragHandler) kinds |= PointerEventKind.BeginDrag;
        if (component is IDragHandler) kinds |= PointerEventKind.Drag;
        if (component is IEndDragHandler) kinds |= PointerEventKind.EndDrag;
        return kinds;
    }

    private static void Call(Component component, PointerEventKind kind, PointerEventData eventData)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ((IPointerDownHandler)component).OnPointerDown(eventData); break;
            case PointerEventKind.Up: ((IPointerUpHandler)component).OnPointerUp(eventData); break;
            case PointerEventKind.Click: ((IPointerClickHandler)component).OnPointerClick(eventData); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)component).OnBeginDrag(eventData); break;
            case PointerEventKind.Drag: ((IDragHandler)component).OnDrag(eventData); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)component).OnEndDrag(eventData); break;
        }
    }

    private static string HookName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => nameof(IPointerDownHandler.OnPointerDown),
        PointerEventKind.Up => nameof(IPointerUpHandler.OnPointerUp),
        PointerEventKind.Click => nameof(IPointerClickHandler.OnPointerClick),
        PointerEventKind.BeginDrag => nameof(IBeginDragHandler.OnBeginDrag),
        PointerEventKind.Drag => nameof(IDragHandler.OnDrag),
        _ => nameof(IEndDragHandler.OnEndDrag),
    };
}
