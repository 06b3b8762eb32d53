using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Diagnostics;
using Vantix.Platform.Scene;

/// <summary>
/// Brings the library world in line with the scene before a step or a query, touching only what
/// changed since the last time: rigid bodies and colliders that were added, came back into play or
/// had a setting changed, and those on or below a transform that code moved. A body nobody moved
/// costs nothing. Before a step it also applies the step's forces to the moving bodies, and after
/// it writes their simulated poses back to their transforms.
/// </summary>
internal sealed class PhysicsSynchronizer
{
    private readonly PhysicsWorld owner;
    private readonly World world;
    private readonly LayerCollisionMatrix layers;
    private readonly List<Transform> moved = new();
    private readonly List<RigidBody> dirtyBodies = new();
    private readonly List<Collider> dirtyColliders = new();

    /// <summary>Bodies in the world that are not static: the only ones forces act on and poses come back from.</summary>
    private readonly List<RigidBody> movers = new();

    /// <summary>Dynamic bodies made or back in play at rest since the last pair search before a step.</summary>
    private readonly List<Body> bornAtRest = new();

    /// <summary>Colliders that do not move under the physics, left unswept for the coming step because a body was born at rest against them.</summary>
    private readonly List<Body> unswept = new();

    private RigidBody? writingBack;
    private Body? probe;
    private bool pairsStale;

    public PhysicsSynchronizer(PhysicsWorld owner, World world, LayerCollisionMatrix layers)
    {
        this.owner = owner;
        this.world = world;
        this.layers = layers;
    }

    /// <summary>Ticks spent so far in the library's pair searches asked for before a step or an overlap query.</summary>
    public long PairSearchTicks { get; private set; }

    /// <summary>A body changed type or moved outside the step: the library must look for its contacts again before the next step.</summary>
    public void MarkPairsStale() => pairsStale = true;

    public void MarkDirty(RigidBody rigidBody)
    {
        if (rigidBody.Queued) return;
        rigidBody.Queued = true;
        dirtyBodies.Add(rigidBody);
    }

    public void MarkDirty(Collider collider)
    {
        collider.Stale = true;
        MarkReturning(collider);
    }

    /// <summary>A parked collider came back into play; unless something else marks it, only its parking is undone.</summary>
    public void MarkReturning(Collider collider)
    {
        if (collider.Queued) return;
        collider.Queued = true;
        dirtyColliders.Add(collider);
    }

    /// <summary>Code moved, turned, scaled or re-parented <paramref name="transform"/>, which has physics items on it or below it.</summary>
    public void TransformMoved(Transform transform)
    {
        if (transform.PhysicsQueued) return;
        // The simulation's own write-back moves a body and its fixtures together: nothing to bring back,
        // unless something else with physics (another body) hangs below it.
        if (writingBack is { Anchor: { } anchor } body && ReferenceEquals(body.Transform, transform)
            && transform.PhysicsItems == 1 + anchor.Body.FixtureList.Count) return;
        transform.PhysicsQueued = true;
        moved.Add(transform);
    }

    /// <summary>Marks the colliders on and below <paramref name="transform"/> for a look at the next synchronisation.</summary>
    public void MarkCollidersBelow(Transform transform)
    {
        if (transform.PhysicsItems == 0) return;
        var components = transform.Object.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider collider && collider.World is not null) MarkDirty(collider);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) MarkCollidersBelow(children[i]);
    }

    /// <summary>
    /// Brings what changed into the library. With <paramref name="findPairs"/> off (a query between
    /// steps) the library's contact pairs are left to be found before the next step: a ray needs
    /// only the fixtures in their places, and finding pairs for every body code moved is the dearest
    /// part of a synchronisation.
    /// </summary>
    public void Synchronize(bool findPairs = true)
    {
        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].PhysicsQueued = false;
            MarkBelow(moved[i]);
        }
        moved.Clear();

        // Bodies first: a collider needs its body's library body.
        var bodyCount = dirtyBodies.Count;
        for (var i = 0; i < bodyCount; i++) SynchronizeBody(dirtyBodies[i]);

        for (var i = 0; i < dirtyColliders.Count; i++)
        {
            var collider = dirtyColliders[i];
            collider.Queued = false;
            SynchronizeCollider(collider);
        }
        dirtyColliders.Clear();

        // Colliders built, parked or removed changed their bodies' masses (and queued those bodies).
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var rigidBody = dirtyBodies[i];
            rigidBody.Queued = false;
            if (rigidBody.Anchor is not null && rigidBody.MassDirty) FixtureBuilder.ApplyMass(rigidBody);
        }
        dirtyBodies.Clear();

        if (pairsStale && findPairs)
        {
            // The library looks for new pairs only when a body is placed; placing a body of our own
            // (empty, so the placing itself costs nothing) makes it find the pairs of every body moved,
            // retyped or refiltered since, so they touch in the coming step rather than the one after.
            probe ??= world.CreateBody();
            var start = Stopwatch.GetTimestamp();
            probe.SetTransform(probe.Position, 0f);
            PairSearchTicks += Stopwatch.GetTimestamp() - start;
            pairsStale = false;
        }
        if (findPairs) LeaveUnsweptWhatTheBornTouch();
    }

    /// <summary>
    /// A body born at rest inside or against colliders that the physics does not move (a bullet
    /// fired from within another turret) can cross nothing in its first step; swept against them,
    /// the library would take it back to the start of the step for every touch, up to eight times a
    /// touch, and a volley of them would cost hundreds of milliseconds. Those colliders are not
    /// swept against in the coming step; <see cref="EndStep"/> restores them.
    /// </summary>
    private void LeaveUnsweptWhatTheBornTouch()
    {
        for (var i = 0; i < bornAtRest.Count; i++)
        {
            var body = bornAtRest[i];
            if (body.World is null || !body.Enabled) continue;
            for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            {
                var other = edge.Other;
                if (other.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic || other.IgnoreCCD) continue;
                other.IgnoreCCD = true;
                unswept.Add(other);
            }
        }
        bornAtRest.Clear();
    }

    /// <summary>After the library's step: what was left unswept for it is swept against again.</summary>
    public void EndStep()
    {
        for (var i = 0; i < unswept.Count; i++) unswept[i].IgnoreCCD = false;
        unswept.Clear();
    }

    /// <summary>Applies the forces of one step of <paramref name="step"/> seconds: what was added since the last, gravity scales and constant forces; and switches each continuous body's sweep for the step.</summary>
    public void ApplyForces(Vector2 gravity, SlotList<ConstantForce> forces, float step)
    {
        for (var i = 0; i < movers.Count; i++)
        {
            var rigidBody = movers[i];
            if (rigidBody.BodyType == BodyType.Dynamic)
            {
                var body = rigidBody.Anchor!.Body;
                if (rigidBody.ContinuousCollision)
                {
                    // Swept only in a step that can carry it across something: further than its own reach.
                    var reach = rigidBody.SweepReach;
                    var sweep = body.Awake && body.LinearVelocity.LengthSquared() * step * step > reach * reach;
                    if (body.IsBullet != sweep) body.IsBullet = sweep;
                }
                if (rigidBody.PendingForce != Vector2.Zero) body.ApplyForce(AetherConvert.ToAether(rigidBody.PendingForce), body.WorldCenter);
                if (rigidBody.PendingTorque != 0f) body.ApplyTorque(rigidBody.PendingTorque);
                if (rigidBody.PendingAngularImpulse != 0f) body.ApplyAngularImpulse(rigidBody.PendingAngularImpulse);
                var scale = rigidBody.GravityScale;
                // The library has one gravity for all; make up the difference, and leave resting bodies asleep.
                if (scale != 1f && scale != 0f && body.Awake)
                    body.ApplyForce(AetherConvert.ToAether(gravity * (rigidBody.Mass * (scale - 1f))), body.WorldCenter);
            }
            rigidBody.ClearPending();
        }

        for (var i = 0; i < forces.Count; i++)
        {
            var constant = forces[i];
            if (!constant.IsLive) continue;
            var rigidBody = constant.Object.GetComponent<RigidBody>();
            if (rigidBody?.Anchor is not { } anchor || rigidBody.Parked || rigidBody.BodyType != BodyType.Dynamic) continue;
            var body = anchor.Body;
            var force = constant.Force + Rotations.Rotate(constant.RelativeForce, AetherConvert.ToDegrees(body.Rotation));
            if (force != Vector2.Zero) body.ApplyForce(AetherConvert.ToAether(force), body.WorldCenter);
        }
    }

    /// <summary>Writes where the simulation put every moving body to its transform.</summary>
    public void WriteBack(EngineConsole console)
    {
        try
        {
            for (var i = 0; i < movers.Count; i++)
            {
                var rigidBody = movers[i];
                writingBack = rigidBody;
                rigidBody.Anchor!.WriteBack(console);
            }
        }
        finally
        {
            writingBack = null;
        }
    }

    /// <summary>Keeps the list of moving bodies in step with a body's type and presence in the world.</summary>
    public void UpdateMover(RigidBody rigidBody)
    {
        var moving = rigidBody.Anchor is not null && !rigidBody.Parked && rigidBody.BodyType != BodyType.Static;
        var listed = rigidBody.MoverIndex >= 0;
        if (moving == listed) return;
        if (moving)
        {
            rigidBody.MoverIndex = movers.Count;
            movers.Add(rigidBody);
            return;
        }
        var index = rigidBody.MoverIndex;
        var last = movers[^1];
        movers[index] = last;
        last.MoverIndex = index;
        movers.RemoveAt(movers.Count - 1);
        rigidBody.MoverIndex = -1;
    }

    /// <summary>Forgets what waits for the next synchronisation (the world is going away).</summary>
    public void Clear()
    {
        foreach (var t in moved) t.PhysicsQueued = false;
        foreach (var b in dirtyBodies) b.Queued = false;
        foreach (var c in dirtyColliders) c.Queued = false;
        moved.Clear();
        dirtyBodies.Clear();
        dirtyColliders.Clear();
        movers.Clear();
        bornAtRest.Clear();
        EndStep();
    }

    private void MarkBelow(Transform transform)
    {
        var components = transform.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RigidBody rigidBody when rigidBody.World is not null:
                    MarkDirty(rigidBody);
                    break;
                case Collider collider when collider.World is not null:
                    MarkDirty(collider);
                    break;
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].PhysicsItems > 0) MarkBelow(children[i]);
    }

    private void SynchronizeBody(RigidBody rigidBody)
    {
        if (!rigidBody.IsLive || rigidBody.World is null) return;
        var born = rigidBody.Anchor is null || rigidBody.Parked;
        if (rigidBody.Anchor is { } anchor)
        {
            if (rigidBody.Parked) owner.Unpark(rigidBody);
            if (rigidBody.SettingsDirty) owner.ApplySettings(rigidBody, anchor);
            if (anchor.FollowTransform()) pairsStale = true;
        }
        else
        {
            CreateAnchor(rigidBody);
        }
        UpdateMover(rigidBody);
        var body = rigidBody.Anchor!.Body;
        if (born && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && body.LinearVelocity == default && body.AngularVelocity == 0f)
            bornAtRest.Add(body);
    }

    private void SynchronizeCollider(Collider collider)
    {
        if (!collider.IsLive || collider.World is null) return;
        if (!collider.Stale && collider.Parked && collider.Host is null && collider.Fixture is not null)
        {
            // A static block back in play where it left, as it left (a world switch's flip): its
            // body, place and shape are as built; only its filter bits come back.
            Unpark(collider);
            FixtureBuilder.UpdateProperties(collider, layers);
            return;
        }
        collider.Stale = false;
        var rigidBody = collider.Object.GetComponentInParent<RigidBody>();
        if (rigidBody is not null && (!rigidBody.IsLive || rigidBody.Anchor is null || rigidBody.Parked))
        {
            // Its body is out of play, so it is too; it comes back with its body.
            if (collider.Fixture is not null && !ReferenceEquals(collider.Host, rigidBody)) owner.Remove(collider);
            return;
        }

        var target = rigidBody?.Anchor ?? collider.OwnAnchor;
        // It moved to another body (a rigid body was added or removed, or the object was re-parented).
        if (collider.Fixture is not null && !ReferenceEquals(collider.HostAnchor, target)) owner.Remove(collider);

        // A collider without a body is static: code moving it (a wall that follows the camera every
        // frame) finds its pairs in the coming step's own search, after the step's contacts; only
        // what can hit it, a moving body, matters to it, and those are swept against it anyway.
        if (rigidBody is null && collider.OwnAnchor is { } own) own.FollowTransform();

        var bodyTransform = rigidBody?.Transform ?? collider.Transform;
        ColliderPlacement.Place(collider.Transform, bodyTransform, out var position, out var angle, out var scale);
        var shape = collider.Describe(position, angle, scale);
        if (!shape.IsUsable)
        {
            if (collider.Fixture is not null) owner.Remove(collider);
            return;
        }

        if (collider.Fixture is not null && shape != collider.BuiltShape && FixtureBuilder.Reshape(collider, shape))
        {
            pairsStale = true;
        }
        else if (collider.Fixture is null || shape != collider.BuiltShape)
        {
            if (collider.Fixture is { } old)
            {
                collider.HostAnchor!.Body.Remove(old);
                collider.Fixture = null;
            }
            var anchor = rigidBody?.Anchor ?? (collider.OwnAnchor ??= CreateOwnAnchor(collider));
            FixtureBuilder.Build(collider, anchor, rigidBody, shape);
            pairsStale = true;
        }
        if (collider.Parked) Unpark(collider);
        FixtureBuilder.UpdateProperties(collider, layers);
        if (collider.Host is { MassDirty: true } host) MarkDirty(host);
    }

    /// <summary>Back in play: its filter bits come back when its properties are brought up to date, and the library finds its pairs again.</summary>
    private void Unpark(Collider collider)
    {
        collider.Parked = false;
        collider.BuiltLayer = -1;
        if (collider.Host is not null) collider.Host.MassDirty = true;
        if (collider.ParksAsSensor && collider.Fixture is { IsSensor: true } fixture) Solidify(fixture);
        pairsStale = true;
    }

    /// <summary>
    /// A static block parked as a sensor is solid again. Its contacts with the bodies around it
    /// are there already, overlapping or not: each is made to begin afresh, so the library reports
    /// those it finds touching in the coming step as begun, as it would a new contact, and the
    /// bodies around are woken (one asleep inside it would not notice it came back).
    /// </summary>
    private static void Solidify(Fixture fixture)
    {
        fixture.IsSensor = false;
        for (var edge = fixture.Body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!ReferenceEquals(contact.FixtureA, fixture) && !ReferenceEquals(contact.FixtureB, fixture)) continue;
            contact.IsTouching = false;
            if (edge.Other.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) edge.Other.Awake = true;
        }
    }

    private void CreateAnchor(RigidBody rigidBody)
    {
        var transform = rigidBody.Transform;
        var position = transform.Position;
        var body = world.CreateBody(AetherConvert.ToAether(new Vector2(position.X, position.Y)), AetherConvert.ToRadians(transform.Angle), AetherConvert.ToAether(rigidBody.BodyType));
        body.Tag = rigidBody;
        FixtureBuilder.ApplySettings(rigidBody, body);
        if (rigidBody.BodyType != BodyType.Static)
        {
            body.LinearVelocity = AetherConvert.ToAether(rigidBody.StoredVelocity);
            body.AngularVelocity = AetherConvert.ToRadians(rigidBody.StoredAngularVelocity);
        }
        rigidBody.Anchor = new BodyAnchor(body, transform);
        rigidBody.MassDirty = true;
        // Its colliders join it in this pass.
        MarkCollidersBelow(transform);
    }

    private BodyAnchor CreateOwnAnchor(Collider collider)
    {
        var transform = collider.Transform;
        var position = transform.Position;
        var body = world.CreateBody(AetherConvert.ToAether(new Vector2(position.X, position.Y)), AetherConvert.ToRadians(transform.Angle), nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        body.Tag = collider;
        return new BodyAnchor(body, transform);
    }
}
