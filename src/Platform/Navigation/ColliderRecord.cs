namespace Vantix.Platform.Navigation;

using Vantix.Platform.Physics;

/// <summary>
/// The grid's own note of a collider it rasterised: where it stood, and the last refresh that saw
/// it. A note of a collider that went is kept for the next collider that comes.
/// </summary>
internal sealed class ColliderRecord
{
    /// <summary>The collider noted, or null while the note waits for another.</summary>
    public Collider? Collider { get; private set; }

    public ColliderFootprint Footprint;

    public int SeenInRefresh;

    /// <summary>Index in the grid's list of records, kept as records are swapped out.</summary>
    public int Index;

    /// <summary>Notes <paramref name="collider"/> standing at <paramref name="footprint"/>, seen in refresh <paramref name="pass"/>, at <paramref name="index"/> of the grid's list.</summary>
    public void Note(Collider collider, ColliderFootprint footprint, int pass, int index)
    {
        Collider = collider;
        Footprint = footprint;
        SeenInRefresh = pass;
        Index = index;
    }

    /// <summary>Lets the collider go (the note no longer keeps it alive).</summary>
    public void Forget()
    {
        Collider = null;
        Footprint = default;
    }
}
