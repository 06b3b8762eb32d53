namespace Vantix.Platform.Navigation;

/// <summary>
/// The chunks of one <see cref="NavGrid"/> that no map holds, made ahead at the grid's first search
/// (<see cref="Reserve"/>), so chunks built in play are taken, not made. When none is left, every
/// chunk of every map that no search read in this frame is handed back at once: a chunk is only a
/// cache of what the grid's colliders block, built again the same when read again. Only when every
/// built chunk was read in this very frame is a new one made.
/// </summary>
internal sealed class ChunkPool(List<ClearanceMap> maps)
{
    private readonly Stack<NavChunk> free = new();
    private readonly List<long> keys = new();

    /// <summary>Makes chunks until <paramref name="chunks"/> wait in the pool.</summary>
    public void Reserve(int chunks)
    {
        free.EnsureCapacity(chunks);
        keys.EnsureCapacity(chunks);
        while (free.Count < chunks) free.Push(new NavChunk());
    }

    /// <summary>A chunk to build at game time <paramref name="now"/>: a waiting one, else one searches did not read in this frame, else a new one.</summary>
    public NavChunk Take(double now)
    {
        if (free.Count == 0)
            foreach (var map in maps) map.Evict(now, this, keys);
        return free.Count > 0 ? free.Pop() : new NavChunk();
    }

    public void Give(NavChunk chunk) => free.Push(chunk);
}
