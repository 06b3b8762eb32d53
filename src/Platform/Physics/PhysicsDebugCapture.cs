/*
 * Walks the library world's bodies and their fixtures, and adds an outline in world space for each
 * circle or polygon to the given data. Body type and sleep state are worked out once per body and
 * shared by its fixtures. A fixture of any other shape adds nothing.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Vantix.Platform.Physics;

/// <summary>Copies the outlines of every fixture in play in the library world into <see cref="PhysicsDebugData"/>.</summary>
internal static class PhysicsDebugCapture
{
    public static void CaptureShapes(World world, PhysicsDebugData data)
    {
        // Empties shapes and vertices together, since shapes hold indexes into the vertex list;
        // contact points stay.
        data.BeginShapes();
        var bodies = world.BodyList;
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            // Bodies and colliders out of play keep their library objects but are not shown.
            if (!body.Enabled) continue;
            var type = body.BodyType switch
            {
                AetherBodyType.Dynamic => BodyType.Dynamic,
                AetherBodyType.Kinematic => BodyType.Kinematic,
                _ => BodyType.Static,
            };
            // A static body is never reported as sleeping, whatever its Awake flag says.
            var sleeping = type != BodyType.Static && !body.Awake;
            var fixtures = body.FixtureList;
            for (var f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                // Parking is checked per collider too, as an enabled body may carry a parked one.
                if (fixture.Tag is not Collider { Parked: false } collider) continue;
                switch (fixture.Shape)
                {
                    case CircleShape circle:
                        {
                            var center = body.GetWorldPoint(circle.Position);
                            data.AddCircle(collider, AetherConvert.ToGame(center), circle.Radius, fixture.IsSensor, type, sleeping);
                            break;
                        }
                    case PolygonShape polygon:
                        {
                            // The run's start is the vertex count so far: after a lone four-corner
                            // box, a triangle gets first 4 and, from 7 - 4, count 3.
                            var first = data.BeginPolygon();
                            var corners = polygon.Vertices;
                            for (var v = 0; v < corners.Count; v++) data.AddVertex(AetherConvert.ToGame(body.GetWorldPoint(corners[v])));
                            data.EndPolygon(collider, AetherConvert.ToGame(body.Position), first, fixture.IsSensor, type, sleeping);
                            break;
                        }
                }
            }
        }
    }
}
