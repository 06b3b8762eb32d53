using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Navigation;

/// <summary>A headless scene with builders for walls, agents and targets; cells of 0.1 unless a test places its own grid.</summary>
public sealed class NavRig
{
    public NavRig() => World = new TestWorld();

    public TestWorld World { get; }

    public Scene Scene => World.Scene;

    /// <summary>The scene's grid (made with the default settings on first use).</summary>
    public NavGrid Grid => NavGrid.For(Scene);

    /// <summary>Places a grid of its own, bounded to <paramref name="size"/> around <paramref name="center"/>.</summary>
    public NavGrid PlaceGrid(Vector2 center, Vector2 size, float cellSize = 0.1f)
    {
        var grid = Scene.CreateObject("Grid").AddComponent<NavGrid>();
        grid.Transform.Position = new Vector3(center, 0);
        grid.Size = size;
        grid.CellSize = cellSize;
        return grid;
    }

    /// <summary>A static solid box, centred at <paramref name="at"/>.</summary>
    public BoxCollider Wall(Vector2 at, Vector2 size, string name = "Wall", Transform? parent = null, int layer = 0)
    {
        var wall = Scene.CreateObject(name, parent);
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(at, 0);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A plain object to chase.</summary>
    public Transform Target(Vector2 at)
    {
        var target = Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(at, 0);
        return target.Transform;
    }

    /// <summary>An agent with a destination setter aimed at <paramref name="target"/> (if any).</summary>
    public PathAgent Agent(Vector2 at, Transform? target = null, float speed = 2f, float radius = 0.25f, bool kinematic = false)
    {
        var agent = Scene.CreateObject("Agent");
        agent.Transform.Position = new Vector3(at, 0);
        if (kinematic) agent.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        var pathAgent = agent.AddComponent<PathAgent>();
        pathAgent.Speed = speed;
        pathAgent.Radius = radius;
        agent.AddComponent<DestinationSetter>().Target = target;
        return pathAgent;
    }

    public void Step(int frames = 1) => World.Step(frames);

    public static Vector2 Where(Component component)
    {
        var p = component.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The polyline from <paramref name="from"/> through the corners of <paramref name="path"/>.</summary>
    public static float Length(Vector2 from, IReadOnlyList<Vector2> path)
    {
        var length = 0f;
        foreach (var corner in path)
        {
            length += Vector2.Distance(from, corner);
            from = corner;
        }
        return length;
    }

    /// <summary>The least distance from points along the polyline to a box (for clearance checks).</summary>
    public static float Clearance(Vector2 from, IReadOnlyList<Vector2> path, BoxCollider wall)
    {
        var center = Where(wall);
        var half = wall.Size / 2;
        var least = float.MaxValue;
        foreach (var corner in path)
        {
            for (var i = 0; i <= 50; i++)
            {
                var point = Vector2.Lerp(from, corner, i / 50f);
                var outside = Vector2.Max(Vector2.Abs(point - center) - half, Vector2.Zero);
                least = MathF.Min(least, outside.Length());
            }
            from = corner;
        }
        return least;
    }
}
