using System.Numerics;

namespace Vantix.Platform.Navigation;

using Vantix.Platform.Physics;
using Vantix.Platform.Scene;

/// <summary>
/// The grid path agents search: square cells over the level, a cell blocked where a solid
/// collider on one of <see cref="Layers"/> covers it, inflated by the agent's radius. One grid
/// serves a scene: the first one placed in content, or, when none is, one with the default
/// settings made on first use (<see cref="For"/>).
/// </summary>
/// <remarks>
/// <para>Nothing is built up front. The cells a search reads are rasterised in chunks the first
/// time, and chunks no search has read for <see cref="ChunkLifetime"/> game seconds are dropped,
/// so the grid follows the agents up the tower; the first search makes <see cref="ReservedChunks"/>
/// chunks, which later ones build again rather than make more. Before a search the grid compares
/// every solid collider with the note it keeps of where that collider stood when rasterised, and
/// updates only the cells of colliders that came, moved, turned, grew, were switched or went.</para>
/// <para>Trigger zones do not block, nor do colliders of dynamic bodies (the ball, bullets, push
/// boxes: they move on their own and would block the very target) or of objects carrying a
/// <see cref="PathAgent"/>. Kinematic movers block where they are at each search.</para>
/// <para>The grid's placement, <see cref="CellSize"/>, <see cref="Layers"/> and <see cref="Size"/>
/// are read at each search; a change rebuilds the grid lazily.</para>
/// </remarks>
public sealed class NavGrid : Component
{
    /// <summary>The cell side unless content sets another, in world units.</summary>
    public const float DefaultCellSize = 0.1f;

    /// <summary>The finest cell allowed.</summary>
    public const float MinimumCellSize = 0.01f;

    /// <summary>Game seconds a chunk no search has read is kept.</summary>
    public const float ChunkLifetime = 10f;

    /// <summary>
    /// The widest and tallest search window, in cells: a destination further off (more than a level
    /// away) is headed for through the window's cell closest to it, and searched again from there.
    /// </summary>
    public const int MaxWindowCells = 256;

    /// <summary>
    /// The cells the searches of one frame and physics step may close between them: past it, agents
    /// due to search keep their paths and look at the next tick (<see cref="HasSearchRoom"/>).
    /// </summary>
    public const int TickSearchCells = GridSearch.MaxClosedCells;

    /// <summary>The most cells a search closes when its destination lies beyond the window.</summary>
    public const int BeyondWindowCells = GridSearch.MaxClosedCells / 4;

    /// <summary>
    /// The chunks a grid makes at its first search, for all its agent sizes together: busy play
    /// up the tower keeps some 450 built at once. Past it the chunks not read in the frame are
    /// built again for other places rather than new ones made (see <see cref="ChunkPool"/>).
    /// </summary>
    public const int ReservedChunks = 512;

    /// <summary>The colliders a grid has room to keep notes of from its first search (two levels of the tower hold about 70).</summary>
    private const int ReservedRecords = 256;

    /// <summary>The most agent sizes one grid keeps blocked cells for; past it an agent shares the next larger size.</summary>
    public const int MaxAgentSizes = 8;

    private const double EvictionPeriod = 1.0;

    /// <summary>How much wider the second look of a search that found no way is.</summary>
    private const int WiderMargin = 2;

    private readonly List<ClearanceMap> maps = new();
    private readonly Dictionary<Collider, ColliderRecord> records = new();
    private readonly List<ColliderRecord> recordList = new();
    // Notes of colliders that went, for the colliders that come: a climb brings new ones at every level.
    private readonly Stack<ColliderRecord> spareRecords = new();
    private readonly List<Collider> colliderScratch = new();
    private readonly List<long> keyScratch = new();
    private readonly ChunkPool pool;
    private readonly List<PathAgent> agents = new();
    private readonly GridSearch search = new(MaxWindowCells);
    private readonly List<int> cells = new();
    private float cellSize = DefaultCellSize;
    private int layers = LayerMask.All;
    private Vector2 size;
    private int searchMargin = 32;
    private GridFrame frame;
    private bool built;
    private bool bounded;
    private int boundCellsX;
    private int boundCellsY;
    private Vector2 boundsSize;
    private int builtLayers;
    private int refreshCount;
    private int closedThisTick;
    private long refreshedFrame = long.MinValue;
    private long refreshedStep = long.MinValue;
    private double lastEviction;

    public NavGrid() => pool = new ChunkPool(maps);

    /// <summary>The side of a cell in world units.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value >= MinimumCellSize) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A cell size is a finite number of at least {MinimumCellSize}.");
            cellSize = value;
        }
    }

    /// <summary>The layers whose solid colliders block (a bit per layer, as <see cref="LayerMask"/> builds them); every layer by default.</summary>
    public int Layers
    {
        get => layers;
        set => layers = value;
    }

    /// <summary>
    /// Width and height of the area the grid covers, centred on its object; outside it every cell is
    /// blocked. Zero (the default) leaves the grid without bounds.
    /// </summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!(value.X >= 0) || !(value.Y >= 0) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A grid's size is two finite numbers of at least 0.");
            size = value;
        }
    }

    /// <summary>
    /// Cells a search first strays beyond the box around the agent and its destination to get round
    /// obstacles; when that finds no way, it looks once more, twice as far.
    /// </summary>
    public int SearchMargin
    {
        get => searchMargin;
        set
        {
            if (value < 1 || value > MaxWindowCells / 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A search margin is 1 to {MaxWindowCells / 2} cells.");
            searchMargin = value;
        }
    }

    /// <summary>The agents that searched this grid and still exist.</summary>
    public IReadOnlyList<PathAgent> Agents => agents;

    /// <summary>
    /// True until the searches of this frame and physics step have closed <see cref="TickSearchCells"/>
    /// cells: a level that brings several chasers at once, far from the ball, spreads their first
    /// searches over as many ticks instead of running them all in one frame.
    /// </summary>
    public bool HasSearchRoom => !RefreshedThisTick || closedThisTick < TickSearchCells;

    /// <summary>Cells the last search closed.</summary>
    public int LastSearchCells => search.Expanded;

    /// <summary>Chunks of blocked cells built, for every agent size.</summary>
    public int ChunkCount
    {
        get
        {
            var count = 0;
            foreach (var map in maps) count += map.ChunkCount;
            return count;
        }
    }

    /// <summary>Solid colliders the grid keeps rasterised.</summary>
    public int ColliderCount => recordList.Count;

    /// <summary>
    /// The grid of <paramref name="scene"/>: the first one in the scene, or a new one with the
    /// default settings on an object of its own.
    /// </summary>
    public static NavGrid For(Scene scene) =>
        scene.FindComponent<NavGrid>() ?? scene.CreateObject(nameof(NavGrid)).AddComponent<NavGrid>();

    /// <summary>
    /// Finds a path for an agent of <paramref name="radius"/> from <paramref name="from"/> to
    /// <paramref name="to"/> and fills <paramref name="path"/> with its corners, the start left out
    /// and the destination last. When the destination cannot be reached (walled in, or inside an
    /// obstacle) the path ends at the reachable cell closest to it; an agent standing in a blocked
    /// cell first steps out to the nearest free one. An agent walled in on every side gets an empty path.
    /// </summary>
    /// <returns>True when the path reaches the destination.</returns>
    public bool FindPath(Vector2 from, Vector2 to, float radius, List<Vector2> path)
    {
        path.Clear();
        if (!IsFinite(from) || !IsFinite(to)) return false;
        Refresh();
        var map = MapFor(radius);
        var startX = frame.CellX(from.X);
        var startY = frame.CellY(from.Y);
        var goalX = frame.CellX(to.X);
        var goalY = frame.CellY(to.Y);
        int windowX, windowY, width, height, start, end;
        bool reached, steppedOut;
        // A detour may lead further out than the margin: a search that fails looks once more, in a
        // window wider by WiderMargin times the margin (a walled-in destination costs two searches,
        // not more), unless it stopped at the search's cell limit.
        for (var margin = (long)searchMargin; ; margin *= WiderMargin)
        {
            var last = PlaceWindow(startX, startY, goalX, goalY, margin, out windowX, out windowY, out width, out height)
                || margin > searchMargin;
            FillWindow(map, windowX, windowY, width, height);
            var localGoalX = Math.Clamp(goalX - windowX, 0, width - 1);
            var localGoalY = Math.Clamp(goalY - windowY, 0, height - 1);
            start = search.NearestFree(startX - windowX, startY - windowY);
            if (start < 0)
            {
                if (last) return false;
                continue;
            }
            steppedOut = start != search.Index(startX - windowX, startY - windowY);
            var goal = search.Index(localGoalX, localGoalY);
            var goalInWindow = localGoalX == goalX - windowX && localGoalY == goalY - windowY;
            var goalFree = goalInWindow && !search.IsBlocked(localGoalX, localGoalY);
            // A destination inside an obstacle (the ball resting closer to a wall than the agent's
            // radius) is sought at the free cell nearest to it: the search then ends there at once.
            if (!goalFree && search.NearestFree(localGoalX, localGoalY) is >= 0 and var nearest) goal = nearest;
            // A destination beyond the window can only be headed for: a way to the window's edge costs
            // a quarter of a full search (a chaser a level above the ball floods its own level otherwise).
            reached = search.Run(start, goal, out end, goalInWindow ? GridSearch.MaxClosedCells : BeyondWindowCells) && goalFree;
            closedThisTick += search.Expanded;
            // A search that stopped at its cell limit would stop there again in a wider window.
            if (end == goal || last || search.StoppedShort) break;
        }
        search.Trace(end, cells);
        search.Smooth(cells);
        // The start cell is where the agent stands, unless it had to step out of a blocked one.
        for (var i = steppedOut ? 0 : 1; i < cells.Count; i++)
        {
            var cell = cells[i];
            path.Add(frame.CenterOf(windowX + search.CellX(cell), windowY + search.CellY(cell)));
        }
        if (reached)
        {
            if (path.Count > 0) path[^1] = to;
            else path.Add(to);
        }
        return reached;
    }

    /// <summary>True when an agent of <paramref name="radius"/> standing at <paramref name="point"/> would be in a blocked cell.</summary>
    public bool IsBlocked(Vector2 point, float radius)
    {
        if (!IsFinite(point)) return true;
        Refresh();
        var x = frame.CellX(point.X);
        var y = frame.CellY(point.Y);
        if (OutOfBounds(x, y)) return true;
        var chunk = MapFor(radius).GetOrBuild(x >> NavChunk.Shift, y >> NavChunk.Shift, frame, recordList, pool, Now);
        return chunk.Blocked[((y & NavChunk.Mask) << NavChunk.Shift) + (x & NavChunk.Mask)] != 0;
    }

    /// <summary>
    /// Adds to <paramref name="runs"/> the blocked cells between <paramref name="min"/> and
    /// <paramref name="max"/> that searches have built, for every agent size, row by row (for the debug overlay).
    /// </summary>
    public void CollectBlockedRuns(Vector2 min, Vector2 max, List<NavCellRun> runs)
    {
        if (!built) return;
        int minX = frame.CellX(min.X), minY = frame.CellY(min.Y), maxX = frame.CellX(max.X), maxY = frame.CellY(max.Y);
        foreach (var map in maps)
            foreach (var chunk in map.Chunks)
            {
                if (chunk.BlockedCells == 0) continue;
                int baseX = chunk.X << NavChunk.Shift, baseY = chunk.Y << NavChunk.Shift;
                if (baseX > maxX || baseY > maxY || baseX + NavChunk.Mask < minX || baseY + NavChunk.Mask < minY) continue;
                for (var y = 0; y < NavChunk.Side; y++)
                {
                    var runStart = -1;
                    for (var x = 0; x <= NavChunk.Side; x++)
                    {
                        var blocked = x < NavChunk.Side && chunk.Blocked[(y << NavChunk.Shift) + x] != 0;
                        if (blocked && runStart < 0) runStart = x;
                        if (blocked || runStart < 0) continue;
                        var low = frame.CenterOf(baseX + runStart, baseY + y) - new Vector2(frame.CellSize * 0.5f);
                        var high = frame.CenterOf(baseX + x - 1, baseY + y) + new Vector2(frame.CellSize * 0.5f);
                        runs.Add(new NavCellRun(low, high));
                        runStart = -1;
                    }
                }
            }
    }

    /// <summary>
    /// Brings the blocked cells up to date with the scene's colliders; runs at most once per frame
    /// and physics step, whatever the number of searches.
    /// </summary>
    internal void Refresh()
    {
        if (RefreshedThisTick) return;
        refreshedFrame = Scene.Engine.Time.Frame;
        refreshedStep = Scene.Physics.StepCount;
        closedThisTick = 0;

        var wanted = FrameFromPlacement();
        if (!built || wanted != frame || size != boundsSize || layers != builtLayers) Reset(wanted, size);
        var pass = ++refreshCount;
        colliderScratch.Clear();
        Scene.FindComponents(colliderScratch);
        foreach (var collider in colliderScratch)
        {
            if (!Blocks(collider)) continue;
            var footprint = ColliderFootprint.Of(collider);
            if (!footprint.IsUsable) continue;
            if (records.TryGetValue(collider, out var record))
            {
                record.SeenInRefresh = pass;
                if (record.Footprint == footprint) continue;
                Apply(record.Footprint, -1);
                record.Footprint = footprint;
                Apply(footprint, +1);
                continue;
            }
            record = spareRecords.Count > 0 ? spareRecords.Pop() : new ColliderRecord();
            record.Note(collider, footprint, pass, recordList.Count);
            records.Add(collider, record);
            recordList.Add(record);
            Apply(footprint, +1);
        }
        for (var i = recordList.Count - 1; i >= 0; i--)
        {
            var record = recordList[i];
            if (record.SeenInRefresh == pass) continue;
            Apply(record.Footprint, -1);
            Forget(record);
        }
        colliderScratch.Clear();
        agents.RemoveAll(static agent => !agent.Exists());

        var time = Now;
        if (time - lastEviction >= EvictionPeriod)
        {
            lastEviction = time;
            foreach (var map in maps) map.Evict(time - ChunkLifetime, pool, keyScratch);
        }
    }

    internal void Enlist(PathAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    private double Now => Scene.Engine.Time.Elapsed;

    private bool RefreshedThisTick => built && Scene.Engine.Time.Frame == refreshedFrame && Scene.Physics.StepCount == refreshedStep;

    private bool Blocks(Collider collider) =>
        collider.IsLive
        && !collider.IsTrigger
        && LayerMask.Contains(layers, collider.Object.Layer)
        && collider.AttachedBody is not { BodyType: BodyType.Dynamic }
        && collider.GetComponentInParent<PathAgent>() is null;

    private GridFrame FrameFromPlacement()
    {
        var position = Transform.Position;
        var origin = new Vector2(position.X, position.Y);
        if (!IsFinite(origin)) origin = Vector2.Zero;
        if (size.X > 0 && size.Y > 0) origin -= size * 0.5f;
        return new GridFrame(origin, cellSize);
    }

    private void Reset(GridFrame wanted, Vector2 area)
    {
        frame = wanted;
        built = true;
        boundsSize = area;
        builtLayers = layers;
        bounded = area.X > 0 && area.Y > 0;
        boundCellsX = bounded ? CellsAcross(area.X) : 0;
        boundCellsY = bounded ? CellsAcross(area.Y) : 0;
        foreach (var map in maps) map.Clear(pool);
        maps.Clear();
        // The first search makes the chunks and the room for notes that play will need.
        pool.Reserve(ReservedChunks);
        records.EnsureCapacity(ReservedRecords);
        recordList.EnsureCapacity(ReservedRecords);
        colliderScratch.EnsureCapacity(ReservedRecords);
        keyScratch.EnsureCapacity(ReservedChunks);
        cells.EnsureCapacity(GridSearch.LongestTrace);
        foreach (var record in recordList) Spare(record);
        records.Clear();
        recordList.Clear();
    }

    private ClearanceMap MapFor(float radius)
    {
        // Below half a cell an agent could slip between two cell centres through a thin wall.
        var inflation = MathF.Max(float.IsFinite(radius) ? radius : 0, frame.CellSize * 0.5f);
        ClearanceMap? larger = null;
        foreach (var map in maps)
        {
            if (MathF.Abs(map.Inflation - inflation) < 1e-4f) return map;
            if (map.Inflation > inflation && (larger is null || map.Inflation < larger.Inflation)) larger = map;
        }
        if (maps.Count >= MaxAgentSizes && larger is not null) return larger;
        var made = new ClearanceMap(inflation);
        maps.Add(made);
        return made;
    }

    private void Apply(in ColliderFootprint footprint, int delta)
    {
        foreach (var map in maps) map.Apply(footprint, delta, frame);
    }

    private void Forget(ColliderRecord record)
    {
        records.Remove(record.Collider!);
        var last = recordList[^1];
        recordList[record.Index] = last;
        last.Index = record.Index;
        recordList.RemoveAt(recordList.Count - 1);
        Spare(record);
    }

    private void Spare(ColliderRecord record)
    {
        record.Forget();
        spareRecords.Push(record);
    }

    /// <summary>
    /// The window a search looks in: the box around the agent's cell and the destination's,
    /// <paramref name="margin"/> cells wider on each side, kept within the bounds (yet always holding
    /// the agent's own cell) and cut to <see cref="MaxWindowCells"/>. True when no wider margin could
    /// show more.
    /// </summary>
    private bool PlaceWindow(int startX, int startY, int goalX, int goalY, long margin, out int x, out int y, out int width, out int height)
    {
        long minX = Math.Min(startX, goalX) - margin, maxX = Math.Max(startX, goalX) + margin;
        long minY = Math.Min(startY, goalY) - margin, maxY = Math.Max(startY, goalY) + margin;
        var whole = false;
        if (bounded)
        {
            long lowX = Math.Min(0, startX), lowY = Math.Min(0, startY);
            long highX = Math.Max(boundCellsX - 1, startX), highY = Math.Max(boundCellsY - 1, startY);
            whole = minX <= lowX && minY <= lowY && maxX >= highX && maxY >= highY;
            minX = Math.Max(minX, lowX);
            minY = Math.Max(minY, lowY);
            maxX = Math.Min(maxX, highX);
            maxY = Math.Min(maxY, highY);
        }
        var cutX = Cap(ref minX, ref maxX, startX);
        var cutY = Cap(ref minY, ref maxY, startY);
        whole |= margin >= MaxWindowCells || (cutX && cutY);
        x = (int)minX;
        y = (int)minY;
        width = (int)(maxX - minX + 1);
        height = (int)(maxY - minY + 1);
        return whole;
    }

    /// <summary>A window longer than <see cref="MaxWindowCells"/> is cut to that length around the agent; true when it was.</summary>
    private static bool Cap(ref long min, ref long max, int start)
    {
        if (max - min + 1 <= MaxWindowCells) return false;
        min = Math.Max(min, start - MaxWindowCells / 2);
        max = min + MaxWindowCells - 1;
        return true;
    }

    private void FillWindow(ClearanceMap map, int windowX, int windowY, int width, int height)
    {
        search.Prepare(width, height);
        var now = Now;
        // Everything starts blocked; only the cells inside the bounds are copied from the chunks.
        var fromX = windowX;
        var fromY = windowY;
        var toX = windowX + width - 1;
        var toY = windowY + height - 1;
        if (bounded)
        {
            fromX = Math.Max(fromX, 0);
            fromY = Math.Max(fromY, 0);
            toX = Math.Min(toX, boundCellsX - 1);
            toY = Math.Min(toY, boundCellsY - 1);
        }
        if (fromX > toX || fromY > toY) return;
        int chunkMinX = fromX >> NavChunk.Shift, chunkMaxX = toX >> NavChunk.Shift;
        int chunkMinY = fromY >> NavChunk.Shift, chunkMaxY = toY >> NavChunk.Shift;
        map.EnsureBuilt(chunkMinX, chunkMinY, chunkMaxX, chunkMaxY, frame, recordList, pool, now);
        for (var cy = chunkMinY; cy <= chunkMaxY; cy++)
            for (var cx = chunkMinX; cx <= chunkMaxX; cx++)
            {
                map.TryGetChunk(cx, cy, out var chunk);
                var baseX = cx << NavChunk.Shift;
                var baseY = cy << NavChunk.Shift;
                var lowX = Math.Max(baseX, fromX);
                var highX = Math.Min(baseX + NavChunk.Mask, toX);
                var lowY = Math.Max(baseY, fromY);
                var highY = Math.Min(baseY + NavChunk.Mask, toY);
                var cells = chunk.Blocked.AsSpan();
                var length = highX - lowX + 1;
                for (var y = lowY; y <= highY; y++)
                    cells.Slice(((y - baseY) << NavChunk.Shift) + lowX - baseX, length).CopyTo(search.Row(y - windowY)[(lowX - windowX)..]);
            }
    }

    private int CellsAcross(float length) => Math.Clamp((int)MathF.Ceiling(length / frame.CellSize - 1e-4f), 1, 1 << 28);

    private bool OutOfBounds(int x, int y) => bounded && ((uint)x >= (uint)boundCellsX || (uint)y >= (uint)boundCellsY);

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
