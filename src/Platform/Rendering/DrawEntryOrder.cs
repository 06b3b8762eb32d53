namespace Vantix.Platform;

/// <summary>
/// The stacking of a frame: lower <see cref="IDrawn.SortOrder"/> first, then farther objects (larger
/// z) first, then in the order the components were attached.
/// </summary>
internal sealed class DrawEntryOrder : IComparer<DrawEntry>
{
    public static readonly DrawEntryOrder Instance = new();

    public int Compare(DrawEntry a, DrawEntry b)
    {
        var byOrder = a.Order.CompareTo(b.Order);
        if (byOrder != 0) return byOrder;
        var byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    }
}
