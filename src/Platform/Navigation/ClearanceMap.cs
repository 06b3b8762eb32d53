using System.Numerics;

namespace Vantix.Platform.Navigation;

/// <summary>
/// The blocked cells of a <see cref="NavGrid"/> for agents of one size: a cell is blocked while
/// the centre of an agent standing there would overlap a solid collider, that is while the cell's
/// centre lies closer than <see cref="Inflation"/> to the collider's shape. Kept in chunks that are
/// built when a search first reads them and updated, cell by cell, as colliders come, move and go.
/// </summary>
internal sealed class ClearanceMap
{
    private readonly Dictionary<long, NavChunk> chunks = new(NavGrid.ReservedChunks);
    private readonly List<NavChunk> fresh = new(NavGrid.ReservedChunks);

    public ClearanceMap(float inflation) => Inflation = inflation;

    /// <summary>How far from a shape a cell centre must lie to be free.</summary>
    public float Inflation { get; }

    public Dictionary<long, NavChunk>.ValueCollection Chunks => chunks.Values;

    public int ChunkCount => chunks.Count;

    public bool TryGetChunk(int chunkX, int chunkY, out NavChunk chunk) =>
        chunks.TryGetValue(NavChunk.Key(chunkX, chunkY), out chunk!);

    /// <summary>The chunk at these chunk coordinates, rasterised from every recorded collider if it was not built yet.</summary>
    public NavChunk GetOrBuild(int chunkX, int chunkY, GridFrame frame, List<ColliderRecord> records, ChunkPool pool, double now)
    {
        EnsureBuilt(chunkX, chunkY, chunkX, chunkY, frame, records, pool, now);
        return chunks[NavChunk.Key(chunkX, chunkY)];
    }

    /// <summary>
    /// Builds the chunks of a rectangle of chunk coordinates that are not built yet and marks every
    /// one of them as read now. Each recorded collider is rasterised into the new chunks it reaches,
    /// so a window of new chunks costs one pass over the colliders, not one per chunk.
    /// </summary>
    public void EnsureBuilt(int minX, int minY, int maxX, int maxY, GridFrame frame, List<ColliderRecord> records, ChunkPool pool, double now)
    {
        fresh.Clear();
        for (var cy = minY; cy <= maxY; cy++)
            for (var cx = minX; cx <= maxX; cx++)
            {
                var key = NavChunk.Key(cx, cy);
                if (chunks.TryGetValue(key, out var chunk))
                {
                    chunk.LastUsed = now;
                    continue;
                }
                chunk = pool.Take(now);
                chunk.Reset(cx, cy, now);
                chunk.Fresh = true;
                chunks.Add(key, chunk);
                fresh.Add(chunk);
            }
        if (fresh.Count == 0) return;
        for (var i = 0; i < records.Count; i++)
        {
            var footprint = records[i].Footprint;
            CellRange(footprint, frame, out var lowX, out var lowY, out var highX, out var highY);
            var fromX = Math.Max(lowX >> NavChunk.Shift, minX);
            var fromY = Math.Max(lowY >> NavChunk.Shift, minY);
            var toX = Math.Min(highX >> NavChunk.Shift, maxX);
            var toY = Math.Min(highY >> NavChunk.Shift, maxY);
            for (var cy = fromY; cy <= toY; cy++)
                for (var cx = fromX; cx <= toX; cx++)
                    if (chunks.TryGetValue(NavChunk.Key(cx, cy), out var chunk) && chunk.Fresh)
                        Rasterise(chunk, footprint, +1, frame);
        }
        foreach (var chunk in fresh) chunk.Fresh = false;
        fresh.Clear();
    }

    /// <summary>Adds (<paramref name="delta"/> 1) or takes away (−1) a footprint in the chunks already built.</summary>
    public void Apply(in ColliderFootprint footprint, int delta, GridFrame frame)
    {
        if (chunks.Count == 0) return;
        CellRange(footprint, frame, out var minX, out var minY, out var maxX, out var maxY);
        long chunkMinX = minX >> NavChunk.Shift, chunkMaxX = maxX >> NavChunk.Shift;
        long chunkMinY = minY >> NavChunk.Shift, chunkMaxY = maxY >> NavChunk.Shift;
        var spanned = (chunkMaxX - chunkMinX + 1) * (chunkMaxY - chunkMinY + 1);
        if (spanned > chunks.Count)
        {
            // A shape larger than everything built: visit the built chunks instead of its whole area.
            foreach (var chunk in chunks.Values)
                if (chunk.X >= chunkMinX && chunk.X <= chunkMaxX && chunk.Y >= chunkMinY && chunk.Y <= chunkMaxY)
                    Rasterise(chunk, footprint, delta, frame);
            return;
        }
        for (var cy = (int)chunkMinY; cy <= chunkMaxY; cy++)
            for (var cx = (int)chunkMinX; cx <= chunkMaxX; cx++)
                if (chunks.TryGetValue(NavChunk.Key(cx, cy), out var chunk))
                    Rasterise(chunk, footprint, delta, frame);
    }

    /// <summary>Hands back to <paramref name="pool"/> the chunks no search has read since <paramref name="unusedSince"/>.</summary>
    public void Evict(double unusedSince, ChunkPool pool, List<long> scratch)
    {
        scratch.Clear();
        foreach (var (key, chunk) in chunks)
            if (chunk.LastUsed < unusedSince) scratch.Add(key);
        for (var i = 0; i < scratch.Count; i++)
        {
            chunks.Remove(scratch[i], out var chunk);
            pool.Give(chunk!);
        }
    }

    public void Clear(ChunkPool pool)
    {
        foreach (var chunk in chunks.Values) pool.Give(chunk);
        chunks.Clear();
    }

    private void Rasterise(NavChunk chunk, in ColliderFootprint footprint, int delta, GridFrame frame)
    {
        CellRange(footprint, frame, out var minX, out var minY, out var maxX, out var maxY);
        var baseX = chunk.X << NavChunk.Shift;
        var baseY = chunk.Y << NavChunk.Shift;
        minX = Math.Max(minX, baseX);
        minY = Math.Max(minY, baseY);
        maxX = Math.Min(maxX, baseX + NavChunk.Mask);
        maxY = Math.Min(maxY, baseY + NavChunk.Mask);
        var upright = footprint.IsCircle || footprint.Sin == 0;
        var counts = chunk.Counts;
        var blocked = chunk.Blocked;
        var change = 0;
        for (var y = minY; y <= maxY; y++)
        {
            var row = ((y - baseY) << NavChunk.Shift) - baseX;
            if (upright)
            {
                // Circles and unturned boxes cover a run of each row: work out its ends once.
                if (!RowSpan(footprint, frame, y, out var from, out var to)) continue;
                for (var x = Math.Max(from, minX); x <= Math.Min(to, maxX); x++) change += Count(counts, blocked, row + x, delta);
                continue;
            }
            for (var x = minX; x <= maxX; x++)
                if (footprint.DistanceTo(frame.CenterOf(x, y)) < Inflation) change += Count(counts, blocked, row + x, delta);
        }
        chunk.BlockedCells += change;
    }

    /// <summary>
    /// The cells of row <paramref name="y"/> whose centres lie closer than <see cref="Inflation"/> to an
    /// unturned box or a circle: those within the box's half width plus what is left of the inflation
    /// once the height is spent (or within the circle's inflated radius).
    /// </summary>
    private bool RowSpan(in ColliderFootprint footprint, GridFrame frame, int y, out int from, out int to)
    {
        from = 0;
        to = -1;
        var centerY = frame.CenterOf(0, y).Y;
        float reach;
        if (footprint.IsCircle)
        {
            var radius = footprint.HalfExtents.X + Inflation;
            var dy = centerY - footprint.Center.Y;
            var left = radius * radius - dy * dy;
            if (!(left > 0)) return false;
            reach = MathF.Sqrt(left);
        }
        else
        {
            var dy = MathF.Max(MathF.Abs(centerY - footprint.Center.Y) - footprint.HalfExtents.Y, 0);
            var left = Inflation * Inflation - dy * dy;
            if (!(left > 0)) return false;
            reach = footprint.HalfExtents.X + MathF.Sqrt(left);
        }
        // Centres strictly inside (centre − reach, centre + reach).
        var low = (footprint.Center.X - reach - frame.Origin.X) / frame.CellSize - 0.5f;
        var high = (footprint.Center.X + reach - frame.Origin.X) / frame.CellSize - 0.5f;
        if (!float.IsFinite(low) || !float.IsFinite(high)) return false;
        from = (int)Math.Clamp(MathF.Floor(low) + 1, -(1 << 28), 1 << 28);
        to = (int)Math.Clamp(MathF.Ceiling(high) - 1, -(1 << 28), 1 << 28);
        return from <= to;
    }

    /// <summary>Counts one more or one fewer shape over a cell; the change in blocked cells (−1, 0 or 1).</summary>
    private static int Count(int[] counts, byte[] blocked, int cell, int delta)
    {
        var was = counts[cell];
        var now = was + delta;
        if (now < 0) now = 0;
        counts[cell] = now;
        if ((was == 0) == (now == 0)) return 0;
        blocked[cell] = now > 0 ? (byte)1 : (byte)0;
        return now > 0 ? 1 : -1;
    }

    private void CellRange(in ColliderFootprint footprint, GridFrame frame, out int minX, out int minY, out int maxX, out int maxY)
    {
        var reach = footprint.BoundsHalfExtent + new Vector2(Inflation);
        minX = frame.CellX(footprint.Center.X - reach.X);
        minY = frame.CellY(footprint.Center.Y - reach.Y);
        maxX = frame.CellX(footprint.Center.X + reach.X);
        maxY = frame.CellY(footprint.Center.Y + reach.Y);
    }
}
