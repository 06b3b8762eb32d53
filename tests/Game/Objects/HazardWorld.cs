using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Objects;

/// <summary>
/// A headless engine over the shipped content with a ball that can die: the ball carries its body,
/// collider, sprite and a level controller whose own frames are switched off (it builds no levels),
/// so a kill shows as the hidden ball and the open revival panel.
/// </summary>
internal sealed class HazardWorld
{
    public HazardWorld(bool withBall = true)
    {
        var store = new ResourceStore(ContentLocator.Find());
        Console = new EngineConsole(echoToStandardError: false);
        Host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettingsReader.ReadFrom(store), Console = Console });
        Host.Engine.LoadEmptyScene();
        if (!withBall) return;

        Ball = Scene.CreateObject(ObjectNames.Ball);
        Ball.Tag = Tags.Player;
        BallBody = Ball.AddComponent<RigidBody>();
        BallBody.GravityScale = 0;
        Ball.AddComponent<CircleCollider>().Radius = BallRadius;
        Ball.AddComponent<SpriteDisplay>();
        Panel = Scene.CreateObject("Resurrection");
        Panel.SetActive(false);
        Controller = Ball.AddComponent<LevelManger>();
        Controller.Enabled = false;
        Controller.playerstatus = LevelManger.Status.active;
        Controller.resurrection = Panel;
    }

    public const float BallRadius = 0.234f;

    public EngineConsole Console { get; }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public GameTime Time => Host.Engine.Time;

    public SceneObject Ball { get; } = null!;

    public RigidBody BallBody { get; } = null!;

    public SceneObject Panel { get; } = null!;

    public LevelManger Controller { get; } = null!;

    /// <summary>True once a kill went through: the ball is hidden and the revival panel is open.</summary>
    public bool BallDied => Panel.ActiveSelf && !Ball.GetComponent<SpriteDisplay>()!.Enabled;

    /// <summary>Makes the shipped template <paramref name="path"/> at <paramref name="position"/>.</summary>
    public SceneObject Make(string path, Vector2 position, float angle = 0) =>
        Scene.Instantiate(Host.Engine.Resources.LoadTemplate(path) ?? throw new InvalidOperationException($"no template {path}"),
            new Vector3(position, 0), Rotations.FromAngle(angle));

    /// <summary>Puts the ball at <paramref name="position"/>, still.</summary>
    public void PutBall(Vector2 position, Vector2 velocity = default)
    {
        BallBody.Position = position;
        BallBody.Velocity = velocity;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Runs frames until the physics has stepped at least once (a 1/60 s frame may run none).</summary>
    public void StepPhysics() => Host.Step(2);

    /// <summary>The objects named <paramref name="name"/> that stand at the scene's top level.</summary>
    public List<SceneObject> Roots(string name) => Scene.Roots.Where(r => r.Name == name && !r.IsDestroyed && !r.IsDestroying).ToList();

    /// <summary>Lines the console reported as errors.</summary>
    public List<string> Errors() => Console.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)).ToList();
}
