using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Diagnostics;
using Vantix.Platform.Scene;

/// <summary>
/// The physics of one scene: a library world stepped by the engine with the game's fixed step,
/// the bodies and fixtures of the scene's rigid bodies and colliders, contact and overlap hooks,
/// and ray casts. One world unit is one library metre.
/// </summary>
/// <remarks>
/// <para>Each step, in order: what changed since the last step is brought into the library (bodies
/// and fixtures made, changed shapes rebuilt, bodies whose transforms code moved teleported, colliders
/// back in play refiltered); the step's forces are applied (forces added since the last step, gravity
/// scales, constant forces); the library steps; moving bodies write their poses back to their
/// transforms; then comes the dispatch point: <see cref="Behaviour.OnContactBegins"/> for solid
/// contacts that began, the overlap ends queued since the last dispatch point, then the step's
/// <see cref="Behaviour.OnOverlapEnds"/>, <see cref="Behaviour.OnOverlapBegins"/> and
/// <see cref="Behaviour.OnOverlapContinues"/> (every step after the first while a trigger zone
/// overlaps something). Nothing in the scene runs while the library steps; hooks may destroy
/// objects, switch colliders, change body types and cast rays.</para>
/// <para>Every hook goes to both sides: to the behaviours on each collider's own object and, when
/// that collider sits on a child of its body, to the behaviours on the body's object as well. When
/// hooks run, and what switching a collider off or casting a ray does about them, is the rule on
/// <see cref="Behaviour"/>.</para>
/// <para>Layers: every pair of layers collides except those in
/// <see cref="BuildSettings.IgnoredCollisions"/>. As in the library, two bodies of which neither
/// is dynamic never touch, so a static trigger zone notices dynamic bodies only.</para>
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>The longest ray a cast follows; a longer or infinite maximum distance is cut to this.</summary>
    public const float MaxRayDistance = 100_000f;

    /// <summary>Gravity unless the game sets another, in world units per second squared.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly World world;
    private readonly PhysicsRoster roster = new();
    private readonly LayerCollisionMatrix layers;
    private readonly EngineConsole console;
    private readonly PhysicsSynchronizer synchronizer;
    private readonly TouchTracker touches = new();
    private readonly PhysicsHookDispatcher hooks = new();
    private readonly RayCaster rays = new();
    private readonly OverlapQuery overlaps = new();
    private PhysicsDebugData? debugData;
    private bool collectDebugData;
    private bool stepping;
    private bool disposed;
    private int nextColliderId;
    private long stepCount;

    internal PhysicsWorld(Scene scene, IReadOnlyList<(int A, int B)> ignoredCollisions, EngineConsole console)
    {
        Scene = scene;
        this.console = console;
        world = new World(AetherConvert.ToAether(DefaultGravity));
        world.ContactManager.BeginContact = touches.BeginContact;
        layers = new LayerCollisionMatrix(ignoredCollisions, console);
        synchronizer = new PhysicsSynchronizer(this, world, layers);
    }

    /// <summary>The scene this world simulates.</summary>
    public Scene Scene { get; }

    /// <summary>The pull on every dynamic body, scaled by its <see cref="RigidBody.GravityScale"/>.</summary>
    public Vector2 Gravity
    {
        get => AetherConvert.ToGame(world.Gravity);
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be a finite vector.");
            world.Gravity = AetherConvert.ToAether(value);
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => stepCount;

    /// <summary>What the steps cost so far: the whole step, the library's share and the hooks' share.</summary>
    public PhysicsTimings Timings { get; } = new();

    /// <summary>
    /// True to fill <see cref="DebugData"/> after every step (for the debug overlay). Off, the
    /// world collects nothing and allocates nothing for it.
    /// </summary>
    public bool CollectDebugData
    {
        get => collectDebugData;
        set
        {
            collectDebugData = value;
            if (value && !disposed) PhysicsDebugCapture.CaptureShapes(world, DebugData);
        }
    }

    /// <summary>Collider outlines and contact points of the last step; empty until <see cref="CollectDebugData"/> is on.</summary>
    public PhysicsDebugData DebugData => debugData ??= new PhysicsDebugData();

    /// <summary>The library world itself, for benchmarks that step a bare copy of it.</summary>
    internal World LibraryWorld => world;

    /// <summary>Bodies in the library world, parked ones included.</summary>
    internal int LibraryBodyCount => world.BodyList.Count;

    /// <summary>Pairs of colliders touching or overlapping after the last step.</summary>
    internal int TouchingPairs => touches.ActiveCount;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/> and reports the closest collider it meets on the layers of
    /// <paramref name="layerMask"/>. Trigger zones are passed through, and so is a collider the
    /// origin lies inside. Colliders made or moved by code since the last step count.
    /// </summary>
    /// <returns>True and the hit when the ray met something.</returns>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
            throw new ArgumentOutOfRangeException(nameof(origin), origin, "A ray's origin must be a finite point.");
        var length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "A ray needs a finite direction that is not zero.");
        hit = default;
        if (disposed || !(maxDistance > 0)) return false;
        // Brings what code moved or made since the last step into the library, and runs no hook;
        // the pairs of what moved are found before the next step, once, however many rays came between.
        if (!stepping) BringInForQuery(findPairs: false);
        return rays.Cast(world, origin, direction / length, MathF.Min(maxDistance, MaxRayDistance), layerMask, out hit);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider in play that the circle
    /// of <paramref name="radius"/> around <paramref name="center"/> overlaps, trigger zones
    /// included. Like a ray cast it sees what code moved or made since the last step and runs no hook.
    /// </summary>
    public void OverlapCircle(Vector2 center, float radius, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y))
            throw new ArgumentOutOfRangeException(nameof(center), center, "A circle's centre must be a finite point.");
        if (!(radius > 0) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A circle's radius is a finite number above 0.");
        results.Clear();
        if (disposed) return;
        if (!stepping) BringInForQuery(findPairs: true);
        overlaps.Find(world, center, radius, results);
    }

    /// <summary>Brings what changed since the last step into the library for a query between steps, timed apart from the steps.</summary>
    private void BringInForQuery(bool findPairs)
    {
        var start = Stopwatch.GetTimestamp();
        synchronizer.Synchronize(findPairs);
        Timings.AddQuery(Stopwatch.GetTimestamp() - start);
    }

    /// <summary>Casts a ray that tests every layer; see <see cref="Raycast(Vector2, Vector2, float, int, out RaycastHit)"/>.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, LayerMask.All, out hit);

    /// <summary>True when colliders on these two layers collide (see <see cref="BuildSettings.IgnoredCollisions"/>).</summary>
    public bool LayersCollide(int layerA, int layerB)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "A layer is a number from 0 to 31.");
        return layers.Collide(layerA, layerB);
    }

    /// <summary>Advances the world by one step of <paramref name="step"/> game seconds; its hooks are delivered at the dispatch point after it.</summary>
    internal void Step(float step)
    {
        if (disposed || !(step > 0)) return;
        var start = Stopwatch.GetTimestamp();
        PrepareStep(step);
        var prepared = Stopwatch.GetTimestamp();
        StepObserver?.BeforeLibraryStep(step);
        var observed = Stopwatch.GetTimestamp() - prepared;
        AdvanceLibrary(step);
        var advanced = Stopwatch.GetTimestamp();
        StepObserver?.AfterLibraryStep();
        var resumed = Stopwatch.GetTimestamp();
        observed += resumed - advanced;
        FinishStep();
        var bridged = Stopwatch.GetTimestamp();
        Dispatch();
        Timings.Add(start, prepared, resumed, bridged, Stopwatch.GetTimestamp(), observed);
    }

    /// <summary>
    /// Told of every step just before and just after the library's own step (a benchmark's copy of
    /// the world that takes the same steps); the time it takes is left out of <see cref="Timings"/>.
    /// </summary>
    internal IStepObserver? StepObserver { get; set; }

    /// <summary>The bridge's work before the library steps <paramref name="step"/> seconds: bodies, fixtures, poses, forces and sweeps.</summary>
    internal void PrepareStep(float step)
    {
        var searched = synchronizer.PairSearchTicks;
        synchronizer.Synchronize();
        Timings.AddPairSearch(synchronizer.PairSearchTicks - searched);
        synchronizer.ApplyForces(Gravity, roster.Forces, step);
    }

    /// <summary>The library's own step, with the world locked.</summary>
    internal void AdvanceLibrary(float step)
    {
        touches.BeginStep();
        stepping = true;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        try
        {
            world.Step(step);
        }
        finally
        {
            stepping = false;
            synchronizer.EndStep();
            Timings.AddLibrary(Stopwatch.GetTimestamp() - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        stepCount++;
    }

    /// <summary>The bridge's work after the library stepped: poses back to transforms, then the step's touches turned into hooks.</summary>
    internal void FinishStep()
    {
        synchronizer.WriteBack(console);
        var debug = collectDebugData ? DebugData : null;
        touches.Walk(world, stepCount, debug);
        touches.Collect(stepCount, hooks);
        if (debug is not null)
        {
            PhysicsDebugCapture.CaptureShapes(world, debug);
            debug.Step = stepCount;
        }
    }

    /// <summary>
    /// The dispatch point: delivers the hooks collected for the step just taken, with the overlap
    /// ends queued since the last dispatch point. What the hooks cause waits for the next one.
    /// </summary>
    internal void Dispatch() => hooks.Flush(touches);

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        touches.Clear();
        hooks.Clear();
        synchronizer.Clear();
        world.Clear();
    }

    // ---- registration (components call these) ---------------------------------------------

    internal void Register(RigidBody rigidBody)
    {
        rigidBody.World = this;
        roster.Add(rigidBody);
        rigidBody.Transform.AddPhysicsItems(1);
        synchronizer.MarkDirty(rigidBody);
        // The colliders on it and below it now belong to it.
        synchronizer.MarkCollidersBelow(rigidBody.Transform);
    }

    internal void Register(Collider collider)
    {
        collider.World = this;
        collider.Id = ++nextColliderId;
        roster.Add(collider);
        collider.Transform.AddPhysicsItems(1);
        synchronizer.MarkDirty(collider);
        // Steady play should allocate nothing: room for the touches grows with the colliders.
        touches.Reserve(roster.Colliders.Count);
        hooks.Reserve(2 * roster.Colliders.Count);
    }

    internal void Register(ConstantForce force)
    {
        force.World = this;
        roster.Add(force);
    }

    internal void Unregister(RigidBody rigidBody)
    {
        RemoveBody(rigidBody);
        roster.Remove(rigidBody);
        rigidBody.Transform.AddPhysicsItems(-1);
        rigidBody.World = null;
        // Its colliders fall to another body or to static bodies of their own.
        synchronizer.MarkCollidersBelow(rigidBody.Transform);
    }

    internal void Unregister(Collider collider)
    {
        Remove(collider);
        roster.Remove(collider);
        collider.Transform.AddPhysicsItems(-1);
        collider.World = null;
    }

    internal void Unregister(ConstantForce force) => roster.Remove(force);

    /// <summary>A collider's shape, surface, trigger flag or layer changed: it is looked at again before the next step or query.</summary>
    internal void ColliderChanged(Collider collider)
    {
        if (!disposed) synchronizer.MarkDirty(collider);
    }

    /// <summary>An object's layer changed: its colliders take the new layer's filter bits.</summary>
    internal void LayerChanged(SceneObject sceneObject)
    {
        if (disposed) return;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { World: not null } collider) synchronizer.MarkDirty(collider);
    }

    /// <summary>A component came into play: it is brought into the library world before the next step or query.</summary>
    internal void CameLive(Collider collider)
    {
        if (!disposed) synchronizer.MarkReturning(collider);
    }

    internal void CameLive(RigidBody rigidBody)
    {
        if (disposed) return;
        synchronizer.MarkDirty(rigidBody);
        synchronizer.MarkCollidersBelow(rigidBody.Transform);
    }

    /// <summary>Code moved a transform with physics items on or below it.</summary>
    internal void TransformMoved(Transform transform)
    {
        if (!disposed) synchronizer.TransformMoved(transform);
    }

    /// <summary>A rigid body's setting changed: apply it to the library body now, if there is one.</summary>
    internal void BodySettingsChanged(RigidBody rigidBody)
    {
        if (disposed || rigidBody.Anchor is not { } anchor) return;
        if (world.IsLocked)
        {
            rigidBody.SettingsDirty = true;
            synchronizer.MarkDirty(rigidBody);
            return;
        }
        ApplySettings(rigidBody, anchor);
    }

    internal void ApplySettings(RigidBody rigidBody, BodyAnchor anchor)
    {
        rigidBody.SettingsDirty = false;
        if (FixtureBuilder.ApplySettings(rigidBody, anchor.Body)) synchronizer.MarkPairsStale();
        if (rigidBody.MassDirty) FixtureBuilder.ApplyMass(rigidBody);
        synchronizer.UpdateMover(rigidBody);
    }

    /// <summary>
    /// Takes a collider out of play without taking its fixture apart, so nothing collides with it
    /// and queries pass it by; its overlaps end at the next dispatch point. A solid collider on its
    /// own static body (a block of a world switch) becomes a sensor that the bridge ignores: its
    /// box stays as it is in the library's pair search, which then has nothing to search for it
    /// either way (clearing its filter bits would make the library search its box once as it goes
    /// and once as it comes back). Any other collider has its category bits cleared. Coming back
    /// into play undoes either.
    /// </summary>
    internal void Park(Collider collider)
    {
        if (disposed || collider.Fixture is not { } fixture || collider.Parked) return;
        touches.Forget(collider, collider.Host, hooks);
        collider.Parked = true;
        if (collider.ParksAsSensor)
        {
            // Its contacts with bodies around it stay, as overlaps of a sensor: nothing pushes and
            // nothing sweeps against a sensor, and no hook hears of a parked collider. A body
            // resting on it may be asleep: it is woken to fall, as the library wakes the bodies of
            // a solid contact it takes away.
            fixture.IsSensor = true;
            for (var edge = fixture.Body.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (contact.IsTouching && contact.Manifold.PointCount > 0 && edge.Other.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
                    edge.Other.Awake = true;
            }
            return;
        }
        // A fixture in no category collides with nothing either way; leaving its mask as it is
        // spares the library a second search for the same fixture.
        fixture.CollisionCategories = Category.None;
        collider.BuiltLayer = -1;
        if (collider.Host is { } host)
        {
            host.MassDirty = true;
            synchronizer.MarkDirty(host);
        }
    }

    /// <summary>
    /// Takes a rigid body out of play with every collider on it: the library body is switched off
    /// (it keeps its motion for when it comes back) and the overlaps end at the next dispatch point.
    /// </summary>
    internal void Park(RigidBody rigidBody)
    {
        if (disposed || rigidBody.Anchor is not { } anchor || rigidBody.Parked) return;
        ForgetFixtures(rigidBody, anchor, detach: false);
        anchor.Body.Enabled = false;
        rigidBody.Parked = true;
        rigidBody.ClearPending();
        synchronizer.UpdateMover(rigidBody);
    }

    internal void Unpark(RigidBody rigidBody)
    {
        rigidBody.Parked = false;
        rigidBody.Anchor!.Body.Enabled = true;
        synchronizer.MarkPairsStale();
    }

    /// <summary>Takes a collider's fixture away for good (the collider goes, or moves to another body); its overlaps end at the next dispatch point.</summary>
    internal void Remove(Collider collider)
    {
        if (disposed) return;
        if (collider.Fixture is not null) touches.Forget(collider, collider.Host, hooks);
        collider.Parked = false;
        if (collider.Host is { } host) synchronizer.MarkDirty(host);
        RemoveFixture(collider);
    }

    /// <summary>Takes a rigid body's library body away for good, with every fixture on it; the overlaps end at the next dispatch point.</summary>
    private void RemoveBody(RigidBody rigidBody)
    {
        if (disposed || rigidBody.Anchor is not { } anchor) return;
        rigidBody.RememberMotion();
        ForgetFixtures(rigidBody, anchor, detach: true);
        world.Remove(anchor.Body);
        rigidBody.Anchor = null;
        rigidBody.Parked = false;
        rigidBody.ClearPending();
        rigidBody.MassDirty = true;
        synchronizer.UpdateMover(rigidBody);
    }

    /// <summary>Ends the touches of every fixture on the body (a parked one has none left); with <paramref name="detach"/> the colliders lose their fixtures too.</summary>
    private void ForgetFixtures(RigidBody rigidBody, BodyAnchor anchor, bool detach)
    {
        var fixtures = anchor.Body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].Tag is not Collider collider) continue;
            touches.Forget(collider, rigidBody, hooks);
            if (!detach) continue;
            collider.Fixture = null;
            collider.HostAnchor = null;
            collider.Host = null;
            collider.Parked = false;
        }
    }

    /// <summary>Removes a collider's fixture from its body (and its own static body with it), without any hook.</summary>
    private void RemoveFixture(Collider collider)
    {
        if (collider.Fixture is { } fixture)
        {
            var anchor = collider.HostAnchor!;
            if (!ReferenceEquals(anchor, collider.OwnAnchor))
            {
                anchor.Body.Remove(fixture);
                if (collider.Host is not null) collider.Host.MassDirty = true;
            }
            collider.Fixture = null;
            collider.HostAnchor = null;
            collider.Host = null;
        }
        if (collider.OwnAnchor is { } own)
        {
            world.Remove(own.Body);
            collider.OwnAnchor = null;
        }
    }
}
