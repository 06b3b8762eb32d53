using System.Numerics;

namespace Vantix.Platform.Physics;

/// <summary>
/// What the debug overlay draws of the physics: every collider's outline (trigger zones flagged)
/// and the contact points of the last step. Filled after each step only while
/// <see cref="PhysicsWorld.CollectDebugData"/> is on; the lists are reused, so read them in the
/// frame and do not keep them.
/// </summary>
public sealed class PhysicsDebugData
{
    private readonly List<PhysicsDebugShape> shapes = new();
    private readonly List<Vector2> vertices = new();
    private readonly List<Vector2> contactPoints = new();

    internal PhysicsDebugData()
    {
    }

    /// <summary>The outlines of the colliders in the world.</summary>
    public IReadOnlyList<PhysicsDebugShape> Shapes => shapes;

    /// <summary>The polygon corners, in runs that <see cref="PhysicsDebugShape.FirstVertex"/> points into.</summary>
    public IReadOnlyList<Vector2> Vertices => vertices;

    /// <summary>The points of the solid contacts that touched after the last step.</summary>
    public IReadOnlyList<Vector2> ContactPoints => contactPoints;

    /// <summary>The physics step the data describes (0 before the first).</summary>
    public long Step { get; internal set; }

    internal void BeginContacts() => contactPoints.Clear();

    internal void AddContactPoint(Vector2 point) => contactPoints.Add(point);

    internal void BeginShapes()
    {
        shapes.Clear();
        vertices.Clear();
    }

    internal void AddCircle(Collider collider, Vector2 center, float radius, bool isTrigger, BodyType bodyType, bool isSleeping) =>
        shapes.Add(new PhysicsDebugShape(collider, PhysicsShapeKind.Circle, center, radius, 0, 0, isTrigger, bodyType, isSleeping));

    internal int BeginPolygon() => vertices.Count;

    internal void AddVertex(Vector2 vertex) => vertices.Add(vertex);

    internal void EndPolygon(Collider collider, Vector2 bodyPosition, int first, bool isTrigger, BodyType bodyType, bool isSleeping) =>
        shapes.Add(new PhysicsDebugShape(collider, PhysicsShapeKind.Polygon, bodyPosition, 0f, first, vertices.Count - first, isTrigger, bodyType, isSleeping));
}
