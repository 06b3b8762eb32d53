using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantix.Platform;

/// <summary>
/// The physics of one scene: a library world stepped by the engine with the game's fixed step,
/// the bodies and fixtures of the scene's rigid bodies and colliders, contact and overlap hooks,
/// and ray casts. One world unit is one library metre.
/// </summary>
/// <remarks>
/// <para>Each step, in order: bodies and fixtures that are missing are made and changed shapes
/// rebuilt; bodies whose transforms code moved are teleported there; the step's forces are
/// applied (forces added since the last step, gravity scales, constant forces); the library
/// steps; moving bodies write their poses back to their transforms; then the hooks of the step
/// are delivered: <see cref="Behaviour.OnContactBegins"/> for solid contacts that began, then
/// <see cref="Behaviour.OnOverlapEnds"/>, <see cref="Behaviour.OnOverlapBegins"/> and
/// <see cref="Behaviour.OnOverlapContinues"/> (every step after the first while a trigger zone
/// overlaps something). Nothing in the scene runs while the library steps; hooks may destroy
/// objects, switch colliders, change body types and cast rays.</para>
/// <para>Every hook goes to both sides: to the behaviours on each collider's own object and, when
/// that collider sits on a child of its body, to the behaviours on the body's object as well.
/// A collider that leaves the world (switched off, its object deactivated or destroyed, its body
/// switched off) ends its overlaps at once, on both sides.</para>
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
    private readonly PhysicsSynchronizer synchronizer;
    private readonly TouchTracker touches = new();
    private readonly PhysicsHookDispatcher hooks = new();
    private readonly RayCaster rays = new();
    private PhysicsDebugData? debugData;
    private bool collectDebugData;
    private bool synchronizing;
    private bool stepping;
    private bool disposed;
    private int nextColliderId;
    private long stepCount;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        world = new World(AetherConvert.ToAether(DefaultGravity));
        world.ContactManager.BeginContact = touches.BeginContact;
        layers = new LayerCollisionMatrix(scene.Engine.Build.IgnoredCollisions, scene.Engine.Console);
        synchronizer = new PhysicsSynchronizer(this, world, roster, layers);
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
        if (!stepping && !synchronizing) Synchronize();
        return rays.Cast(world, origin, direction / length, MathF.Min(maxDistance, MaxRayDistance), layerMask, out hit);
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

    /// <summary>Advances the world by one step of <paramref name="step"/> game seconds and delivers its contacts.</summary>
    internal void Step(float step)
    {
        if (disposed || !(step > 0)) return;
        PrepareStep();
        AdvanceLibrary(step);
        FinishStep();
    }

    /// <summary>The bridge's work before the library steps: bodies, fixtures, poses and forces.</summary>
    internal void PrepareStep()
    {
        Synchronize();
        synchronizer.ApplyForces(Gravity);
    }

    /// <summary>The library's own step, with the world locked.</summary>
    internal void AdvanceLibrary(float step)
    {
        touches.BeginStep();
        stepping = true;
        try
        {
            world.Step(step);
        }
        finally
        {
            stepping = false;
        }
        stepCount++;
    }

    /// <summary>The bridge's work after the library stepped: poses back to transforms, then the hooks.</summary>
    internal void FinishStep()
    {
        synchronizer.WriteBack(Scene.Engine.Console);
        var debug = collectDebugData ? DebugData : null;
        touches.Walk(world, stepCount, debug);
        touches.Collect(stepCount, hooks);
        if (debug is not null)
        {
            PhysicsDebugCapture.CaptureShapes(world, debug);
            debug.Step = stepCount;
        }
        hooks.Flush(touches);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        touches.Clear();
        hooks.Clear();
        world.Clear();
    }

    // ---- registration (components call these) ---------------------------------------------

    internal void Register(RigidBody rigidBody)
    {
        rigidBody.World = this;
        roster.Add(rigidBody);
    }

    internal void Register(Collider collider)
    {
        collider.World = this;
        collider.Id = ++nextColliderId;
        roster.Add(collider);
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
        TakeOut(rigidBody);
        roster.Remove(rigidBody);
    }

    internal void Unregister(Collider collider)
    {
        TakeOut(collider);
        roster.Remove(collider);
    }

    internal void Unregister(ConstantForce force) => roster.Remove(force);

    /// <summary>A rigid body's setting changed: apply it to the library body now, if there is one.</summary>
    internal void BodySettingsChanged(RigidBody rigidBody)
    {
        if (disposed || rigidBody.Anchor is not { } anchor) return;
        if (world.IsLocked)
        {
            rigidBody.SettingsDirty = true;
            return;
        }
        ApplySettings(rigidBody, anchor);
    }

    internal void ApplySettings(RigidBody rigidBody, BodyAnchor anchor)
    {
        rigidBody.SettingsDirty = false;
        if (FixtureBuilder.ApplySettings(rigidBody, anchor.Body)) synchronizer.MarkPairsStale();
        if (rigidBody.MassDirty) FixtureBuilder.ApplyMass(rigidBody);
    }

    /// <summary>Takes a collider out of the world and ends its overlaps.</summary>
    internal void TakeOut(Collider collider)
    {
        if (disposed) return;
        var host = collider.Host;
        var hadFixture = collider.Fixture is not null;
        RemoveFixture(collider);
        if (!hadFixture) return;
        touches.Forget(collider, host, hooks);
        DeliverUnlessBusy();
    }

    /// <summary>Takes a rigid body, with every collider on it, out of the world and ends their overlaps.</summary>
    internal void TakeOut(RigidBody rigidBody)
    {
        if (disposed || rigidBody.Anchor is not { } anchor) return;
        rigidBody.RememberMotion();
        var fixtures = anchor.Body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i].Tag is not Collider collider) continue;
            collider.Fixture = null;
            collider.HostAnchor = null;
            collider.Host = null;
            touches.Forget(collider, rigidBody, hooks);
        }
        world.Remove(anchor.Body);
        rigidBody.Anchor = null;
        rigidBody.ClearPending();
        rigidBody.MassDirty = true;
        DeliverUnlessBusy();
    }

    /// <summary>Removes a collider's fixture from its body (and its own static body with it), without any hook.</summary>
    internal void RemoveFixture(Collider collider)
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

    private void Synchronize()
    {
        synchronizing = true;
        try
        {
            synchronizer.Synchronize();
        }
        finally
        {
            synchronizing = false;
        }
        hooks.Flush(touches);
    }

    private void DeliverUnlessBusy()
    {
        if (!synchronizing && !stepping) hooks.Flush(touches);
    }
}
