namespace Vantix.Platform.Rendering;

/// <summary>
/// The stacking of a frame: lower <see cref="DrawnComponent.Order"/> first, then farther objects (larger
/// z) first, then in the order the components were attached.
/// </summary>
internal static class DrawEntryOrder
{
    /// <summary>The comparison as a delegate made once (sorting with an <see cref="IComparer{T}"/> allocates one per sort).</summary>
    public static readonly Comparison<DrawEntry> Comparison = Compare;

    public static int Compare(DrawEntry a, DrawEntry b)
    {
        var byOrder = a.Order.CompareTo(b.Order);
        if (byOrder != 0) return byOrder;
        var byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    }
}
