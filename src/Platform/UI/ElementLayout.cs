using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

/// <summary>
/// The rectangle settings of one UI object, shared by every element on that object so an image
/// and a button on the same object never disagree about where they are.
/// </summary>
/// <remarks>
/// The transform's local position and <see cref="AnchoredPosition"/> say the same thing from two
/// origins (the parent's pivot and the anchor point). <see cref="Written"/> remembers the local
/// position the layout itself last put on the transform: a transform that no longer shows it was
/// moved by game code, and that move wins over the stored anchored position.
/// </remarks>
internal sealed class ElementLayout
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    public Vector2 AnchorMin = Middle;
    public Vector2 AnchorMax = Middle;
    public Vector2 Pivot = Middle;
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(UIElement.DefaultSize, UIElement.DefaultSize);
    public Vector2 Written;

    /// <summary>The point of the parent's rectangle that <see cref="AnchoredPosition"/> counts from.</summary>
    public Vector2 AnchorReference(in Rect parent)
    {
        var min = parent.Min + AnchorMin * parent.Size;
        var max = parent.Min + AnchorMax * parent.Size;
        return min + (max - min) * Pivot;
    }

    /// <summary>The size of the rectangle: the span between the anchors plus <see cref="Size"/>.</summary>
    public Vector2 RectSize(in Rect parent) => (AnchorMax - AnchorMin) * parent.Size + Size;

    /// <summary>The rectangle in the object's own units, around its pivot.</summary>
    public Rect LocalRect(in Rect parent)
    {
        var size = RectSize(parent);
        return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>True when game code moved the transform since the layout last wrote it.</summary>
    public bool MovedByTransform(Transform transform) => Flat(transform.LocalPosition) != Written;

    /// <summary>Where the pivot is in the parent's space: the transform when game code moved it, else the anchors.</summary>
    public Vector2 PivotPosition(in Rect parent, Transform transform) =>
        MovedByTransform(transform) ? Flat(transform.LocalPosition) : AnchorReference(parent) + AnchoredPosition;

    /// <summary>The anchored position as it stands now, a transform move included.</summary>
    public Vector2 CurrentAnchoredPosition(in Rect parent, Transform transform) =>
        MovedByTransform(transform) ? Flat(transform.LocalPosition) - AnchorReference(parent) : AnchoredPosition;

    /// <summary>Brings the transform and the anchored position into step (see the class remarks).</summary>
    public void Sync(in Rect parent, Transform transform)
    {
        if (MovedByTransform(transform))
        {
            AnchoredPosition = Flat(transform.LocalPosition) - AnchorReference(parent);
            Written = Flat(transform.LocalPosition);
            return;
        }
        Write(parent, transform);
    }

    /// <summary>Puts the pivot position that the anchors give on the transform, keeping its z.</summary>
    public void Write(in Rect parent, Transform transform)
    {
        var position = AnchorReference(parent) + AnchoredPosition;
        var local = transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y) transform.LocalPosition = new Vector3(position, local.Z);
        Written = position;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
