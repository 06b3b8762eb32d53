using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantix.Platform.Physics;

/// <summary>Makes and updates the library fixtures and bodies for colliders and rigid bodies.</summary>
internal static class FixtureBuilder
{
    /// <summary>Puts a fixture of <paramref name="shape"/> on <paramref name="anchor"/>'s body for <paramref name="collider"/>.</summary>
    public static void Build(Collider collider, BodyAnchor anchor, RigidBody? host, ColliderShape shape)
    {
        var fixture = anchor.Body.CreateFixture(shape.CreateAetherShape());
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Bounciness;
        collider.Fixture = fixture;
        collider.HostAnchor = anchor;
        collider.Host = host;
        collider.BuiltShape = shape;
        collider.BuiltLayer = -1;
        if (host is not null) host.MassDirty = true;
    }

    /// <summary>
    /// Gives a built circle fixture a new radius or centre in place (an explosion that grows every
    /// frame), so the library keeps its fixture, proxies and contacts instead of a new set each
    /// time; false when the new outline needs a fixture of its own (a box, or a change of kind).
    /// </summary>
    public static bool Reshape(Collider collider, ColliderShape shape)
    {
        if (shape.Kind != ColliderShapeKind.Circle || collider.Fixture!.Shape is not CircleShape circle) return false;
        circle.Radius = shape.Extents.X;
        circle.Position = AetherConvert.ToAether(shape.Center);
        collider.BuiltShape = shape;
        // Placing the body where it is refits its fixtures' boxes in the pair search.
        var body = collider.Fixture.Body;
        var position = body.Position;
        body.SetTransformIgnoreContacts(ref position, body.Rotation);
        if (collider.Host is { } host) host.MassDirty = true;
        return true;
    }

    /// <summary>Brings a built fixture's trigger flag, surface and layer up to date with its collider.</summary>
    public static void UpdateProperties(Collider collider, LayerCollisionMatrix layers)
    {
        var fixture = collider.Fixture!;
        if (fixture.IsSensor != collider.IsTrigger)
        {
            fixture.IsSensor = collider.IsTrigger;
            if (collider.Host is not null) collider.Host.MassDirty = true;
        }
        if (fixture.Friction != collider.Friction || fixture.Restitution != collider.Bounciness)
        {
            fixture.Friction = collider.Friction;
            fixture.Restitution = collider.Bounciness;
            // The library mixes surfaces when a contact is made; contacts already there keep the old mix.
            for (var edge = fixture.Body.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (!ReferenceEquals(contact.FixtureA, fixture) && !ReferenceEquals(contact.FixtureB, fixture)) continue;
                contact.ResetFriction();
                contact.ResetRestitution();
            }
        }
        var layer = collider.Object.Layer;
        if (collider.BuiltLayer != layer)
        {
            collider.BuiltLayer = layer;
            fixture.CollisionCategories = LayerCollisionMatrix.CategoryOf(layer);
            fixture.CollidesWith = layers.CollidesWith(layer);
        }
    }

    /// <summary>
    /// Spreads the rigid body's mass over its solid fixtures by area, so the library works out the
    /// centre of mass and the inertia; a body with no solid area still gets its mass.
    /// </summary>
    public static void ApplyMass(RigidBody rigidBody)
    {
        rigidBody.MassDirty = false;
        var body = rigidBody.Anchor!.Body;
        var fixtures = body.FixtureList;
        var area = 0f;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            if (!fixture.IsSensor && fixture.Tag is Collider { Parked: false } collider) area += collider.BuiltShape.Area;
        }
        rigidBody.SweepReach = SmallestReach(fixtures);
        var density = area > 0 ? rigidBody.Mass / area : 0f;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            var wanted = fixture.IsSensor || fixture.Tag is Collider { Parked: true } ? 0f : density;
            if (fixture.Shape.Density != wanted) fixture.Shape.Density = wanted;
        }
        body.ResetMassData();
        if (area <= 0 && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) body.Mass = rigidBody.Mass;
    }

    /// <summary>Copies a rigid body's settings onto its library body; true when the body type changed.</summary>
    public static bool ApplySettings(RigidBody rigidBody, Body body)
    {
        var typeChanged = false;
        var type = AetherConvert.ToAether(rigidBody.BodyType);
        if (body.BodyType != type)
        {
            body.BodyType = type;
            rigidBody.MassDirty = true;
            typeChanged = true;
        }
        body.LinearDamping = rigidBody.LinearDrag;
        body.AngularDamping = rigidBody.AngularDrag;
        if (body.FixedRotation != rigidBody.FreezeRotation) body.FixedRotation = rigidBody.FreezeRotation;
        // The sweep itself is switched step by step, by speed (see RigidBody.ContinuousCollision).
        if (!rigidBody.ContinuousCollision) body.IsBullet = false;
        // Zero is exact this way; other scales add the difference to gravity as a force each step.
        body.IgnoreGravity = rigidBody.GravityScale == 0f;
        return typeChanged;
    }

    // The smallest distance from a solid fixture's middle to its edge; 0 for a body with none.
    private static float SmallestReach(FixtureCollection fixtures)
    {
        var reach = float.MaxValue;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            if (fixture.IsSensor || fixture.Tag is Collider { Parked: true }) continue;
            switch (fixture.Shape)
            {
                case CircleShape circle:
                    reach = MathF.Min(reach, circle.Radius);
                    break;
                case PolygonShape polygon:
                    var vertices = polygon.Vertices;
                    float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
                    for (var v = 0; v < vertices.Count; v++)
                    {
                        minX = MathF.Min(minX, vertices[v].X);
                        maxX = MathF.Max(maxX, vertices[v].X);
                        minY = MathF.Min(minY, vertices[v].Y);
                        maxY = MathF.Max(maxY, vertices[v].Y);
                    }
                    reach = MathF.Min(reach, 0.5f * MathF.Min(maxX - minX, maxY - minY));
                    break;
            }
        }
        return reach == float.MaxValue ? 0f : reach;
    }
}
