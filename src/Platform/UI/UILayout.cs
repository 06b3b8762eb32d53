using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

/// <summary>
/// Places UI objects: the screen frame of any object under a canvas, worked out from the canvas
/// down, and the pass that writes every element's position onto its transform.
/// </summary>
internal static class UILayout
{
    /// <summary>The frame of <paramref name="sceneObject"/>, from the current screen size and the current settings of its ancestors.</summary>
    public static UIFrame FrameOf(SceneObject sceneObject)
    {
        var canvas = sceneObject.GetComponent<Canvas>();
        if (canvas is not null) return canvas.Frame;
        var parent = sceneObject.Transform.Parent;
        return ChildFrame(parent is null ? UIFrame.Screen : FrameOf(parent.Object), sceneObject);
    }

    /// <summary>The frame of <paramref name="child"/> inside its parent's frame <paramref name="parent"/>.</summary>
    public static UIFrame ChildFrame(in UIFrame parent, SceneObject child)
    {
        var transform = child.Transform;
        var layout = ElementOf(child)?.Layout;
        Vector2 pivot;
        Rect local;
        if (layout is null)
        {
            // A plain object among the UI is a point: its children anchor to where it stands.
            pivot = new Vector2(transform.LocalPosition.X, transform.LocalPosition.Y);
            local = default;
        }
        else
        {
            pivot = layout.PivotPosition(parent.Local, transform);
            local = layout.LocalRect(parent.Local);
        }
        var scale = new Vector2(transform.LocalScale.X, transform.LocalScale.Y);
        return new UIFrame(parent.ToScreen(pivot), parent.Angle + transform.LocalAngle, parent.Scale * scale, local);
    }

    /// <summary>The first element on <paramref name="sceneObject"/>, enabled or not, or null.</summary>
    public static UIElement? ElementOf(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIElement { IsDestroyed: false } element) return element;
        return null;
    }

    /// <summary>Writes the canvas's place and every element's position below it onto the transforms, inactive ones too.</summary>
    public static void Apply(Canvas canvas)
    {
        canvas.ApplyTransform();
        ApplyChildren(canvas.Object, canvas.Frame);
    }

    /// <summary>
    /// Writes the position of <paramref name="branch"/>'s element and of every element below it, as
    /// the pass over its canvas would; false when there is nothing to place (the branch is gone or
    /// not on a live canvas).
    /// </summary>
    public static bool ApplyBranch(Transform branch)
    {
        var sceneObject = branch.Object;
        if (sceneObject.IsDestroyed) return false;
        if (sceneObject.GetComponent<Canvas>() is { } own)
        {
            if (!own.IsLive) return false;
            Apply(own);
            return true;
        }
        var parent = branch.Parent;
        if (parent is null || PlacingCanvas(parent) is not { IsLive: true }) return false;
        var parentFrame = FrameOf(parent.Object);
        ElementOf(sceneObject)?.Layout.Sync(parentFrame.Local, branch);
        ApplyChildren(sceneObject, ChildFrame(parentFrame, sceneObject), nestedCanvases: true);
        return true;
    }

    // The nearest canvas at or above the transform: the one whose pass places it. Null when the
    // branch is not under a canvas, or lies in an object on its way out.
    private static Canvas? PlacingCanvas(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.Object.IsDestroyed) return null;
            if (t.Object.GetComponent<Canvas>() is { } canvas) return canvas;
        }
        return null;
    }

    private static void ApplyChildren(SceneObject sceneObject, in UIFrame frame, bool nestedCanvases = false)
    {
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.IsDestroyed) continue;
            // A canvas inside a canvas places itself and its own elements: in its own pass, or here
            // when a branch holding it moved (its scale follows its parent's).
            if (child.GetComponent<Canvas>() is { } canvas)
            {
                if (nestedCanvases && canvas.IsLive) Apply(canvas);
                continue;
            }
            ElementOf(child)?.Layout.Sync(frame.Local, child.Transform);
            ApplyChildren(child, ChildFrame(frame, child), nestedCanvases);
        }
    }
}
