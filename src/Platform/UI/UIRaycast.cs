using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Scene;

/// <summary>
/// Walks a canvas in draw order: parents before children, earlier siblings before later ones. The
/// press goes to the last element drawn under the pointer, so the hit test walks the same order
/// backwards and stops at the first hit.
/// </summary>
internal static class UIRaycast
{
    /// <summary>The topmost live raycast target of <paramref name="canvas"/> under <paramref name="point"/>, or null.</summary>
    public static UIElement? Topmost(Canvas canvas, Vector2 point) => Topmost(canvas.Object, canvas.Frame, point);

    /// <summary>Adds the live elements of <paramref name="canvas"/> to <paramref name="results"/> in draw order.</summary>
    public static void CollectDrawn(Canvas canvas, List<UIElement> results) => Collect(canvas.Object, results);

    private static UIElement? Topmost(SceneObject sceneObject, in UIFrame frame, Vector2 point)
    {
        var children = sceneObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].Object;
            if (!Shown(child)) continue;
            var hit = Topmost(child, UILayout.ChildFrame(frame, child), point);
            if (hit is not null) return hit;
        }

        var components = sceneObject.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is UIElement { IsLive: true, RaycastTarget: true } element && frame.Contains(point)) return element;
        }
        return null;
    }

    private static void Collect(SceneObject sceneObject, List<UIElement> results)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIElement { IsLive: true } element) results.Add(element);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (Shown(child)) Collect(child, results);
        }
    }

    // A canvas inside a canvas is drawn and hit in its own sort order, not as part of its parent.
    private static bool Shown(SceneObject child) => child.ActiveInHierarchy && child.GetComponent<Canvas>() is null;
}
