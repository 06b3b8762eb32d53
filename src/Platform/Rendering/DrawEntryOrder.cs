namespace Vantix.Platform.Rendering;

using Vantix.Platform.Scene;

/// <summary>
/// The stacking of a frame: lower <see cref="DrawnComponent.Order"/> first, then farther objects (larger
/// z) first, then in the order the components were attached. The screen and the death replay's
/// recording stack a frame by the same rule.
/// </summary>
internal static class DrawEntryOrder
{
    /// <summary>The comparison as a delegate made once (sorting with an <see cref="IComparer{T}"/> allocates one per sort).</summary>
    public static readonly Comparison<DrawEntry> Comparison = Compare;

    /// <summary>Fills <paramref name="entries"/> with what <paramref name="camera"/> draws of <paramref name="scene"/>, in stacking order.</summary>
    public static void Collect(Scene scene, Camera camera, List<DrawEntry> entries)
    {
        var drawn = scene.Rendering.Drawn;
        entries.Clear();
        for (var i = 0; i < drawn.Count; i++)
        {
            var item = drawn[i];
            var sceneObject = item.Object;
            if (!camera.DrawsLayer(sceneObject.Layer)) continue;
            entries.Add(new DrawEntry(item, item.Order, sceneObject.Transform.Position.Z, item.Sequence));
        }
        entries.Sort(Comparison);
    }

    public static int Compare(DrawEntry a, DrawEntry b)
    {
        var byOrder = a.Order.CompareTo(b.Order);
        if (byOrder != 0) return byOrder;
        var byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    }
}
