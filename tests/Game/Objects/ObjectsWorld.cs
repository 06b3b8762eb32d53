using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Game.Level;

namespace Vantix.Tests.Game.Objects;

/// <summary>
/// The level controller's world (a ball with its revival panel, no gravity) with room above the
/// start to build level objects in code and throw the ball or other bodies into them, and a start
/// screen at build index 0. The bump effect is off, so <see cref="Explosions"/> counts deaths and
/// revivals only.
/// </summary>
internal sealed class ObjectsWorld : IDisposable
{
    /// <summary>Open space, well away from the level roots' birth points and lines.</summary>
    public static readonly Vector2 Arena = new(0, 10);

    // Far enough that a thrown body crosses the gap within a few physics steps.
    private const float ThrowDistance = 1f;
    private const float ThrowSpeed = 10f;
    private const int ThrowFrames = 12;

    private readonly LevelContent content = LevelContent.Default();

    public ObjectsWorld()
    {
        // Two scenes by build index, so the goal's way back to the start screen has somewhere to go.
        content.Write("build.json", """{ "scenes": ["Scenes/Start", "Scenes/Game"] }""");
        content.Write("Scenes/Start.scene.json", """{ "name": "Start", "objects": [] }""");
        content.Write("Scenes/Game.scene.json", """{ "name": "Game", "objects": [] }""");
        Level = new LevelWorld(content);
        Level.Manager.Collisionanim = null;
        Level.Start();
    }

    public LevelWorld Level { get; }

    public Scene Scene => Level.Scene;

    public SceneObject Ball => Level.Ball;

    public EngineConsole Console => Level.Console;

    /// <summary>The revival panel is open: the ball was killed.</summary>
    public bool BallDead => Level.Panel.ActiveSelf;

    /// <summary>Death explosions and revival stuns made so far.</summary>
    public int Explosions => Level.Effects();

    /// <summary>A solid box of <paramref name="size"/> at <paramref name="at"/> (world, or local to <paramref name="parent"/>).</summary>
    public SceneObject Solid(string name, Vector2 at, Vector2 size, Transform? parent = null) => Box(name, at, size, trigger: false, parent);

    /// <summary>A trigger box of <paramref name="size"/> at <paramref name="at"/> (world, or local to <paramref name="parent"/>).</summary>
    public SceneObject Zone(string name, Vector2 at, Vector2 size, Transform? parent = null) => Box(name, at, size, trigger: true, parent);

    /// <summary>A free-floating dynamic box tagged <paramref name="tag"/>, at rest at <paramref name="at"/>.</summary>
    public SceneObject Body(string tag, Vector2 at)
    {
        var body = Scene.CreateObject(tag + " body");
        body.Tag = tag;
        body.Transform.Position = new Vector3(at, 0);
        body.AddComponent<RigidBody>().GravityScale = 0;
        body.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
        return body;
    }

    /// <summary>Puts <paramref name="mover"/> (the ball or a body) at <paramref name="at"/> at rest and runs until the physics has stepped.</summary>
    public void Place(SceneObject mover, Vector2 at)
    {
        var body = mover.GetComponent<RigidBody>()!;
        body.Position = at;
        body.Velocity = Vector2.Zero;
        // A 1/60 s frame may run no 0.02 s physics step; two always run one.
        Level.Host.Step(2);
    }

    /// <summary>Throws <paramref name="mover"/> at <paramref name="target"/> from the left and lets it fly into it.</summary>
    public void Throw(SceneObject mover, Vector2 target) => Throw(mover, target, new Vector2(1, 0));

    /// <summary>Throws <paramref name="mover"/> at <paramref name="target"/> from the side opposite to <paramref name="direction"/>.</summary>
    public void Throw(SceneObject mover, Vector2 target, Vector2 direction)
    {
        var body = mover.GetComponent<RigidBody>()!;
        body.Position = target - direction * (ThrowDistance + 0.5f);
        body.Velocity = direction * ThrowSpeed;
        Level.Host.Step(ThrowFrames);
    }

    public void Step(int frames = 1) => Level.Host.Step(frames);

    public void StepSeconds(float seconds) => Level.Host.StepSeconds(seconds);

    /// <summary>How many times the console got exactly <paramref name="line"/>.</summary>
    public int Lines(string line) => Console.Lines.Count(l => l == line);

    public void Dispose() => content.Dispose();

    private SceneObject Box(string name, Vector2 at, Vector2 size, bool trigger, Transform? parent)
    {
        var box = Scene.CreateObject(name, parent);
        box.Transform.LocalPosition = new Vector3(at, 0);
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return box;
    }
}
