using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Physics;

/// <summary>An engine with an empty scene and builders for the bodies physics tests need.</summary>
public sealed class PhysicsRig
{
    public PhysicsRig(BuildSettings? build = null)
    {
        Engine = new Engine(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Build = build, Console = new EngineConsole(echoToStandardError: false) });
        Engine.LoadEmptyScene();
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public PhysicsWorld Physics => Scene.Physics;

    public EngineConsole Console => Engine.Console;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each, at the current time scale.</summary>
    public void Steps(int steps = 1)
    {
        for (var i = 0; i < steps; i++) Engine.RunFrame(Engine.Time.FixedStep / Engine.Time.Scale);
    }

    /// <summary>Sets the time scale and the physics step the way the player controller does (scale × 0.02 s).</summary>
    public void SetTimeScale(float scale)
    {
        Engine.Time.Scale = scale;
        Engine.Time.FixedStep = scale * GameTime.DefaultFixedStep;
    }

    /// <summary>A dynamic ball with a circle collider.</summary>
    public RigidBody Ball(Vector2 at, float radius = 0.25f, string name = "Ball", float gravityScale = 1f)
    {
        var ball = Scene.CreateObject(name);
        ball.Transform.Position = new Vector3(at, 0);
        var body = ball.AddComponent<RigidBody>();
        body.GravityScale = gravityScale;
        ball.AddComponent<CircleCollider>().Radius = radius;
        return body;
    }

    /// <summary>A box collider with no rigid body (static), or a trigger zone.</summary>
    public BoxCollider Box(Vector2 at, Vector2 size, string name = "Box", bool trigger = false, Transform? parent = null)
    {
        var box = Scene.CreateObject(name, parent);
        box.Transform.Position = new Vector3(at, 0);
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>A wide static floor whose top surface is at y = <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f) => Box(new Vector2(0, top - 0.5f), new Vector2(20, 1), "Floor");

    public static HookRecorder Record(SceneObject target) => target.AddComponent<HookRecorder>();

    public static HookRecorder Record(Component on) => Record(on.Object);

    /// <summary>True when no hook failed and nothing was reported as an error.</summary>
    public bool NoErrors => !Console.Contains("error:");
}
