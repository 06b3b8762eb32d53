namespace Vantix.Platform;

/// <summary>
/// A* over a rectangular window of cells (eight neighbours, diagonal steps cost √2 and never cut a
/// blocked corner, octile distance as the estimate), with the line-of-sight test that smooths its
/// paths. Every buffer is kept between searches, so a search allocates nothing once the window has
/// been as large before.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;

    /// <summary>
    /// The estimate is stretched by a thousandth, so among paths of equal length the search follows
    /// the one heading for the goal instead of widening every tie; paths stay within 0.1 % of the shortest.
    /// </summary>
    private const float TieBreak = 1.001f;

    private static readonly (int X, int Y)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly PriorityQueue<int, float> open = new();
    private byte[] blocked = [];
    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int stamp;

    /// <summary>Width of the window in cells.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the window in cells.</summary>
    public int Height { get; private set; }

    /// <summary>Cells the last search closed (for the figures).</summary>
    public int Expanded { get; private set; }

    /// <summary>1 for a blocked cell, 0 for a free one, row by row from the bottom; fill it after <see cref="Prepare"/>.</summary>
    public Span<byte> Blocked => blocked.AsSpan(0, Width * Height);

    /// <summary>Makes room for a window of <paramref name="width"/> × <paramref name="height"/> cells.</summary>
    public void Prepare(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A search window has at least one cell.");
        Width = width;
        Height = height;
        var cells = width * height;
        if (blocked.Length >= cells) return;
        var capacity = Math.Max(cells, blocked.Length * 2);
        blocked = new byte[capacity];
        cost = new float[capacity];
        parent = new int[capacity];
        seen = new int[capacity];
        closed = new int[capacity];
        stamp = 0;
    }

    public int Index(int x, int y) => y * Width + x;

    public bool IsBlocked(int x, int y) => (uint)x >= (uint)Width || (uint)y >= (uint)Height || blocked[y * Width + x] != 0;

    /// <summary>
    /// Searches from the free cell <paramref name="start"/> to <paramref name="goal"/>. True when the
    /// goal was reached; otherwise <paramref name="end"/> is the reachable cell closest to the goal
    /// (the nearest by the estimate, then the cheapest to reach).
    /// </summary>
    public bool Run(int start, int goal, out int end)
    {
        NextStamp();
        open.Clear();
        var goalX = goal % Width;
        var goalY = goal / Width;
        cost[start] = 0;
        parent[start] = -1;
        seen[start] = stamp;
        open.Enqueue(start, Estimate(start, goalX, goalY));
        var best = start;
        var bestEstimate = float.MaxValue;
        var expanded = 0;
        while (open.TryDequeue(out var node, out _))
        {
            if (closed[node] == stamp) continue;
            closed[node] = stamp;
            expanded++;
            if (node == goal)
            {
                Expanded = expanded;
                end = goal;
                return true;
            }
            var estimate = Estimate(node, goalX, goalY);
            if (estimate < bestEstimate || (estimate == bestEstimate && cost[node] < cost[best]))
            {
                best = node;
                bestEstimate = estimate;
            }
            Expand(node, goalX, goalY);
        }
        Expanded = expanded;
        end = best;
        return false;
    }

    /// <summary>The cells from the start of the last search to <paramref name="end"/>, in order.</summary>
    public void Trace(int end, List<int> cells)
    {
        cells.Clear();
        for (var node = end; node >= 0; node = parent[node]) cells.Add(node);
        cells.Reverse();
    }

    /// <summary>
    /// True when the straight line between the centres of two cells crosses free cells only, and
    /// where it passes exactly through a corner, both cells beside that corner are free.
    /// </summary>
    public bool LineOfSight(int from, int to)
    {
        var x = from % Width;
        var y = from / Width;
        var dx = to % Width - x;
        var dy = to / Width - y;
        var stepX = Math.Sign(dx);
        var stepY = Math.Sign(dy);
        var nx = Math.Abs(dx);
        var ny = Math.Abs(dy);
        for (int ix = 0, iy = 0; ix < nx || iy < ny;)
        {
            // Which cell border the line meets next: compare (ix + ½) / nx with (iy + ½) / ny.
            var decision = (long)(1 + 2 * ix) * ny - (long)(1 + 2 * iy) * nx;
            if (decision == 0)
            {
                if (IsBlocked(x + stepX, y) || IsBlocked(x, y + stepY)) return false;
                x += stepX;
                y += stepY;
                ix++;
                iy++;
            }
            else if (decision < 0)
            {
                x += stepX;
                ix++;
            }
            else
            {
                y += stepY;
                iy++;
            }
            if (IsBlocked(x, y)) return false;
        }
        return true;
    }

    /// <summary>Keeps of <paramref name="cells"/> only the corners a straight walk cannot skip.</summary>
    public void Smooth(List<int> cells)
    {
        if (cells.Count <= 2) return;
        var kept = 1;
        var anchor = cells[0];
        for (var i = 2; i < cells.Count; i++)
        {
            if (LineOfSight(anchor, cells[i])) continue;
            anchor = cells[i - 1];
            cells[kept++] = anchor;
        }
        cells[kept++] = cells[^1];
        cells.RemoveRange(kept, cells.Count - kept);
    }

    /// <summary>The free cell nearest to (<paramref name="x"/>, <paramref name="y"/>), or −1 when the window has none.</summary>
    public int NearestFree(int x, int y)
    {
        if (!IsBlocked(x, y)) return Index(x, y);
        var best = -1;
        var bestDistance = long.MaxValue;
        var limit = Math.Max(Width, Height);
        for (var ring = 1; ring <= limit; ring++)
        {
            // A nearer cell may still lie on a later ring, up to √2 × the ring of the first find.
            if (best >= 0 && (long)ring * ring > bestDistance) break;
            for (var i = -ring; i <= ring; i++)
            {
                Consider(x + i, y - ring, x, y, ref best, ref bestDistance);
                Consider(x + i, y + ring, x, y, ref best, ref bestDistance);
                if (i == -ring || i == ring) continue;
                Consider(x - ring, y + i, x, y, ref best, ref bestDistance);
                Consider(x + ring, y + i, x, y, ref best, ref bestDistance);
            }
        }
        return best;
    }

    private void Consider(int cx, int cy, int x, int y, ref int best, ref long bestDistance)
    {
        if (IsBlocked(cx, cy)) return;
        var distance = (long)(cx - x) * (cx - x) + (long)(cy - y) * (cy - y);
        if (distance >= bestDistance) return;
        bestDistance = distance;
        best = Index(cx, cy);
    }

    private void Expand(int node, int goalX, int goalY)
    {
        var x = node % Width;
        var y = node / Width;
        var here = cost[node];
        for (var s = 0; s < Steps.Length; s++)
        {
            var (sx, sy) = Steps[s];
            var nx = x + sx;
            var ny = y + sy;
            if (IsBlocked(nx, ny)) continue;
            var diagonal = sx != 0 && sy != 0;
            if (diagonal && (IsBlocked(x + sx, y) || IsBlocked(x, y + sy))) continue;
            var next = ny * Width + nx;
            if (closed[next] == stamp) continue;
            var through = here + (diagonal ? Diagonal : 1f);
            if (seen[next] == stamp && through >= cost[next]) continue;
            seen[next] = stamp;
            cost[next] = through;
            parent[next] = node;
            open.Enqueue(next, through + TieBreak * Estimate(next, goalX, goalY));
        }
    }

    private float Estimate(int node, int goalX, int goalY)
    {
        var dx = Math.Abs(node % Width - goalX);
        var dy = Math.Abs(node / Width - goalY);
        return dx + dy + (Diagonal - 2f) * Math.Min(dx, dy);
    }

    private void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(seen);
        Array.Clear(closed);
        stamp = 1;
    }
}
