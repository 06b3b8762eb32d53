using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Level;

/// <summary>
/// The game scene as far as the level controller needs it: a camera, the ball with its body,
/// collider, sprite, trail, push, sound and the controller, the joystick, the play-time bar, the
/// aim line, the HUD texts and the revival panel with its revive-here button. The statics the
/// controller shares are reset on making and on disposing.
/// </summary>
internal sealed class LevelWorld
{
    public const int Quantity = 3;
    public const float Distance = 10f;
    public const float LevelHeight = 60f;

    private static readonly Template Effect = new("Test/Effect", static (scene, parent) => scene.CreateObject("Effect", parent));

    public LevelWorld(LevelContent content, Prefs? prefs = null)
    {
        Content = content;
        Console = new EngineConsole(echoToStandardError: false);
        Prefs = prefs ?? new Prefs(null, Console);
        Host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = new ResourceStore(content.Folder), Prefs = Prefs, Console = Console, Seed = 7 });
        Host.Engine.Services.Set<IRewardedAds>(Ads);
        Host.Engine.LoadEmptyScene();
        var scene = Host.Scene;

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Vantix.Platform.Rendering.Camera.MainCameraTag;
        Camera = camera.AddComponent<Vantix.Platform.Rendering.Camera>();

        Ball = scene.CreateObject(ObjectNames.Ball);
        Ball.Tag = Tags.Player;
        Body = Ball.AddComponent<RigidBody>();
        Body.GravityScale = 0;
        Ball.AddComponent<CircleCollider>().Radius = 0.25f;
        Ball.AddComponent<SpriteDisplay>();
        Ball.AddComponent<Trail>();
        Ball.AddComponent<ConstantForce>();
        Sound = Ball.AddComponent<AudioSource>();

        JoyStack = scene.CreateObject("JoyStack");
        ProgressBar = scene.CreateObject("ProgressBar");
        Pointingline = scene.CreateObject("Pointingline");
        var canvas = scene.CreateObject("MainCanvas");
        canvas.AddComponent<Canvas>();
        LevelText = scene.CreateObject("Level", canvas.Transform).AddComponent<UIText>();
        CoinText = scene.CreateObject("Coins", canvas.Transform).AddComponent<UIText>();
        ResurrectionText = scene.CreateObject("Revivals", canvas.Transform).AddComponent<UIText>();
        ResurrectionTip = scene.CreateObject("Tip", canvas.Transform).AddComponent<UIText>();
        Panel = scene.CreateObject("resurrection", canvas.Transform);
        ReviveHere = scene.CreateObject("Here", Panel.Transform).AddComponent<UIButton>();
        Panel.SetActive(false);

        Manager = Ball.AddComponent<LevelManger>();
        Manager.Quantity = Quantity;
        Manager.Distance = Distance;
        Manager.LevelHeight = LevelHeight;
        Manager.Leveltogether = [5, 8, 3];
        Manager.Player = Ball;
        Manager.JoyStack = JoyStack;
        Manager.ProgressBar = ProgressBar;
        Manager.Pointingline = Pointingline;
        Manager.resurrection = Panel;
        Manager.OncurrentButton = ReviveHere;
        ReviveHere.OnClick.AddListener(Manager.OncurrentpositionRest);
        Manager.LevelText = LevelText;
        Manager.CoinText = CoinText;
        Manager.ResurrectionText = ResurrectionText;
        Manager.ResurrectionTip = ResurrectionTip;
        Manager.Collisionanim = Effect;
        Manager.Boomanim = Effect;
        Manager.StunExplosion = Effect;
        Manager.BoomAudio = new AudioClip("Audio/boom", "boom.wav");
        Manager.ShootAudio = new AudioClip("Audio/shoot", "shoot.wav");
    }

    public LevelContent Content { get; }

    public EngineConsole Console { get; }

    public Prefs Prefs { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    public ScriptedAds Ads { get; } = new();

    public Vantix.Platform.Rendering.Camera Camera { get; }

    public SceneObject Ball { get; }

    public RigidBody Body { get; }

    public AudioSource Sound { get; }

    public SceneObject JoyStack { get; }

    public SceneObject ProgressBar { get; }

    public SceneObject Pointingline { get; }

    public UIText LevelText { get; }

    public UIText CoinText { get; }

    public UIText ResurrectionText { get; }

    public UIText ResurrectionTip { get; }

    public SceneObject Panel { get; }

    public UIButton ReviveHere { get; }

    public LevelManger Manager { get; }

    /// <summary>Runs the controller's first frame.</summary>
    public LevelWorld Start()
    {
        Host.Step();
        return this;
    }

    /// <summary>The level roots in the scene, lowest first.</summary>
    public List<SceneObject> Roots() =>
        Scene.Roots.Where(r => !r.IsDestroyed && !r.IsDestroying && r.GetComponent<level>() is not null)
            .OrderBy(r => r.Transform.Position.Y).ToList();

    /// <summary>The pieces under <paramref name="root"/>, in child order.</summary>
    public static List<SceneObject> Pieces(SceneObject root) =>
        root.Transform.Children.Select(c => c.Object).Where(o => o.Name.StartsWith("Piece ", StringComparison.Ordinal)).ToList();

    /// <summary>The piece numbers under <paramref name="root"/>, in child order.</summary>
    public static int[] PieceNumbers(SceneObject root) =>
        Pieces(root).Select(p => int.Parse(p.Name[(p.Name.IndexOf('-') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The stored piece numbers under "0" … "<paramref name="count"/> − 1".</summary>
    public int[] StoredPieces(int count = Quantity) => Enumerable.Range(0, count).Select(i => Prefs.GetInt(i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    /// <summary>The line zone of <paramref name="root"/>.</summary>
    public static Collider Line(SceneObject root) => root.Transform.Find("Line")!.Object.GetComponent<Collider>()!;

    /// <summary>Puts the ball in the middle of <paramref name="root"/>'s line zone and runs frames until the physics has stepped, so it reports the overlap.</summary>
    public void FlyInto(SceneObject root)
    {
        Body.Position = new Vector2(0, root.Transform.Position.Y + LevelContent.LineHeight);
        Body.Velocity = Vector2.Zero;
        // A 1/60 s frame may run no 0.02 s physics step; two always run one.
        Host.Step(2);
    }

    /// <summary>How many effects were made (bump, explosion, stun share one template).</summary>
    public int Effects() => Scene.Roots.Count(r => r.Name == "Effect" && !r.IsDestroyed);

    /// <summary>This world's game session: its level number, bank and held pointer.</summary>
    public GameSession Session => GameSession.Of(Engine);

    /// <summary>This world's coins and revivals.</summary>
    public CoinBank Bank => Session.Bank;
}
