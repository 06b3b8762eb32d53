using nkast.Aether.Physics2D.Dynamics;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Vantix.Bench;

/// <summary>
/// A bare library world made as a copy of the one a scene's physics steps: every body with its
/// pose, motion, type, mass and settings, every fixture with its shape, surface and filter, the
/// same gravity; no bridge, no callbacks, no game. Stepped with the steps the scene took, it is
/// what the library alone costs for the same world.
/// </summary>
internal static class BareWorldCopy
{
    public static World Of(World source)
    {
        var copy = new World(source.Gravity);
        foreach (var body in source.BodyList)
        {
            var twin = copy.CreateBody(body.Position, body.Rotation, body.BodyType);
            foreach (var fixture in body.FixtureList)
            {
                var made = twin.CreateFixture(fixture.Shape.Clone());
                made.Friction = fixture.Friction;
                made.Restitution = fixture.Restitution;
                made.IsSensor = fixture.IsSensor;
                made.CollisionCategories = fixture.CollisionCategories;
                made.CollidesWith = fixture.CollidesWith;
                made.CollisionGroup = fixture.CollisionGroup;
            }
            if (body.BodyType == BodyType.Dynamic)
            {
                twin.Mass = body.Mass;
                twin.Inertia = body.Inertia;
            }
            twin.FixedRotation = body.FixedRotation;
            twin.IsBullet = body.IsBullet;
            twin.IgnoreCCD = body.IgnoreCCD;
            twin.IgnoreGravity = body.IgnoreGravity;
            twin.LinearDamping = body.LinearDamping;
            twin.AngularDamping = body.AngularDamping;
            twin.SleepingAllowed = body.SleepingAllowed;
            twin.LinearVelocity = body.LinearVelocity;
            twin.AngularVelocity = body.AngularVelocity;
            twin.Enabled = body.Enabled;
            twin.Awake = body.Awake;
        }
        // The first step of a new world finds every pair at once; the scene's world found them long ago.
        copy.Step(0f);
        return copy;
    }
}
