/*
 * Builds the same crowd of circles twice, once as scene objects in an engine and once as bodies in
 * a plain library world, and compares the time and bytes of a step. Both builders draw from the
 * same seed through Start and share Walls and HalfBoxFor, so circle i begins with the same place
 * and velocity on either side. Every measurement makes a fresh world, warms it up and averages
 * over MeasuredSteps. Callers discard a first round, then keep the fastest of several; Run prints
 * the figures, while Scaling and BridgeOverBare return theirs.
 */
using System.Diagnostics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vantix.Platform;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = Vantix.Platform.Physics.BodyType;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Vantix.Bench;

/// <summary>
/// The cost of the physics bridge: 200 circles bouncing in a box, stepped through the bridge
/// (synchronising bodies and poses, stepping the library, writing poses back, tracking touches and
/// delivering hooks) next to the library's bare step of the same bodies, with the bytes each
/// allocates per step.
/// </summary>
public static class PhysicsBench
{
    private const int CircleCount = 200;
    private const float Radius = 0.08f;
    private const float HalfBox = 3f;
    private const float WallThickness = 0.2f;
    /// <summary>
    /// The limit holds for each axis, so a circle moving diagonally can start at up to about 7.07.
    /// </summary>
    private const float MaxStartSpeed = 5f;
    private const float Step = 0.02f;
    private const int WarmUpSteps = 200;
    private const int MeasuredSteps = 1000;
    private const int Seed = 20240611;
    private const int Rounds = 3;
    private const double FrameBudgetMicroseconds = 1_000_000.0 / 60;

    public static void Run(TextWriter output)
    {
        // A throw-away round first, so that both sides run fully compiled code when measured.
        MeasureBridge(0);
        MeasureBare(0);
        output.WriteLine($"{CircleCount} circles (radius {Radius}) bouncing in a {2 * HalfBox} x {2 * HalfBox} box, no gravity, steps of {Step} s;");
        output.WriteLine($"{MeasuredSteps} steps measured after {WarmUpSteps}, best of {Rounds} rounds (bridge and bare taken in turn)");
        foreach (var continuous in new[] { 0, 10 })
        {
            output.WriteLine();
            output.WriteLine(continuous == 0
                ? "-- no continuous collision between moving bodies (every dynamic body is still swept against the walls)"
                : $"-- continuous collision on {continuous} of the circles");
            var bridge = MeasureBridge(continuous);
            var bare = MeasureBare(continuous);
            // Starts at 1 because the pair measured just above is already the first round.
            for (var round = 1; round < Rounds; round++)
            {
                var again = MeasureBridge(continuous);
                // The whole record of the faster round is kept, not the best of each field, so its
                // own and library shares still add up to its total. Its frame time, bytes and
                // contacts are therefore that round's, not the lowest seen.
                if (again.Total < bridge.Total) bridge = again;
                var bareAgain = MeasureBare(continuous);
                if (bareAgain.Total < bare.Total) bare = bareAgain;
            }
            output.WriteLine($"bridge step          {bridge.Total,9:F1} µs   (bridge's own work {bridge.Own,7:F1} µs, library step {bridge.Library,7:F1} µs)");
            output.WriteLine($"bare library step    {bare.Total,9:F1} µs");
            output.WriteLine($"bridge / bare        {bridge.Total / bare.Total,9:F2}   (bridge's own work / bare step {bridge.Own / bare.Total:F2})");
            output.WriteLine($"bytes per step       bridge's own {bridge.OwnBytes,8:F1}   inside the library (bridge) {bridge.LibraryBytes,8:F1}   bare library {bare.Bytes,8:F1}");
            output.WriteLine($"whole engine frame   {bridge.Frame,9:F1} µs = {bridge.Frame / FrameBudgetMicroseconds:P1} of a 60 Hz frame, {bridge.FrameBytes:F1} bytes; {bridge.Contacts} contacts delivered");
        }
        output.WriteLine();
        output.WriteLine("| dynamic bodies | engine step | bare library step | engine / bare |");
        output.WriteLine("|---:|---:|---:|---:|");
        foreach (var (bodies, engine, bare) in Scaling(10, 100, 1000))
            output.WriteLine($"| {bodies:N0} | {engine:F1} µs | {bare:F1} µs | {engine / bare:F2} |");
    }

    /// <summary>
    /// The bridge against the bare library as the world grows: for each count of circles (each with
    /// a contact hook, in a box grown to keep them as crowded), the best of <see cref="Rounds"/>
    /// rounds of each side: the bridge's step and the bare step in µs.
    /// </summary>
    public static IReadOnlyList<(int Bodies, double Bridge, double Bare)> Scaling(params int[] counts)
    {
        var rows = new List<(int, double, double)>();
        foreach (var count in counts)
        {
            // Each count gets a discarded round of its own before the measured ones.
            MeasureBridge(0, count);
            MeasureBare(0, count);
            var bridge = double.MaxValue;
            var bare = double.MaxValue;
            for (var round = 0; round < Rounds; round++)
            {
                // The two minima are kept apart, so they may come from different rounds; a
                // disturbance in one round then spoils neither side as long as another round ran
                // clean.
                bridge = Math.Min(bridge, MeasureBridge(0, count).Total);
                bare = Math.Min(bare, MeasureBare(0, count).Total);
            }
            rows.Add((count, bridge, bare));
        }
        return rows;
    }

    /// <summary>The bridge's step over the library's bare step of the same 200 circles, best of <see cref="Rounds"/> rounds each.</summary>
    public static double BridgeOverBare()
    {
        MeasureBridge(0);
        MeasureBare(0);
        var bridge = double.MaxValue;
        var bare = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            bridge = Math.Min(bridge, MeasureBridge(0).Total);
            bare = Math.Min(bare, MeasureBare(0).Total);
        }
        return bridge / bare;
    }

    /// <summary>
    /// Measures one world in two passes: first the phases of a physics step called one by one, to
    /// split the bridge's work from the library's, then whole engine frames. The first
    /// continuousCount circles get continuous collision.
    /// </summary>
    private static BridgeFigures MeasureBridge(int continuousCount, int count = CircleCount)
    {
        var engine = new Engine(new EngineSetup { Console = new EngineConsole(echoToStandardError: false) });
        var scene = engine.LoadEmptyScene("PhysicsBench");
        scene.Physics.Gravity = Vector2.Zero;
        var random = new Random(Seed);
        var counters = new ContactCounter[count];
        // For 1,000 circles the half side is 3 × √5 = 6.71, which keeps the 0.18 square units a
        // circle has in the 6 × 6 box of 200.
        var half = HalfBoxFor(count);
        for (var i = 0; i < count; i++)
        {
            // One call per circle, in index order, as in MeasureBare. Another draw from this
            // generator on one side only would give the two worlds different starts.
            var (position, velocity) = Start(random, half);
            var ball = scene.CreateObject($"Circle{i}");
            ball.Transform.Position = new Vector3(position, 0f);
            var body = ball.AddComponent<RigidBody>();
            body.GravityScale = 0f;
            body.AngularDrag = 0f;
            body.Velocity = velocity;
            body.ContinuousCollision = i < continuousCount;
            var collider = ball.AddComponent<CircleCollider>();
            collider.Radius = Radius;
            collider.Friction = 0f;
            // Full bounce without friction keeps the circles moving, so the load does not fade
            // during the run. MeasureBare sets the same values, and a change here has to be made
            // there too.
            collider.Bounciness = 1f;
            counters[i] = ball.AddComponent<ContactCounter>();
        }
        foreach (var (center, size) in Walls(half))
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(center, 0f);
            var collider = wall.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.Friction = 0f;
            collider.Bounciness = 1f;
        }
        // The fixed step equals the time passed to each frame, so a frame brings in just one
        // physics step's worth of time.
        engine.Time.FixedStep = Step;
        for (var i = 0; i < WarmUpSteps; i++) engine.RunFrame(Step);

        var physics = scene.Physics;
        long ownTicks = 0, libraryTicks = 0, ownBytes = 0, libraryBytes = 0;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            // The phases have to run in this order: prepare, advance the library, finish,
            // dispatch. They are called directly instead of through RunFrame, which keeps the rest
            // of the frame out of these figures.
            physics.PrepareStep(Step);
            var t1 = Stopwatch.GetTimestamp();
            var bytes1 = GC.GetAllocatedBytesForCurrentThread();
            physics.AdvanceLibrary(Step);
            var t2 = Stopwatch.GetTimestamp();
            var bytes2 = GC.GetAllocatedBytesForCurrentThread();
            physics.FinishStep();
            physics.Dispatch();
            var t3 = Stopwatch.GetTimestamp();
            var bytes3 = GC.GetAllocatedBytesForCurrentThread();
            // The bridge's share is what lies before and after the library call. Neighbouring
            // shares use the same reading as their border, so together they make up t3 - t0 with
            // nothing left out.
            ownTicks += (t1 - t0) + (t3 - t2);
            libraryTicks += t2 - t1;
            ownBytes += (bytes1 - bytes0) + (bytes3 - bytes2);
            libraryBytes += bytes2 - bytes1;
        }

        // The frames carry on in the same world after the split steps, so they time a later
        // stretch of the motion, not the same steps again.
        var frameStart = Stopwatch.GetTimestamp();
        var frameBytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++) engine.RunFrame(Step);
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes0;
        var frameTicks = Stopwatch.GetTimestamp() - frameStart;

        // The counters have run since the scene was built, so the sum covers 200 + 1,000 + 1,000
        // steps and is not an average per step. Walls carry no counter, so only the circle's side
        // of a wall hit is counted.
        var contacts = 0;
        foreach (var counter in counters) contacts += counter.Contacts;
        return new BridgeFigures(
            Microseconds(ownTicks + libraryTicks),
            Microseconds(ownTicks),
            Microseconds(libraryTicks),
            (double)ownBytes / MeasuredSteps,
            (double)libraryBytes / MeasuredSteps,
            Microseconds(frameTicks),
            (double)frameBytes / MeasuredSteps,
            contacts);
    }

    /// <summary>
    /// The counterpart of MeasureBridge without engine, scene objects or hooks: what is measured is
    /// World.Step alone.
    /// </summary>
    private static BareFigures MeasureBare(int continuousCount, int count = CircleCount)
    {
        var world = new World(new AetherVector2(0f, 0f));
        var random = new Random(Seed);
        var half = HalfBoxFor(count);
        for (var i = 0; i < count; i++)
        {
            var (position, velocity) = Start(random, half);
            var body = world.CreateBody(new AetherVector2(position.X, position.Y), 0f, AetherBodyType.Dynamic);
            // The density is one over the circle's area, which gives each body a mass of 1: the
            // area is π × 0.08² = 0.0201 and the density about 49.7.
            var fixture = body.CreateFixture(new CircleShape(Radius, 1f / (MathF.PI * Radius * Radius)));
            fixture.Friction = 0f;
            fixture.Restitution = 1f;
            body.AngularDamping = 0f;
            body.LinearVelocity = new AetherVector2(velocity.X, velocity.Y);
            body.IsBullet = i < continuousCount;
        }
        foreach (var (center, size) in Walls(half))
        {
            var wall = world.CreateBody(new AetherVector2(center.X, center.Y), 0f, AetherBodyType.Static);
            // CreateRectangle takes half extents, so the full wall size is halved.
            var fixture = wall.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 0f));
            fixture.Friction = 0f;
            fixture.Restitution = 1f;
        }
        for (var i = 0; i < WarmUpSteps; i++) world.Step(Step);

        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        // Timed as one block, since there are no phases to tell apart here; the byte counter is
        // read outside the timed stretch at both ends.
        for (var i = 0; i < MeasuredSteps; i++) world.Step(Step);
        var ticks = Stopwatch.GetTimestamp() - start;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        return new BareFigures(Microseconds(ticks), (double)bytes / MeasuredSteps);
    }

    // The box grows with the count, so every count crowds its circles alike.
    private static float HalfBoxFor(int count) => HalfBox * MathF.Sqrt(count / (float)CircleCount);

    /// <summary>
    /// Draws four numbers in a fixed order: x and y of the position, then x and y of the velocity.
    /// Positions are not checked against each other, so circles may overlap at first; the warm-up
    /// steps give the solver time to part them.
    /// </summary>
    private static (Vector2 Position, Vector2 Velocity) Start(Random random, float halfBox)
    {
        // Two radii of margin leave a full radius between a circle's edge and the wall: with a
        // half side of 3 the centre stays within 2.84 and the edge within 2.92.
        var inside = halfBox - 2 * Radius;
        var position = new Vector2((random.NextSingle() * 2 - 1) * inside, (random.NextSingle() * 2 - 1) * inside);
        var velocity = new Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1) * MaxStartSpeed;
        return (position, velocity);
    }

    private static IEnumerable<(Vector2 Center, Vector2 Size)> Walls(float halfBox)
    {
        // Half a wall thickness further out puts the inner face exactly at halfBox: the centre is
        // at 3.1 and the face at 3.
        var reach = halfBox + WallThickness / 2;
        // The extra two thicknesses make the walls overlap at the corners, so no circle finds a
        // gap there.
        var length = 2 * halfBox + 2 * WallThickness;
        yield return (new Vector2(0f, -reach), new Vector2(length, WallThickness));
        yield return (new Vector2(0f, reach), new Vector2(length, WallThickness));
        yield return (new Vector2(-reach, 0f), new Vector2(WallThickness, length));
        yield return (new Vector2(reach, 0f), new Vector2(WallThickness, length));
    }

    /// <summary>
    /// Turns the ticks of a whole measured run into the average for one step, so it fits only
    /// totals taken over MeasuredSteps steps. At 10 million ticks a second, 2,000,000 ticks are
    /// 200,000 µs, or 200 µs a step.
    /// </summary>
    private static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency / MeasuredSteps;
}
