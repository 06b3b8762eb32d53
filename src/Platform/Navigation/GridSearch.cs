namespace Vantix.Platform.Navigation;

/// <summary>
/// A* over a rectangular window of cells (eight neighbours, diagonal steps cost √2 and never cut a
/// blocked corner, the octile distance as the estimate), with the line-of-sight test that smooths its
/// paths. The window is kept with a border of blocked cells so that no step needs a bounds test,
/// and every buffer is kept between searches: the first search makes room for the largest window
/// its grid asks for, so no later one allocates.
/// </summary>
/// <remarks>Cells are named by their index in the bordered window (<see cref="Index"/>); <see cref="CellX"/> and <see cref="CellY"/> turn one back.</remarks>
internal sealed class GridSearch(int largestSide)
{
    private const float Diagonal = 1.41421356f;

    /// <summary>
    /// The octile estimate is weighted by this: the search heads for the goal instead of widening
    /// every near tie, closing a fraction of the cells on a cluttered grid, and a path found is at
    /// most this many times the shortest (on the benchmark's grid, after smoothing, just as short).
    /// </summary>
    private const float EstimateWeight = 1.15f;

    /// <summary>
    /// The most cells one search closes, two or three milliseconds' work when it floods; the way down
    /// the sandbox maze closes about 3,000. A chaser walled off from its destination would otherwise
    /// flood tens of thousands of cells at every repath; past this the search ends as for an
    /// unreachable destination, at the cell closest to it so far, and the agent heads there and looks
    /// again.
    /// </summary>
    public const int MaxClosedCells = 4096;

    /// <summary>The most cells a search's trace holds: every cell it closed, and the goal.</summary>
    public const int LongestTrace = MaxClosedCells + 1;

    private const int MostOpen = 8 * MaxClosedCells + 1;

    private readonly PriorityQueue<int, float> open = new();
    private byte[] blocked = [];
    private Node[] nodes = [];
    private int stride;
    private int stamp;

    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
    }

    /// <summary>Width of the window in cells.</summary>
    public int Width { get; private set; }

    /// <summary>Height of the window in cells.</summary>
    public int Height { get; private set; }

    /// <summary>Cells the last search closed (for the figures).</summary>
    public int Expanded { get; private set; }

    /// <summary>True when the last search stopped at its cell limit, the goal not reached.</summary>
    public bool StoppedShort { get; private set; }

    /// <summary>The cells, border included, of a window <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static int CellsOf(int width, int height) => (width + 2) * (height + 2);

    /// <summary>
    /// Makes room for a window of <paramref name="width"/> × <paramref name="height"/> cells, all
    /// blocked until filled. The first window makes room for a square of the largest side at once
    /// (a path search far up the tower would otherwise grow the buffers in the middle of play).
    /// </summary>
    public void Prepare(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A search window has at least one cell.");
        Width = width;
        Height = height;
        stride = width + 2;
        var cells = CellsOf(width, height);
        if (blocked.Length < cells)
        {
            var capacity = Math.Max(cells, blocked.Length == 0 ? CellsOf(largestSide, largestSide) : blocked.Length * 2);
            blocked = new byte[capacity];
            nodes = new Node[capacity];
            // Each cell closed puts at most its eight neighbours on the open list.
            open.EnsureCapacity(MostOpen);
            stamp = 0;
        }
        blocked.AsSpan(0, cells).Fill(1);
    }

    /// <summary>Row <paramref name="y"/> of the window (bottom row 0): 1 for a blocked cell, 0 for a free one.</summary>
    public Span<byte> Row(int y) => blocked.AsSpan((y + 1) * stride + 1, Width);

    public int Index(int x, int y) => (y + 1) * stride + x + 1;

    public int CellX(int index) => index % stride - 1;

    public int CellY(int index) => index / stride - 1;

    public bool IsBlocked(int x, int y) => (uint)x >= (uint)Width || (uint)y >= (uint)Height || blocked[Index(x, y)] != 0;

    /// <summary>
    /// Searches from the free cell <paramref name="start"/> to <paramref name="goal"/>. True when the
    /// goal was reached; otherwise <paramref name="end"/> is the reachable cell closest to the goal
    /// (the nearest by the estimate, then the cheapest to reach) among the cells closed, at most
    /// <paramref name="maxClosed"/> (1 to <see cref="MaxClosedCells"/>).
    /// </summary>
    public bool Run(int start, int goal, out int end, int maxClosed = MaxClosedCells)
    {
        maxClosed = Math.Clamp(maxClosed, 1, MaxClosedCells);
        NextStamp();
        StoppedShort = false;
        open.Clear();
        var goalX = CellX(goal);
        var goalY = CellY(goal);
        var all = nodes;
        var cells = blocked;
        var w = stride;
        all[start].Cost = 0;
        all[start].Parent = -1;
        all[start].Seen = stamp;
        open.Enqueue(start, Estimate(CellX(start) - goalX, CellY(start) - goalY));
        var best = start;
        var bestEstimate = float.MaxValue;
        var expanded = 0;
        while (open.TryDequeue(out var node, out _))
        {
            ref var here = ref all[node];
            if (here.Closed == stamp) continue;
            here.Closed = stamp;
            expanded++;
            if (node == goal)
            {
                Expanded = expanded;
                end = goal;
                return true;
            }
            var x = node % w - 1;
            var y = node / w - 1;
            var estimate = Estimate(x - goalX, y - goalY);
            if (estimate < bestEstimate || (estimate == bestEstimate && here.Cost < all[best].Cost))
            {
                best = node;
                bestEstimate = estimate;
            }
            if (expanded == maxClosed)
            {
                StoppedShort = true;
                break;
            }
            var cost = here.Cost;
            var east = cells[node + 1] == 0;
            var west = cells[node - 1] == 0;
            var north = cells[node + w] == 0;
            var south = cells[node - w] == 0;
            if (east) Consider(node + 1, node, cost + 1f, x + 1 - goalX, y - goalY);
            if (west) Consider(node - 1, node, cost + 1f, x - 1 - goalX, y - goalY);
            if (north) Consider(node + w, node, cost + 1f, x - goalX, y + 1 - goalY);
            if (south) Consider(node - w, node, cost + 1f, x - goalX, y - 1 - goalY);
            // A diagonal step needs both cells beside it free: no cutting a blocked corner.
            if (north && east && cells[node + w + 1] == 0) Consider(node + w + 1, node, cost + Diagonal, x + 1 - goalX, y + 1 - goalY);
            if (north && west && cells[node + w - 1] == 0) Consider(node + w - 1, node, cost + Diagonal, x - 1 - goalX, y + 1 - goalY);
            if (south && east && cells[node - w + 1] == 0) Consider(node - w + 1, node, cost + Diagonal, x + 1 - goalX, y - 1 - goalY);
            if (south && west && cells[node - w - 1] == 0) Consider(node - w - 1, node, cost + Diagonal, x - 1 - goalX, y - 1 - goalY);
        }
        Expanded = expanded;
        end = best;
        return false;
    }

    /// <summary>The cells from the start of the last search to <paramref name="end"/>, in order.</summary>
    public void Trace(int end, List<int> cells)
    {
        cells.Clear();
        for (var node = end; node >= 0; node = nodes[node].Parent) cells.Add(node);
        cells.Reverse();
    }

    /// <summary>
    /// True when the straight line between the centres of two cells crosses free cells only, and
    /// where it passes exactly through a corner, both cells beside that corner are free.
    /// </summary>
    public bool LineOfSight(int from, int to)
    {
        var x = CellX(from);
        var y = CellY(from);
        var dx = CellX(to) - x;
        var dy = CellY(to) - y;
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
                Closer(x + i, y - ring, x, y, ref best, ref bestDistance);
                Closer(x + i, y + ring, x, y, ref best, ref bestDistance);
                if (i == -ring || i == ring) continue;
                Closer(x - ring, y + i, x, y, ref best, ref bestDistance);
                Closer(x + ring, y + i, x, y, ref best, ref bestDistance);
            }
        }
        return best;
    }

    private void Closer(int cx, int cy, int x, int y, ref int best, ref long bestDistance)
    {
        if (IsBlocked(cx, cy)) return;
        var distance = (long)(cx - x) * (cx - x) + (long)(cy - y) * (cy - y);
        if (distance >= bestDistance) return;
        bestDistance = distance;
        best = Index(cx, cy);
    }

    private void Consider(int next, int from, float through, int toGoalX, int toGoalY)
    {
        ref var node = ref nodes[next];
        if (node.Closed == stamp) return;
        if (node.Seen == stamp && through >= node.Cost) return;
        node.Seen = stamp;
        node.Cost = through;
        node.Parent = from;
        open.Enqueue(next, through + EstimateWeight * Estimate(toGoalX, toGoalY));
    }

    private static float Estimate(int dx, int dy)
    {
        dx = Math.Abs(dx);
        dy = Math.Abs(dy);
        return dx + dy + (Diagonal - 2f) * Math.Min(dx, dy);
    }

    private void NextStamp()
    {
        if (++stamp != int.MaxValue) return;
        Array.Clear(nodes);
        stamp = 1;
    }
}
