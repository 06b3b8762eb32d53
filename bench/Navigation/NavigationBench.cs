/*
 * Takes three independent measurements in turn, each in a headless host of its own, so no scene,
 * grid or collider carries over from one to the next. Each builds its scene in code, does
 * unmeasured warm-up work, then reads the clock or the thread's allocation counter around the
 * calls of interest and writes its lines to the caller's writer. Layouts come from fixed seeds and
 * motion from a frame counter, which keeps runs comparable. A missed budget shows only in the
 * printed ratio or verdict; nothing is thrown or returned.
 */
using System.Diagnostics;
using System.Numerics;
using Vantix.Platform;
using static Vantix.Bench.Timings;

namespace Vantix.Bench;

/// <summary>
/// Path finding, three figures each against its budget: one search across a bounded grid of
/// 64 × 128 cells with 30 % of them blocked (median, budget 0.25 ms); the bytes a frame allocates
/// while an agent follows its path through a maze after a moving target (budget 0); and the grid
/// update after a level advance, when a level's colliders are destroyed and a new level's are built
/// above (median, budget 0.5 ms).
/// </summary>
public static class NavigationBench
{
    private const double SearchBudgetMs = 0.25;
    private const double AdvanceBudgetMs = 0.5;
    private const int GridWidth = 64;
    private const int GridHeight = 128;
    private const float CellSize = 0.1f;
    private const double BlockedShare = 0.3;
    private const int WarmUpRuns = 200;
    private const int MeasuredRuns = 1_000;
    /// <summary>
    /// The target and the mover repeat their joint motion every 2π / 0.1 = 62.8 s, about 3,770
    /// frames. The warm-up covers that cycle twice, so the measured 3,000 frames bring no position
    /// range that was not met before.
    /// </summary>
    private const int WarmUpFrames = 8_000;
    private const int MeasuredFrames = 3_000;
    private const int Advances = 200;
    private const int CollidersPerLevel = 66;
    private const float LevelHeight = 17f;

    public static void Run(TextWriter output)
    {
        SearchAcrossGrid(output);
        FollowingAllocations(output);
        UpdateAfterAdvance(output);
    }

    /// <summary>
    /// Repeats one query with the same ends on an unchanging grid, so the spread of the times comes
    /// from the run and not from the question asked. The host is not stepped, so no frame work
    /// mixes in.
    /// </summary>
    private static void SearchAcrossGrid(TextWriter output)
    {
        var host = NewHost();
        var scene = host.Scene;
        var grid = scene.CreateObject("Grid").AddComponent<NavGrid>();
        grid.CellSize = CellSize;
        grid.Size = new Vector2(GridWidth * CellSize, GridHeight * CellSize);
        // The grid is taken as centred on its object at the origin: its low corner is (-3.2, -6.4)
        // and the centre of cell (0, 0) is (-3.15, -6.35).
        var low = -grid.Size / 2;
        var random = new Random(12);
        var blocked = 0;
        for (var y = 0; y < GridHeight; y++)
            for (var x = 0; x < GridWidth; x++)
            {
                // Two by two cells stay free at both ends, so neither the start nor the
                // destination is blocked. These cells draw no random number, so changing the
                // corner size also shifts the layout of the cells after them.
                var corner = (x < 2 && y < 2) || (x >= GridWidth - 2 && y >= GridHeight - 2);
                if (corner || random.NextDouble() >= BlockedShare) continue;
                // Smaller than its cell, so it blocks its own cell and no neighbour for an agent of radius 0.
                var cell = scene.CreateObject("Block");
                cell.Transform.Position = new Vector3(low + new Vector2((x + 0.5f) * CellSize, (y + 0.5f) * CellSize), 0);
                cell.AddComponent<BoxCollider>().Size = new Vector2(CellSize * 0.8f);
                blocked++;
            }
        var from = low + new Vector2(0.5f * CellSize);
        var to = -low - new Vector2(0.5f * CellSize);
        var path = new List<Vector2>();
        // The first search stays out of the timing because it also has to build the cells; only
        // its result is kept for the report.
        var reached = grid.FindPath(from, to, 0, path);
        for (var i = 0; i < WarmUpRuns; i++) grid.FindPath(from, to, 0, path);
        var times = new double[MeasuredRuns];
        for (var i = 0; i < MeasuredRuns; i++)
        {
            var start = Stopwatch.GetTimestamp();
            grid.FindPath(from, to, 0, path);
            times[i] = Ms(start, Stopwatch.GetTimestamp());
        }
        var median = Median(times);
        output.WriteLine($"-- one path across {GridWidth} x {GridHeight} cells, {blocked} ({blocked * 100.0 / (GridWidth * GridHeight):F1} %) blocked, corner to corner");
        output.WriteLine($"destination reached: {reached}, {path.Count} corners after smoothing, {grid.LastSearchCells} cells closed, length {Length(from, path):F3}");
        output.WriteLine($"search (window, A*, smoothing): median {median:F4} ms, p95 {Percentile(times, 0.95):F4} ms over {MeasuredRuns}");
        output.WriteLine($"ratio to the 0.25 ms budget:    {median / SearchBudgetMs:F3} (median; must be <= 1)");
    }

    private static void FollowingAllocations(TextWriter output)
    {
        var host = NewHost();
        var scene = host.Scene;
        Maze(scene);
        var target = scene.CreateObject("Target").Transform;
        var chaser = scene.CreateObject("Chaser");
        chaser.Transform.Position = new Vector3(2.3f, 4.6f, 0);
        chaser.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        chaser.AddComponent<CircleCollider>().Radius = 0.28f;
        var agent = chaser.AddComponent<PathAgent>();
        agent.Speed = 1.6f;
        // The search radius is 0.02 more than the collider's, which leaves the body a little room
        // beside the walls its path passes.
        agent.Radius = 0.3f;
        chaser.AddComponent<DestinationSetter>().Target = target;
        var mover = scene.CreateObject("Mover").AddComponent<RigidBody>();
        mover.BodyType = BodyType.Kinematic;
        mover.Object.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 1f);

        // The counter runs on from the warm-up into the measured frames, so the motion does not
        // jump where measuring starts. Frame is called directly and never turned into a delegate,
        // so the bench adds no closure to the bytes it counts.
        var frame = 0;
        void Frame()
        {
            // The target runs round the maze and a mover shuttles, so every search differs from the last.
            var t = frame++ / 60f;
            target.Position = new Vector3(2.2f * MathF.Cos(t * 0.4f), 4.5f * MathF.Sin(t * 0.3f), 0);
            mover.Transform.Position = new Vector3(-2 + MathF.Sin(t), 3.3f, 0);
            host.Step();
        }
        for (var i = 0; i < WarmUpFrames; i++) Frame();
        // Made before the baseline is read, so the stopwatch object is not among the counted
        // bytes.
        var watch = new Stopwatch();
        GC.Collect();
        // The counter covers the calling thread alone and only grows: a collection does not lower
        // it, so the difference is what was allocated, not what survived.
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        var travelled = 0f;
        var last = chaser.Transform.Position;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            Frame();
            // The distance proves that the agent was really walking; zero bytes from an agent
            // standing still would say nothing.
            travelled += Vector3.Distance(last, chaser.Transform.Position);
            last = chaser.Transform.Position;
        }
        watch.Stop();
        // Read before any line is written, since formatting the output allocates strings on this
        // same thread.
        var total = GC.GetAllocatedBytesForCurrentThread() - before;
        var perFrame = total / (double)MeasuredFrames;
        // The wall count reads the first root as the maze, so Maze has to stay the first call that
        // creates objects in this scene.
        output.WriteLine($"-- an agent following its path through a maze of {scene.Roots[0].Transform.ChildCount} walls after a moving target, a mover shuttling");
        output.WriteLine($"{MeasuredFrames} frames, {travelled:F1} units walked, {watch.Elapsed.TotalMilliseconds / MeasuredFrames * 1000:F1} us a frame in all");
        // The verdict tests the total and not the rounded average: 10 B over 3,000 frames prints
        // as 0.00 but still counts as exceeded.
        output.WriteLine($"bytes allocated a frame:        {perFrame:F2} ({total} B in {MeasuredFrames} frames; budget 0: {(total == 0 ? "holds" : "exceeded")})");
    }

    /// <summary>
    /// Keeps two levels alive at a time. When a round begins, the queue holds levels advance and
    /// advance + 1; the round destroys the lower one and builds advance + 2. In round 0, level 0
    /// goes and level 2 appears at y = 34.
    /// </summary>
    private static void UpdateAfterAdvance(TextWriter output)
    {
        var host = NewHost();
        var scene = host.Scene;
        var grid = NavGrid.For(scene);
        // One generator serves every level, so the levels differ from each other but come out the
        // same in each run.
        var random = new Random(5);
        var levels = new Queue<SceneObject>();
        levels.Enqueue(Level(scene, 0, random));
        levels.Enqueue(Level(scene, 1, random));
        var path = new List<Vector2>();
        var updates = new double[Advances];
        var searches = new double[Advances];
        for (var advance = 0; advance < Advances; advance++)
        {
            // Agents search both levels, so the grid holds built cells over both.
            var running = advance;
            grid.FindPath(new Vector2(-2.5f, running * LevelHeight + 1), new Vector2(2.5f, running * LevelHeight + 15), 0.3f, path);
            grid.FindPath(new Vector2(-2.5f, (running + 1) * LevelHeight + 1), new Vector2(2.5f, (running + 1) * LevelHeight + 15), 0.3f, path);
            // A second of play between two advances: chunks no search read for a while are dropped.
            host.Step(60);

            scene.Destroy(levels.Dequeue());
            levels.Enqueue(Level(scene, running + 2, random));
            // The frame after the swap runs before the clock starts, so its cost is in neither
            // figure.
            host.Step();
            var start = Stopwatch.GetTimestamp();
            // Refresh has to come before the search: it takes in the changed colliders by itself,
            // which leaves the search below to show the cost of building the new level's cells.
            grid.Refresh();
            updates[advance] = Ms(start, Stopwatch.GetTimestamp());
            start = Stopwatch.GetTimestamp();
            grid.FindPath(new Vector2(-2.5f, (running + 2) * LevelHeight + 1), new Vector2(2.5f, (running + 2) * LevelHeight + 15), 0.3f, path);
            searches[advance] = Ms(start, Stopwatch.GetTimestamp());
        }
        // Drops the first 50 of the 200 samples. The range makes a new array, so the full one
        // stays as it was.
        var measured = updates[(Advances / 4)..];
        var median = Median(measured);
        output.WriteLine($"-- the grid update after a level advance: {CollidersPerLevel} colliders destroyed with the level left, {CollidersPerLevel} built {LevelHeight} units above");
        output.WriteLine($"{Advances} advances a second apart, the first {Advances / 4} to warm up; {grid.ColliderCount} colliders and {grid.ChunkCount} chunks held at the end");
        output.WriteLine($"update:                         median {median:F4} ms, p95 {Percentile(measured, 0.95):F4} ms");
        output.WriteLine($"first search in the new level:  median {Median(searches[(Advances / 4)..]):F4} ms (builds its cells)");
        output.WriteLine($"ratio to the 0.5 ms budget:     {median / AdvanceBudgetMs:F3} (median; must be <= 1)");
    }

    /// <summary>A level's worth of colliders: side walls in segments, ledges and platforms, some turned.</summary>
    private static SceneObject Level(Scene scene, int number, Random random)
    {
        var root = scene.CreateObject("Level " + number);
        root.Transform.Position = new Vector3(0, number * LevelHeight, 0);
        for (var i = 0; i < CollidersPerLevel; i++)
        {
            var piece = scene.CreateObject("Part", root.Transform);
            if (i < 12)
            {
                // Even pieces go left and odd ones right, two to a row, and each is exactly one
                // row high, so the six segments of a side meet without gaps. Piece 5 is on the
                // right in row 2, at 2.5 × 17 / 6 = 7.08.
                piece.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -3.1f : 3.1f, (i / 2 + 0.5f) * (LevelHeight / 6), 0);
                piece.AddComponent<BoxCollider>().Size = new Vector2(0.28f, LevelHeight / 6);
                continue;
            }
            piece.Transform.LocalPosition = new Vector3((float)(random.NextDouble() * 5 - 2.5), (float)(random.NextDouble() * LevelHeight), 0);
            // About one piece in four is turned, by a whole number of degrees from -30 to 29, as
            // the upper bound is exclusive.
            piece.Transform.LocalAngle = random.Next(4) == 0 ? random.Next(-30, 30) : 0;
            // Of pieces 12 to 65, the eleven whose index divides by 5 become circles and the other
            // 43 boxes.
            if (i % 5 == 0) piece.AddComponent<CircleCollider>().Radius = 0.2f;
            else piece.AddComponent<BoxCollider>().Size = new Vector2(0.4f + (float)random.NextDouble() * 1.2f, 0.3f);
        }
        return root;
    }

    /// <summary>The sandbox chase's maze: a closed box of 6.4 × 10.9 with three shelves and four posts.</summary>
    private static void Maze(Scene scene)
    {
        // The shelves are joined to the left, right and left side in turn and leave 1.5 free at
        // the other end, so a way through the maze has to zigzag. The shelf at x = -0.75 with
        // length 4.5 spans -3 to 1.5, while the right wall's inner face is at 3.
        var maze = scene.CreateObject("Maze");
        (float X, float Y, float Length, bool Across)[] walls =
        [
            (0, -5.35f, 6.4f, true), (0, 5.35f, 6.4f, true), (-3.1f, 0, 10.9f, false), (3.1f, 0, 10.9f, false),
            (-0.75f, -3, 4.5f, true), (0.75f, -0.5f, 4.5f, true), (-0.75f, 2, 4.5f, true),
            (0.6f, -4.575f, 1.35f, false), (-0.9f, -2.2f, 1.4f, false), (1, 1.15f, 1.5f, false), (0.9f, 3.7f, 1.4f, false),
        ];
        foreach (var (x, y, length, across) in walls)
        {
            var wall = scene.CreateObject("Wall", maze.Transform);
            wall.Transform.Position = new Vector3(x, y, 0);
            // The box is long along its own y axis, so a quarter turn lays it across.
            wall.Transform.LocalAngle = across ? 90 : 0;
            wall.AddComponent<BoxCollider>().Size = new Vector2(0.2f, length);
        }
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new EngineSetup { Console = new EngineConsole(echoToStandardError: false) });
        host.Engine.LoadEmptyScene("Navigation bench");
        return host;
    }

    /// <summary>
    /// Walks the corners with the parameter as the running end point, so the stretch from the start
    /// to the first corner counts and an empty path gives 0. From (0, 0) over (3, 0) to (3, 4) it
    /// is 3 + 4 = 7.
    /// </summary>
    private static float Length(Vector2 from, List<Vector2> path)
    {
        var length = 0f;
        foreach (var corner in path)
        {
            length += Vector2.Distance(from, corner);
            from = corner;
        }
        return length;
    }
}
