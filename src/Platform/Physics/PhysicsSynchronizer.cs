using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantix.Platform;

/// <summary>
/// Brings the library world in line with the scene before a step or a ray cast: makes the bodies
/// and fixtures that are missing, rebuilds fixtures whose shape changed, moves the bodies whose
/// transforms code moved, and spreads masses; before a step it also applies the step's forces.
/// After the step it writes the simulated poses back to the transforms.
/// </summary>
internal sealed class PhysicsSynchronizer
{
    private readonly PhysicsWorld owner;
    private readonly World world;
    private readonly PhysicsRoster roster;
    private readonly LayerCollisionMatrix layers;
    private bool pairsStale;

    public PhysicsSynchronizer(PhysicsWorld owner, World world, PhysicsRoster roster, LayerCollisionMatrix layers)
    {
        this.owner = owner;
        this.world = world;
        this.roster = roster;
        this.layers = layers;
    }

    /// <summary>A body changed type or moved outside the step: the library must look for its contacts again before the next step.</summary>
    public void MarkPairsStale() => pairsStale = true;

    public void Synchronize()
    {
        var bodies = roster.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidBody = bodies[i];
            if (!rigidBody.IsLive) continue;
            if (rigidBody.Anchor is { } anchor)
            {
                if (rigidBody.SettingsDirty) owner.ApplySettings(rigidBody, anchor);
                if (anchor.FollowTransform()) pairsStale = true;
            }
            else
            {
                CreateAnchor(rigidBody);
            }
        }

        var colliders = roster.Colliders;
        for (var i = 0; i < colliders.Count; i++) SynchronizeCollider(colliders[i]);

        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidBody = bodies[i];
            if (rigidBody.Anchor is not null && rigidBody.MassDirty) FixtureBuilder.ApplyMass(rigidBody);
        }

        if (pairsStale && world.BodyList.Count > 0)
        {
            // The library looks for new pairs only when a body is placed; placing any body where it
            // already is makes it find the pairs of every body moved or retyped since, so they
            // touch again in the coming step rather than the one after.
            var any = world.BodyList[0];
            any.SetTransform(any.Position, any.Rotation);
        }
        pairsStale = false;
    }

    /// <summary>Applies the forces of one step: what was added since the last, gravity scales and constant forces.</summary>
    public void ApplyForces(Vector2 gravity)
    {
        var bodies = roster.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidBody = bodies[i];
            if (rigidBody.Anchor is { } anchor && rigidBody.BodyType == BodyType.Dynamic)
            {
                var body = anchor.Body;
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

        var forces = roster.Forces;
        for (var i = 0; i < forces.Count; i++)
        {
            var constant = forces[i];
            if (!constant.IsLive) continue;
            var rigidBody = constant.Object.GetComponent<RigidBody>();
            if (rigidBody?.Anchor is not { } anchor || rigidBody.BodyType != BodyType.Dynamic) continue;
            var body = anchor.Body;
            var force = constant.Force + Rotations.Rotate(constant.RelativeForce, AetherConvert.ToDegrees(body.Rotation));
            if (force != Vector2.Zero) body.ApplyForce(AetherConvert.ToAether(force), body.WorldCenter);
        }
    }

    /// <summary>Writes where the simulation put every moving body to its transform.</summary>
    public void WriteBack(EngineConsole console)
    {
        var bodies = roster.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidBody = bodies[i];
            if (rigidBody.Anchor is { } anchor && rigidBody.BodyType != BodyType.Static) anchor.WriteBack(console);
        }
    }

    private void SynchronizeCollider(Collider collider)
    {
        if (!collider.IsLive) return;
        var rigidBody = collider.Object.GetComponentInParent<RigidBody>();
        BodyAnchor? target;
        if (rigidBody is not null)
        {
            target = rigidBody.Anchor;
            if (!rigidBody.IsLive || target is null)
            {
                // Its body is out of the world, so it is too.
                if (collider.Fixture is not null) owner.TakeOut(collider);
                return;
            }
        }
        else
        {
            target = collider.OwnAnchor;
        }

        // It moved to another body (a rigid body was added or removed, or the object was re-parented).
        if (collider.Fixture is not null && !ReferenceEquals(collider.HostAnchor, target ?? collider.OwnAnchor))
            owner.RemoveFixture(collider);

        if (rigidBody is null && collider.OwnAnchor is { } own && own.FollowTransform()) pairsStale = true;

        var bodyTransform = rigidBody?.Transform ?? collider.Transform;
        ColliderPlacement.Place(collider.Transform, bodyTransform, out var position, out var angle, out var scale);
        var shape = collider.Describe(position, angle, scale);
        if (!shape.IsUsable)
        {
            if (collider.Fixture is not null) owner.TakeOut(collider);
            return;
        }

        if (collider.Fixture is null || shape != collider.BuiltShape)
        {
            if (collider.Fixture is { } old)
            {
                collider.HostAnchor!.Body.Remove(old);
                collider.Fixture = null;
            }
            var anchor = rigidBody?.Anchor ?? (collider.OwnAnchor ??= CreateOwnAnchor(collider));
            FixtureBuilder.Build(collider, anchor, rigidBody, shape);
        }
        FixtureBuilder.UpdateProperties(collider, layers);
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
