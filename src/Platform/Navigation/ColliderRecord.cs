namespace Vantix.Platform.Navigation;

using Vantix.Platform.Physics;

/// <summary>The grid's own note of a collider it rasterised: where it stood, and the last refresh that saw it.</summary>
internal sealed class ColliderRecord
{
    public ColliderRecord(Collider collider, ColliderFootprint footprint)
    {
        Collider = collider;
        Footprint = footprint;
    }

    public Collider Collider { get; }

    public ColliderFootprint Footprint;

    public int SeenInRefresh;

    /// <summary>Index in the grid's list of records, kept as records are swapped out.</summary>
    public int Index;
}
