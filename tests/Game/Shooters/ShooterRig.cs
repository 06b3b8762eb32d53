using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Shooters;

/// <summary>
/// A scene for the shooters: a weightless ball tagged "Player" with its level controller (kept
/// from its first frame, so it builds no level, and set killable) and its revival panel, plus
/// makers for walls and for small projectile templates made in code. Effects made from
/// <see cref="Effect"/> templates are counted by name.
/// </summary>
internal sealed class ShooterRig
{
    public ShooterRig()
    {
        // The game's own store, for what projectiles load by path (the physics bullet's explosion).
        World = new TestWorld(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Console = new EngineConsole(echoToStandardError: false), Resources = new ResourceStore(ContentLocator.Find()) });
        var scene = World.Scene;
        Ball = scene.CreateObject(ObjectNames.Ball);
        Ball.Tag = Tags.Player;
        Body = Ball.AddComponent<RigidBody>();
        Body.GravityScale = 0;
        BallCollider = Ball.AddComponent<CircleCollider>();
        BallCollider.Radius = 0.25f;
        Panel = scene.CreateObject("resurrection");
        Panel.SetActive(false);
        Controller = Ball.AddComponent<LevelManger>();
        // The controller's first frame would build levels from a catalog; the kill path needs none of it.
        Controller.Enabled = false;
        Controller.playerstatus = LevelManger.Status.active;
        Controller.resurrection = Panel;
        Controller.Player = Ball;
        // The controller in play, as its first frame would make it.
        GameSession.Of(Engine).Controller = Controller;
    }

    public TestWorld World { get; }

    public Scene Scene => World.Scene;

    public Engine Engine => World.Engine;

    public SceneObject Ball { get; }

    public RigidBody Body { get; }

    public CircleCollider BallCollider { get; }

    public SceneObject Panel { get; }

    public LevelManger Controller { get; }

    /// <summary>True once the ball was killed: the revival panel is open.</summary>
    public bool Killed => Panel.ActiveSelf;

    public void Step(int frames = 1) => World.Step(frames);

    public void StepSeconds(float seconds) => World.Host.StepSeconds(seconds);

    public Vector3 BallAt(float x, float y)
    {
        Body.Position = new Vector2(x, y);
        // A teleported body that sleeps would keep its old overlaps.
        Body.WakeUp();
        return Ball.Transform.Position;
    }

    /// <summary>A static box collider centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public SceneObject Wall(float x, float y, float width = 1f, float height = 1f, string tag = SceneObject.Untagged)
    {
        var wall = Scene.CreateObject("Wall");
        wall.Tag = tag;
        wall.Transform.Position = new Vector3(x, y, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector2(width, height);
        return wall;
    }

    /// <summary>A template of an empty object called <paramref name="name"/>: an explosion or fire effect to count.</summary>
    public static Template Effect(string name) => new("Test/" + name, (scene, parent) => scene.CreateObject(name, parent));

    /// <summary>Effects named <paramref name="name"/> that exist now.</summary>
    public List<SceneObject> Effects(string name) => Scene.Roots.Where(r => r.Name == name && !r.IsDestroyed).ToList();

    /// <summary>
    /// A template of a weightless projectile: a body, a circle collider of radius 0.1, a constant
    /// force when <paramref name="constantForce"/>, the behaviour <typeparamref name="T"/> set up by
    /// <paramref name="setUp"/>, and the tag given.
    /// </summary>
    public static Template Projectile<T>(string name, Action<T>? setUp = null, string tag = SceneObject.Untagged, bool constantForce = false, float mass = 1f)
        where T : Component, new() =>
        new("Test/" + name, (scene, parent) =>
        {
            var shot = scene.CreateObject(name, parent);
            shot.Tag = tag;
            var body = shot.AddComponent<RigidBody>();
            body.GravityScale = 0;
            body.Mass = mass;
            shot.AddComponent<CircleCollider>().Radius = 0.1f;
            if (constantForce) shot.AddComponent<ConstantForce>();
            var behaviour = shot.AddComponent<T>();
            setUp?.Invoke(behaviour);
            return shot;
        });

    /// <summary>A plain projectile template with a body and collider and no behaviour.</summary>
    public static Template Plain(string name, string tag = SceneObject.Untagged, bool constantForce = false) =>
        Projectile<SpriteDisplay>(name, null, tag, constantForce);

    /// <summary>Objects named <paramref name="name"/> that exist now.</summary>
    public List<SceneObject> Live(string name)
    {
        var found = new List<SceneObject>();
        Scene.ForEachObject(o =>
        {
            if (o.Name == name && !o.IsDestroyed && !o.IsDestroying) found.Add(o);
        });
        return found;
    }
}
