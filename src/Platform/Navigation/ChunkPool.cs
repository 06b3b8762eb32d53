namespace Vantix.Platform.Navigation;

/// <summary>
/// The chunks of one <see cref="NavGrid"/> that no map holds, made ahead at the grid's first search
/// (<see cref="Reserve"/>), so chunks built in play are taken, not made. When none is left, the
/// chunk of any map that searches read least recently (before this frame) is taken from its map:
/// a chunk is only a cache of what the grid's colliders block, built again the same when read again.
/// Only when every built chunk was read in the very frame is a new one made.
/// </summary>
internal sealed class ChunkPool(List<ClearanceMap> maps)
{
    private readonly Stack<NavChunk> free = new();

    /// <summary>Chunks waiting in the pool.</summary>
    public int Count => free.Count;

    /// <summary>Makes chunks until <paramref name="chunks"/> wait in the pool.</summary>
    public void Reserve(int chunks)
    {
        free.EnsureCapacity(chunks);
        while (free.Count < chunks) free.Push(new NavChunk());
    }

    /// <summary>A chunk to build: a waiting one, else the least recently read one built before <paramref name="now"/>, else a new one.</summary>
    public NavChunk Take(double now)
    {
        if (free.Count > 0) return free.Pop();
        ClearanceMap? holder = null;
        NavChunk? oldest = null;
        foreach (var map in maps)
        {
            var candidate = map.LeastRecentlyRead();
            if (candidate is null || candidate.LastUsed >= now || (oldest is not null && candidate.LastUsed >= oldest.LastUsed)) continue;
            oldest = candidate;
            holder = map;
        }
        if (oldest is null) return new NavChunk();
        holder!.Remove(oldest);
        return oldest;
    }

    public void Give(NavChunk chunk) => free.Push(chunk);
}
